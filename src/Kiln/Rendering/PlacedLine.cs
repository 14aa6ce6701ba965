using System.Numerics;

namespace Kiln.Rendering;

/// <summary>One laid-out line of text: its characters, the top-left of its em box, its width.</summary>
public readonly record struct PlacedLine(string Text, Vector2 Position, float Width);
