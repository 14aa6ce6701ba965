using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Looks over what the last UI layout placed and reports what a player would see as broken:
/// a text whose lines spill out of its box or off the screen, a text that runs into a
/// sibling's text or button, and two visible buttons that take taps lying over each other
/// (unless one is inside the other). Only graphics at least half opaque count, so screens
/// fading in or out are not judged. Call it after a frame; it changes nothing.
/// </summary>
public static class LayoutAudit
{
    public const string Overflows = "overflows its box";
    public const string CutOff = "is cut off by the screen edge";
    public const string Collides = "collides with";
    public const string Overlaps = "overlaps the button";

    public const string Covers = "covers";

    private const float MinAlpha = 0.5f;

    /// <summary>
    /// The visible graphics that lie over <paramref name="area"/> (window pixels): a screen's
    /// controls over the thing it frames. Graphics as large as the screen (backdrops, dimmers)
    /// and those <paramref name="ignore"/> accepts (or that lie under an object it accepts) are passed over.
    /// </summary>
    public static List<LayoutProblem> Covering(EngineContext context, RectF area, string areaName, Predicate<SceneObject>? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = UIRuntime.For(context);
        var screen = PlayArea.Of(runtime.ScreenSize);
        var problems = new List<LayoutProblem>();
        if (area.IsEmpty) return problems;
        foreach (var canvas in runtime.Canvases)
        {
            foreach (var item in canvas.Items)
            {
                var graphic = item.Graphic;
                if (item.Alpha * graphic.Color.A < MinAlpha || !graphic.IsActiveAndEnabled || graphic.SceneObject.IsDestroyed) continue;
                var rect = UIGeometry.Bounds(item.ToSurface, item.Size);
                if (graphic is Text text && text.Value.Length > 0)
                {
                    var ink = text.InkBounds(item.Size);
                    rect = UIGeometry.Bounds(Matrix3x2.CreateTranslation(ink.Position) * item.ToSurface, ink.Size);
                }
                if (rect.Width >= screen.Width * 0.9f && rect.Height >= screen.Height * 0.4f) continue;
                if (!Meets(rect, area) || Ignored(graphic.SceneObject, ignore)) continue;
                problems.Add(new LayoutProblem(Covers, graphic.SceneObject.HierarchyPath, areaName + " " + Describe(area), rect.Intersect(area)));
            }
        }
        return problems;
    }

