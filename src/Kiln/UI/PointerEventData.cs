using System.Numerics;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// What the <see cref="EventSystem"/> knows about one pointer, handed to every pointer
/// handler. Positions are window pixels with the origin at the top left (as
/// <c>Input</c> reports them); <see cref="RectTransform.ScreenPointToLocal"/> turns them
/// into an element's canvas units. One object per pointer, reused from event to event:
/// read it inside the handler.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most element under the pointer this frame (the object of the graphic hit), if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the pointer down (or would receive the click), while pressed.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving the drag, while one runs.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True while a release would still count as a click (the pointer has not moved far).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement this frame (mouse only).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Real seconds since the context started, at this event.</summary>
    public double Time { get; internal set; }
}
