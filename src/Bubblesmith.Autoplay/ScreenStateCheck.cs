using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Autoplay;

/// <summary>
/// Checks, once a frame, that what is on screen belongs where the level stands: the visible
/// screens (as the screen coordinator knows them) and hint objects must be ones the level
/// flow's phase allows (<see cref="ScreenStateTable"/>), and no two buttons that take taps may
/// overlap for <see cref="SettledFrames"/> frames in a row unless one lies inside the other. A fault is logged as an error naming the frame,
/// the phase and what shows, once for each kind of fault in a level, so a soak fails on it.
/// </summary>
internal sealed class ScreenStateCheck(EngineContext context)
{
    /// <summary>Pixels two buttons may share at their edges (outlines, shadows) without counting as overlapping.</summary>
    public const float EdgeTolerance = 2f;

    /// <summary>Frames two buttons must overlap in a row before it counts.</summary>
    public const int SettledFrames = 10;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Dictionary<(SceneObject, SceneObject), int> _overlapping = [];
    private LevelPhase _phase = LevelPhase.Load;
    private LevelPhase _before = LevelPhase.Load;
    private int _level = -1;

    /// <summary>Faults found so far.</summary>
    public int Faults { get; private set; }

    /// <summary>Looks at the last frame's screens; call once a frame while a level scene runs.</summary>
    public void Check()
    {
        if (!LevelManager.IsInstantiated() || !UIManager.IsInstantiated()) return;
        var level = LevelManager.Instance;
        if (level.CurrentLevel != _level)
        {
            _level = level.CurrentLevel;
            _reported.Clear();
            _before = LevelPhase.Load;
        }
        else if (level.Phase != _phase) _before = _phase;
        _phase = level.Phase;

        var shown = Shown(UIManager.Instance);
        if (ScreenStateTable.Allowed(_phase, level.PhaseUnderShelf, _before) is { } allowed)
        {
            var stray = shown.Where(name => !allowed.Contains(name) && !AllowedNow(name)).ToList();
            if (stray.Count > 0) Report("shows " + string.Join(", ", stray) + " out of its place", shown);
        }

        // Only an overlap that stands still counts: a screen sliding in or a banner arriving moves
        // things apart within a few frames.
        var now = new Dictionary<(SceneObject, SceneObject), int>();
        foreach (var pair in OverlappingButtons())
        {
            var frames = _overlapping.GetValueOrDefault(pair) + 1;
            now[pair] = frames;
            if (frames == SettledFrames) Report($"buttons {Describe(pair.Item1)} and {Describe(pair.Item2)} overlap", shown);
        }
        _overlapping = now;
    }

    /// <summary>The menu's lead-back hint dims the toy: it belongs only to a shelf toy whose popping is closed.</summary>
    private static bool AllowedNow(string name) =>
        name == ScreenStateTable.MenuHint && PopManager.IsInstantiated() && PopManager.Instance.completed;