    private static string Describe(RectF r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    private static bool Ignored(SceneObject obj, Predicate<SceneObject>? ignore)
    {
        if (ignore is null) return false;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ignore(o)) return true;
        }
        return false;
    }

    public static List<LayoutProblem> Check(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = UIRuntime.For(context);
        var screen = PlayArea.Of(runtime.ScreenSize);
        var texts = new List<(Text Text, RectF Ink)>();
        var buttons = new List<(SceneObject Button, RectF Rect)>();
        var problems = new List<LayoutProblem>();
        foreach (var canvas in runtime.Canvases)
        {
            foreach (var item in canvas.Items)
            {
                // Seen only when the graphic itself is at least half opaque too: a button whose
                // images are made transparent is a hidden shortcut, not a visible button.
                if (item.Alpha * item.Graphic.Color.A < MinAlpha || !item.Graphic.IsActiveAndEnabled || item.Graphic.SceneObject.IsDestroyed) continue;
                if (item.Graphic is Text { Value.Length: > 0 } text)
                    CheckText(text, item, screen, texts, problems);
                if (item.BlocksRaycasts && item.Graphic.RaycastTarget && EventSystem.FindHandler<IPointerClickHandler>(item.Graphic.SceneObject) is { } handler
                    && !buttons.Exists(b => ReferenceEquals(b.Button, handler)) && handler.GetComponent<RectTransform>() is { } rect)
                    buttons.Add((handler, rect.ScreenRect));
            }
        }
        CheckSiblings(texts, buttons, problems);
        CheckButtons(runtime.Events, buttons, problems);
        return problems;
    }

    private static void CheckText(Text text, in UIItem item, RectF screen, List<(Text, RectF)> texts, List<LayoutProblem> problems)
    {
        var ink = text.InkBounds(item.Size);
        if (ink.IsEmpty) return;
        var name = text.SceneObject.HierarchyPath;
        var onScreen = UIGeometry.Bounds(Matrix3x2.CreateTranslation(ink.Position) * item.ToSurface, ink.Size);
        texts.Add((text, onScreen));
        // A little slack: outlines and rounding are not overflow.
        var slack = MathF.Max(2f, text.FontSize * 0.06f);
        if (ink.Left < -slack || ink.Top < -slack || ink.Right > item.Size.X + slack || ink.Bottom > item.Size.Y + slack)
            problems.Add(new LayoutProblem(Overflows, name, $"\"{Shorten(text.Value)}\"", onScreen));
        // Scrolled content is clipped on purpose; a text wholly off the screen is a panel slid away.
        if (item.HasClip || onScreen.Intersect(screen).IsEmpty) return;
        if (onScreen.Left < screen.Left - 1f || onScreen.Right > screen.Right + 1f || onScreen.Top < screen.Top - 1f || onScreen.Bottom > screen.Bottom + 1f)
            problems.Add(new LayoutProblem(CutOff, name, $"\"{Shorten(text.Value)}\"", onScreen));
    }

    private static void CheckSiblings(List<(Text Text, RectF Ink)> texts, List<(SceneObject Button, RectF Rect)> buttons, List<LayoutProblem> problems)
    {
        foreach (var (text, ink) in texts)
        {
            var obj = text.SceneObject;
            if (obj.Parent is not { } parent) continue;
            foreach (var (other, otherInk) in texts)
            {
                if (ReferenceEquals(other, text) || !ReferenceEquals(other.SceneObject.Parent, parent) || !Meets(ink, otherInk)) continue;
                // Each pair once.
                if (string.CompareOrdinal(obj.HierarchyPath, other.SceneObject.HierarchyPath) < 0)
                    problems.Add(new LayoutProblem(Collides, obj.HierarchyPath, other.SceneObject.HierarchyPath, ink.Intersect(otherInk)));
            }
            foreach (var (button, rect) in buttons)
            {
                if (!ReferenceEquals(button.Parent, parent) || ReferenceEquals(button, obj) || !Meets(ink, rect)) continue;
                problems.Add(new LayoutProblem(Collides, obj.HierarchyPath, button.HierarchyPath, ink.Intersect(rect)));
            }
        }
    }

    private static void CheckButtons(EventSystem events, List<(SceneObject Button, RectF Rect)> buttons, List<LayoutProblem> problems)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                if (!Meets(ra, rb) || Inside(ra, rb) || Inside(rb, ra) || IsAncestor(a, b) || IsAncestor(b, a)) continue;
                // Where they overlap one of them takes the taps (the other is shadowed); if neither
                // does, a dialog's blocker lies over both and neither is a rival now.
                if (!OneOf(events, ra.Intersect(rb).Center, a, b)) continue;
                // A button whose middle lies under something else (a wall, a card) is not seen;
                // the other button over it does not hide it, but a card that button sits on does.
                if (!Seen(events, ra.Center, a, b) || !Seen(events, rb.Center, b, a)) continue;
                problems.Add(new LayoutProblem(Overlaps, a.HierarchyPath, b.HierarchyPath, ra.Intersect(rb)));
            }
        }
    }

    // The top-most thing at the point, once the other button is looked through, is the button itself.
    private static bool Seen(EventSystem events, Vector2 point, SceneObject button, SceneObject other)
    {
        foreach (var hit in events.RaycastAll(point))
        {
            if (IsWithin(hit, other)) continue;
            return IsWithin(hit, button);
        }
        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject root) => ReferenceEquals(obj, root) || IsAncestor(root, obj);

    private static bool OneOf(EventSystem events, Vector2 point, SceneObject a, SceneObject b)
    {
        for (var o = events.Raycast(point); o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, a) || ReferenceEquals(o, b)) return true;
        }
        return false;
    }

    private static bool Meets(RectF a, RectF b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width > 2f && overlap.Height > 2f;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left - 1f && inner.Right <= outer.Right + 1f && inner.Top >= outer.Top - 1f && inner.Bottom <= outer.Bottom + 1f;

    private static bool IsAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor)) return true;
        }
        return false;
    }

    private static string Shorten(string value)
    {
        var line = value.Replace('\n', ' ');
        return line.Length <= 24 ? line : line[..24] + "…";
    }
}
