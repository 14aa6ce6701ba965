using System.Numerics;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> (its own
/// rectangle when none is set): drag it along the enabled axes, fling it and it glides
/// on with friction, pull it past an end and it resists like a rubber band and springs
/// back when let go. Positions are canvas units; motion runs in the late phase on the
/// real clock. A drag that starts on a button inside the content scrolls the view, since
/// buttons do not handle dragging. Give the viewport a raycast-target graphic (and
/// usually a <see cref="Mask"/>) so drags on empty space are caught too. Made for
/// inheritance: <see cref="PagedScrollView"/> snaps to pages.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _framePosition;
    private bool _dragging;

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The window onto the content; this object's rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to pull over-stretched content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether a flung view glides on after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the gliding speed kept per second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second the content moves by itself.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised (late phase or during a drag) when the content moved, with the new <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The viewport's rectangle.</summary>
    public RectTransform ViewRect => Viewport ?? UIElements.RectOf(SceneObject);

    /// <summary>
    /// Where the view is: 0 shows the content's left (bottom) end, 1 its right (top) end.
    /// Content no larger than the view reads 0 or 1.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any gliding.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out _pointerStart)) return;
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
        OnDragBegan();
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out var local)) return;
        var target = _contentStart + Filter(local - _pointerStart);
        var correction = CorrectionAt(target);
        target += correction;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect;
            if (correction.X != 0f) target.X -= ScrollMath.RubberBand(correction.X, view.Width);
            if (correction.Y != 0f) target.Y -= ScrollMath.RubberBand(correction.Y, view.Height);
        }
        MoveContent(target);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        OnDragEnded();
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var wheel = eventData.ScrollDelta;
        var delta = Vertical ? new Vector2(wheel.X, -wheel.Y) : new Vector2(wheel.Y, 0f);
        var target = Content.AnchoredPosition + Filter(delta * ScrollSensitivity);
        if (Movement == ScrollMovement.Clamped) target += CorrectionAt(target);
        Velocity = Vector2.Zero;
        MoveContent(target);
    }

    /// <summary>Called when a drag of the content starts.</summary>
    protected virtual void OnDragBegan()
    {
    }

    /// <summary>Called when the finger lets go of the content (the velocity holds the fling).</summary>
    protected virtual void OnDragEnded()
    {
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (Content is null) return;
        var dt = Context.Clock.RealDeltaTime;
        if (dt <= 0f) return;
        var position = Content.AnchoredPosition;
        if (!_dragging && MovesByItself)
        {
            var correction = CorrectionAt(position);
            var velocity = Velocity;
            if (correction != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    if (!AxisEnabled(axis))
                    {
                        velocity = With(velocity, axis, 0f);
                        continue;
                    }
                    var p = Get(position, axis);
                    var v = Get(velocity, axis);
                    var c = Get(correction, axis);
                    if (Movement == ScrollMovement.Elastic && c != 0f)
                    {
                        p = ScrollMath.SmoothDamp(p, p + c, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (Inertia)
                    {
                        v = ScrollMath.Decelerate(v, DecelerationRate, dt);
                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }
                    position = With(position, axis, p);
                    velocity = With(velocity, axis, v);
                }
                if (Movement == ScrollMovement.Clamped) position += CorrectionAt(position);
                Velocity = velocity;
                MoveContent(position);
            }
        }
        if (_dragging)
        {
            var measured = (Content.AnchoredPosition - _framePosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _framePosition = Content.AnchoredPosition;
        ReportMove();
    }

    /// <summary>False while something else (a page snap) moves the content: no spring and no gliding.</summary>
    protected virtual bool MovesByItself => true;

    /// <summary>Places the content and reports the move.</summary>
    protected void MoveContent(Vector2 anchoredPosition)
    {
        if (Content is null) return;
        Content.AnchoredPosition = anchoredPosition;
        ReportMove();
    }

    /// <summary>Content's rectangle in the viewport's space (as currently placed).</summary>
    protected CanvasRect ContentBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = ViewRect.Transform.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return CanvasRect.FromMinMax(min, max);
    }

    /// <summary>The shift that would bring the content within the view if it were at <paramref name="anchoredPosition"/>.</summary>
    protected Vector2 CorrectionAt(Vector2 anchoredPosition)
    {
        if (Content is null || Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var shift = anchoredPosition - Content.AnchoredPosition;
        var content = ContentBounds();
        var view = ViewRect.Rect;
        var pivot = Content.Pivot;
        var x = Horizontal ? ScrollMath.Correction(content.X + shift.X, content.XMax + shift.X, view.X, view.XMax, pivot.X) : 0f;
        var y = Vertical ? ScrollMath.Correction(content.Y + shift.Y, content.YMax + shift.Y, view.Y, view.YMax, pivot.Y) : 0f;
        return new Vector2(x, y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        var content = ContentBounds();
        var view = ViewRect.Rect;
        var (cMin, cSize, vMin, vSize) = axis == 0 ? (content.X, content.Width, view.X, view.Width) : (content.Y, content.Height, view.Y, view.Height);
        if (cSize <= vSize) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var content = ContentBounds();
        var view = ViewRect.Rect;
        var (cMin, cSize, vMin, vSize) = axis == 0 ? (content.X, content.Width, view.X, view.Width) : (content.Y, content.Height, view.Y, view.Height);
        var target = vMin - value * (cSize - vSize);
        var position = Content.AnchoredPosition;
        MoveContent(With(position, axis, Get(position, axis) + target - cMin));
        Velocity = With(Velocity, axis, 0f);
    }

    private Vector2 Filter(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    private void ReportMove()
    {
        if (Content is null) return;
        var position = Content.AnchoredPosition;
        if (position == _previousPosition) return;
        _previousPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
