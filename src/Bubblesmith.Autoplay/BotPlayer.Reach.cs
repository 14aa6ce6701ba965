using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Autoplay;

// Where to put the finger on an element: its centre, or, when something lies over the centre
// (a corner button over a shelf frame once a banner has moved the screen up), another part of
// it that a tap reaches, as a player taps the part of a button they can see.
internal sealed partial class BotPlayer
{
    /// <summary>Points inside an element to try after its centre, as fractions of its size.</summary>
    private static readonly Vector2[] s_reachPoints =
    [
        new(0.5f, 0.75f), new(0.5f, 0.25f), new(0.25f, 0.5f), new(0.75f, 0.5f),
        new(0.25f, 0.75f), new(0.75f, 0.75f), new(0.25f, 0.25f), new(0.75f, 0.25f),
    ];

    /// <summary>A point of the element in window pixels where a tap lands on it, or null when none does.</summary>
    private Vector2? ReachablePoint(SceneObject? element)
    {
        if (BotEyes.IsTappable(element, Screen)) return BotEyes.Centre(element);
        if (element is not { IsDestroyed: false, ActiveInHierarchy: true } || element.GetComponent<RectTransform>() is not { } rect) return null;
        var area = rect.ScreenRect;
        foreach (var f in s_reachPoints)
        {
            var at = new Vector2(area.X + area.Width * f.X, area.Y + area.Height * f.Y);
            if (BotEyes.Lands(at, element, Screen)) return at;
        }
        return null;
    }
}
