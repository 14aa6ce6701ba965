using System.Numerics;
using Kiln.Input;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectStripScrollPanels;

/// <summary>
/// Scrolls the strip row sideways: follows the finger (slowed beyond the ends), keeps
/// sliding with the speed of the release, slows down, and springs back when pulled past
/// an end. Each tab keeps its own position while the screen lives. Canvas units throughout.
/// A component of the strip selection screen; it moves the panel's row.
/// </summary>
public sealed class SelectStripScrollBG : Component
{
    /// <summary>Canvas units a second the row loses each second while it slides.</summary>
    public const float Deceleration = 1800f;

    /// <summary>The fastest a released row slides.</summary>
    public const float MaxSpeed = 4000f;

    /// <summary>The speed at which a long row slides in from the left when the screen opens.</summary>
    public const float SlideInSpeed = 1800f;

    /// <summary>How far left of its start a long row begins its slide-in.</summary>
    public const float SlideInDistance = 600f;

    /// <summary>A button-sized rectangle; its width is the button width.</summary>
    public RectTransform? buttonOuter;

    public RectTransform? scrollTf;
    public float canvasCoef { get; private set; } = 1f;
    public float speed;
    public int currentTabIdx;
    private List<float> listPosX = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];
    private Vector2 tapStartPos;
    private Vector2 prevDragPos;
    private bool isTapping;
    private float maxScrollPos;
    private float minScrollPos;
    private bool canScroll;

    private int _lastMoveFrame = -1;
    private float _lastMoveDelta;

    private static SelectStripScrollPanel Panel => SelectStripScrollPanel.Instance;

    private float ButtonWidth => buttonOuter?.Size.X ?? Panel.ButtonWidth;

    /// <summary>The row's horizontal position.</summary>
    public float Position
    {
        get => scrollTf?.AnchoredPosition.X ?? 0f;
        private set
        {
            if (scrollTf is not null) scrollTf.AnchoredPosition = scrollTf.AnchoredPosition with { X = value };
            if (currentTabIdx >= 0 && currentTabIdx < listPosX.Count) listPosX[currentTabIdx] = value;
        }
    }

    public void Init(int tabIdx)
    {
        scrollTf = Panel.selectStripButtonParent?.GetComponent<RectTransform>();
        canvasCoef = SelectStripScrollPanel.CanvasCoef;
        listPosX = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];
        OnChangeTab(tabIdx);
        if (canScroll)
        {
            Position = maxScrollPos - SlideInDistance;
            speed = SlideInSpeed;
        }
    }

    public void OnChangeTab(int tabIdx)
    {
        canScroll = Panel.canScroll;
        currentTabIdx = tabIdx;
        if (canScroll)
        {
            maxScrollPos = SelectStripScrollButton.Margin + ButtonWidth * 0.5f;
            minScrollPos = SelectStripScrollPanel.CanvasWidth - (SelectStripScrollButton.Margin + ButtonWidth) * Panel.GetButtonsNum() + ButtonWidth * 0.5f;
        }
        if (tabIdx >= 0 && tabIdx < listPosX.Count && float.IsPositiveInfinity(listPosX[tabIdx]))
            listPosX[tabIdx] = canScroll ? maxScrollPos : Panel.GetScrollCenterPosX();
        if (tabIdx >= 0 && tabIdx < listPosX.Count) Position = listPosX[tabIdx];
        speed = 0f;
    }

    public void MyOnPointerDown()
    {
        if (!canScroll) return;
        speed = 0f;
        isTapping = true;
        tapStartPos = prevDragPos = PlayerInput.Pointer.Position * canvasCoef;
    }

    public void OnScroll()
    {
        if (!canScroll) return;
        var p = PlayerInput.Pointer.Position * canvasCoef;
        float delta = p.X - prevDragPos.X;
        _lastMoveDelta = delta;
        _lastMoveFrame = Time.FrameCount;
        if (Position > maxScrollPos || Position < minScrollPos) delta *= 0.3f;
        Position += delta;
        prevDragPos = p;
    }

    public void MyOnPointerUp()
    {
        if (!canScroll) return;
        float dt = MathF.Max(Time.DeltaTime, 1e-4f);
        float moved = PlayerInput.Pointer.Position.X * canvasCoef - prevDragPos.X;
        // The release is often reported in the frame of the last move (or the one after), when
        // that move has already been taken: the fling then goes on with the last move's speed.
        if (moved == 0f && _lastMoveFrame >= Time.FrameCount - 1) moved = _lastMoveDelta;
        speed = FlingSpeed(moved, dt);
        isTapping = false;
    }

    /// <summary>The speed a row keeps when let go after moving <paramref name="moved"/> canvas units in its last frame, at most <see cref="MaxSpeed"/> either way.</summary>
    public static float FlingSpeed(float moved, float dt) => Math.Clamp(moved / dt, -MaxSpeed, MaxSpeed);

    /// <summary>One frame of sliding: slow down, move, and spring back beyond the ends.</summary>
    public static (float Position, float Speed) Step(float position, float speed, float dt, float min, float max)
    {
        if (speed != 0f)
        {
            float a = dt * Deceleration;
            speed = MathF.Abs(speed) <= a ? 0f : speed - MathF.CopySign(a, speed);
            position += speed * dt;
        }
        if (position > max + 5f)
        {
            speed *= 0.9f;
            position -= 8f * (position - max) * dt;
        }
        if (position < min - 5f)
        {
            speed *= 0.9f;
            position -= 8f * (position - min) * dt;
        }
        return (position, speed);
    }

    protected override void OnUpdate()
    {
        if (!canScroll || scrollTf is null || !scrollTf.SceneObject.ActiveInHierarchy || isTapping) return;
        (float position, speed) = Step(Position, speed, Time.DeltaTime, minScrollPos, maxScrollPos);
        Position = position;
    }
}
