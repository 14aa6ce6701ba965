using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Where a graphic draws: its rectangle in the current drawing space (window pixels when
/// the element is only scaled and moved, else its own space under a pushed transform)
/// and how many drawing units make one canvas unit there.
/// </summary>
internal readonly record struct UIDrawTarget(RectF Rect, float UnitScale);
