using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Frames the mold on the making table in the room the screens leave it: under the top bar's
/// buttons and above the card at the bottom (the mold row, the strip tray), with
/// <see cref="Margin"/> kept on every side, whatever the window's shape or a banner's room. The
/// viewpoint keeps its look-down angle and its lens: it slides along its own up axis to centre
/// the mold in that room and comes nearer or backs away until the mold fills it, growing at
/// most <see cref="MaxGrowth"/> times its set size. While no bottom card shows (the press coming
/// down) the last framing stays, so the mold does not jump under the press. The drawing camera
/// is taken along when it stands on this viewpoint (or on where it stood before the last
/// refit, as a glide towards it ends there): it glides to a new framing within the same window
/// and jumps on the first one and after a resize. On the making viewpoint; late phase.
/// </summary>
public sealed class MakingViewFit : Component
{
    /// <summary>Space kept between the mold's tray and the cards, the buttons and the window's sides, in canvas units.</summary>
    public const float Margin = 24f;

    /// <summary>The most the mold grows over its set size when the room allows: a tall window gets a larger mold, not a toy lost in a bare table.</summary>
    public const float MaxGrowth = 1.25f;

    private const float PoseTolerance = 1e-3f;

    /// <summary>How fast the drawing camera closes on a new framing, per second (about a third of a second to settle).</summary>
    private const float GlideRate = 10f;

    /// <summary>The camera that draws the game view, moved along while it stands on this viewpoint.</summary>
    [RequiredReference]
    public Camera? mainCamera;

    /// <summary>The canvas's root rect, whose height in canvas units gives the pixels per unit.</summary>
    [RequiredReference]
    public RectTransform? canvasRect;

    /// <summary>Buttons at the top of the window whose bottom the mold stays under while they show.</summary>
    public List<RectTransform> above = [];

    /// <summary>Cards at the bottom of the window whose top the mold stays above while they show.</summary>
    public List<RectTransform> below = [];

    private Vector3? _authored;
    private Vector3 _previous;
    private (Vector2 Screen, RectF Room, SceneObject? Mold) _fitted;
    private bool _gliding;
    private Vector3 _placed;

    protected override void OnLateUpdate()
    {
        if (SceneObject.GetComponent<Camera>() is not { } view || mainCamera is null || canvasRect is null) return;
        _authored ??= Transform.Position;
        if (Room(view.ScreenSize) is { } room) Refit(view, room);
        Glide();
    }

    private void Refit(Camera view, RectF room)
    {
        var key = (view.ScreenSize, room, FirstShownMold());
        if (key == _fitted) return;
        // The first framing and a resized window jump; a new screen, a banner's room or another mold glides.
        bool glides = _fitted.Mold is not null && _fitted.Screen == view.ScreenSize && !PlayerSettings.ReducedMotion;
        _fitted = key;
        var before = Transform.Position;
        Transform.Position = Fit(view, room) ?? _authored!.Value;
        var main = mainCamera!;
        var at = main.Transform.Position;
        bool onView = main.FieldOfView == view.FieldOfView
            && MathF.Abs(Quaternion.Dot(main.Transform.Rotation, Transform.Rotation)) > 1f - PoseTolerance
            && (Near(at, before) || Near(at, _previous) || (_gliding && Near(at, _placed)));
        _previous = before;
        _gliding = onView && glides;
        _placed = at;
        if (onView && !glides) main.Transform.Position = Transform.Position;
    }

    private void Glide()
    {
        if (!_gliding) return;
        var main = mainCamera!.Transform;
        // Another move took the camera (to popping, to the customer's table): it is no longer this view's to carry.
        if (!Near(main.Position, _placed))
        {
            _gliding = false;
            return;
        }
        var target = Transform.Position;
        var next = Vector3.Lerp(main.Position, target, 1f - MathF.Exp(-GlideRate * Time.DeltaTime));
        if (Vector3.Distance(next, target) < 0.01f)
        {
            next = target;
            _gliding = false;
        }
        main.Position = next;
        _placed = next;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < PoseTolerance;

    // Window pixels (y down) the tray may take; null while no bottom card shows or the canvas has no size.
    private RectF? Room(Vector2 screen)
    {
        var area = canvasRect!.ScreenRect;
        if (area.Height <= 0f || canvasRect.Size.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return null;
        var margin = Margin * area.Height / canvasRect.Size.Y;
        float top = area.Top, bottom = float.MaxValue;
        foreach (var rect in above)
            if (rect.SceneObject.ActiveInHierarchy) top = MathF.Max(top, rect.ScreenRect.Bottom);
        foreach (var rect in below)
            if (rect.SceneObject.ActiveInHierarchy) bottom = MathF.Min(bottom, rect.ScreenRect.Top);
        if (bottom == float.MaxValue) return null;
        // The canvas spans the play area: a wide window shows the game in a column with the backdrop beside it.
        return RectF.FromEdges(area.Left + margin, top + margin, area.Right - margin, bottom - margin);
    }

    private static SceneObject? FirstShownMold()
    {
        if (LevelManager.Instance.MoldsParent is not { } molds) return null;
        foreach (var child in molds.Children)
            if (child.ActiveInHierarchy) return child;
        return null;
    }

    private static List<SceneObject> ShownMolds() =>
        LevelManager.Instance.MoldsParent is { } molds ? molds.Children.Where(c => c.ActiveInHierarchy).ToList() : [];

    // Comes nearer or backs away until the tray fills the room and slides until it stands in its middle; a few
    // rounds settle it, as the look-down angle makes size and place depend a little on each other.
    private Vector3? Fit(Camera view, RectF room)
    {
        if (room.Width <= 0f || room.Height <= 0f) return null;
        // The molds alone: the level's toy may already stand unseen on the table, and the tray is what must stay clear.
        var framed = ShownMolds();
        var authored = _authored!.Value;
        Transform.Position = authored;
        if (WorldCentre(framed) is not { } middle) return null;
        var forward = Transform.Forward;
        var up = Transform.Up;
        // The distance along the view to the tray's middle; backing away scales the picture by its ratio.
        var reach = Vector3.Dot(middle - authored, forward);
        if (reach <= 0f) return null;
        var position = authored;
        for (int round = 0; round < 4; round++)
        {
            if (ToyOnScreen.Bounds(framed, view) is not { } tray) return null;
            var depth = Vector3.Dot(middle - position, forward);
            var grow = MathF.Min(room.Width / tray.Width, room.Height / tray.Height);
            var back = MathF.Max(depth / grow, reach / MaxGrowth) - depth;
            position -= forward * back;
            Transform.Position = position;
            if (ToyOnScreen.Bounds(framed, view) is not { } moved) return null;
            var pixelsPerUnit = view.WorldToScreenPoint(middle).Y - view.WorldToScreenPoint(middle + up).Y;
            if (pixelsPerUnit <= 0f) return null;
            // Screen y grows downwards: a tray standing low needs the camera lower, which lifts the picture.
            position -= up * ((moved.Center.Y - room.Center.Y) / pixelsPerUnit);
            Transform.Position = position;
        }
        return position;
    }

    // The middle of the world box that holds every shown mesh of the framed objects.
    private static Vector3? WorldCentre(List<SceneObject> framed)
    {
        Bounds? all = null;
        foreach (var obj in framed)
            foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
                if (renderer.IsActiveAndEnabled && renderer.CurrentMesh is not null)
                    all = all is { } box ? box.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
        return all?.Center;
    }
}