    private void Report(string fault, IEnumerable<string> shown)
    {
        var key = _phase + ":" + fault;
        if (!_reported.Add(key)) return;
        Faults++;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"Screen check: frame {context.Clock.FrameCount}, level {_level}, phase {_phase}: {fault}; visible: {string.Join(", ", shown)}"));
    }

    /// <summary>The open screens by class name, then the hints that show.</summary>
    private static List<string> Shown(UIManager ui)
    {
        var shown = new List<string>();
        foreach (var (name, screen) in ui.Screens)
        {
            if (screen is Component { IsDestroyed: false, SceneObject.ActiveInHierarchy: true }) shown.Add(name);
        }
        shown.Sort(StringComparer.Ordinal);

        if (FingerTutorial.IsInstantiated() && FingerTutorial.Instance is var finger && Active(finger.hintRoot ?? finger.SceneObject))
            shown.Add(finger.FingerOnImage is { SceneObject.ActiveSelf: true } ? ScreenStateTable.DragHint : ScreenStateTable.TapHint);
        if (TutorialFingerInfinityPanel.IsInstantiated() && TutorialFingerInfinityPanel.Instance is var swipe && Active(swipe.panel ?? swipe.SceneObject))
            shown.Add(ScreenStateTable.SwipeHint);
        if (TutorialUnMask.IsInstantiated() && Active(TutorialUnMask.Instance.maskParentObject)) shown.Add(ScreenStateTable.Dimming);
        if (MenuPanel.IsInstantiated() && (Active(MenuPanel.Instance.TutorialBG) || Active(MenuPanel.Instance.TutorialFinger)))
            shown.Add(ScreenStateTable.MenuHint);
        if (ShelfPanel.IsInstantiated() && (Active(ShelfPanel.Instance.DailyBonusTutorialBG) || Active(ShelfPanel.Instance.DailyBonusTutorialFinger)))
            shown.Add(ScreenStateTable.DailyBonusHint);
        return shown;
    }

    private static string Describe(SceneObject button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        return string.Create(CultureInfo.InvariantCulture, $"{button.HierarchyPath} ({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
    }

    private static bool Active(SceneObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>
    /// Pairs of buttons a tap reaches whose rectangles overlap with neither inside the other. A
    /// button is anything that answers a press or a click: push buttons, and the pieces, molds,
    /// stars, trade items and sliders that handle the pointer themselves.
    /// </summary>
    private IEnumerable<(SceneObject, SceneObject)> OverlappingButtons()
    {
        var screen = context.Input.ScreenSize;
        var shown = new List<(SceneObject Obj, RectF Area)>();
        var seen = new HashSet<SceneObject>();
        foreach (var handler in context.Scenes.FindAll<IPointerDownHandler>().Cast<Component>().Concat(context.Scenes.FindAll<IPointerClickHandler>().Cast<Component>()))
        {
            if (!handler.IsActiveAndEnabled || handler is Button { IsInteractable: false } || !seen.Add(handler.SceneObject)) continue;
            if (handler.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            var area = rect.ScreenRect;
            if (area.Width <= 0f || area.Height <= 0f) continue;
            shown.Add((handler.SceneObject, area));
        }

        // Whether a tap reaches a button costs five looks through the interface: asked only of
        // buttons whose rectangles clash with another's, once each.
        var takesTaps = new bool?[shown.Count];
        bool Takes(int k) => takesTaps[k] ??= TakesTaps(shown[k].Obj, shown[k].Area, screen);
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i].Area, shown[j].Area);
                if (!Overlap(a, b) || Inside(a, b) || Inside(b, a)) continue;
                if (IsAncestor(shown[i].Obj, shown[j].Obj) || IsAncestor(shown[j].Obj, shown[i].Obj)) continue;
                if (!Takes(i) || !Takes(j)) continue;
                yield return (shown[i].Obj, shown[j].Obj);
            }
        }
    }

    /// <summary>Whether a tap somewhere on the button (its centre, or a point around it) reaches it.</summary>
    private static bool TakesTaps(SceneObject button, RectF area, Vector2 screen)
    {
        ReadOnlySpan<Vector2> points = [new(0.5f, 0.5f), new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.8f)];
        foreach (var f in points)
        {
            if (BotEyes.Lands(new Vector2(area.X + area.Width * f.X, area.Y + area.Height * f.Y), button, screen)) return true;
        }
        return false;
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X + EdgeTolerance < b.X + b.Width && b.X + EdgeTolerance < a.X + a.Width &&
        a.Y + EdgeTolerance < b.Y + b.Height && b.Y + EdgeTolerance < a.Y + a.Height;

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>.</summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - EdgeTolerance && inner.Y >= outer.Y - EdgeTolerance &&
        inner.X + inner.Width <= outer.X + outer.Width + EdgeTolerance && inner.Y + inner.Height <= outer.Y + outer.Height + EdgeTolerance;

    private static bool IsAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor)) return true;
        }
        return false;
    }
}
