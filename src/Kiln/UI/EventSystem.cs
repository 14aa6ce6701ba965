using System.Numerics;
using Kiln.Input;
using Kiln.Logging;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Routes pointers to the user interface, once per frame in the input phase. Each pointer
/// hits the top-most raycast-target graphic under it (later siblings over earlier ones,
/// higher canvases over lower ones), as the last layout placed them; events go to the hit
/// object or the nearest object above it that handles them. A press and a release on the
/// same element without moving past <see cref="DragThreshold"/> is a click; moving further
/// starts a drag on the nearest element that handles dragging, so a button inside a
/// scroll view still scrolls (the button then gets its pointer up and no click).
/// A failing handler is logged as an error; routing goes on. One per engine context.
/// </summary>
public sealed class EventSystem
{
    private readonly UIRuntime _runtime;
    private readonly Dictionary<int, PointerRecord> _pointers = [];
    private readonly List<int> _gone = [];
    private readonly List<SceneObject> _chain = [];

    internal EventSystem(UIRuntime runtime) => _runtime = runtime;

    /// <summary>The event system of the engine context running on this thread.</summary>
    public static EventSystem Current => For(EngineContext.Current);

    public static EventSystem For(EngineContext context) => UIRuntime.For(context).Events;

    /// <summary>How far (window pixels) a pressed pointer moves before it drags instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is over a raycast-target element this frame.</summary>
    public bool IsPointerOverUI(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out var p) && p.Data.Hovered is { IsDestroyed: false };

    /// <summary>
    /// True while the pointer's current press (including the frame it is released in)
    /// began over the user interface: gameplay ignores such touches.
    /// </summary>
    public bool WentDownOnUI(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out var p) && p.PressedOnUI && (p.Data.IsPressed || p.ReleasedThisFrame);

    /// <summary>The object of the top-most raycast-target graphic at a window pixel, or null.</summary>
    // Asked for every pointer on every frame: a plain loop, no iterator to allocate.
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        var canvases = _runtime.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var items = canvases[c].Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (Hits(items[i], screenPoint)) return items[i].Graphic.SceneObject;
            }
        }
        return null;
    }

    /// <summary>The objects of every raycast-target graphic at a window pixel, top-most first (for checks, not the frame).</summary>
    internal IEnumerable<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var canvases = _runtime.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var items = canvases[c].Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (Hits(items[i], screenPoint)) yield return items[i].Graphic.SceneObject;
            }
        }
    }

    private static bool Hits(in UIItem item, Vector2 screenPoint)
    {
        var graphic = item.Graphic;
        return item.BlocksRaycasts && item.Alpha > 0f && graphic.RaycastTarget && graphic.IsActiveAndEnabled && item.Contains(screenPoint);
    }

    /// <summary>
    /// The object that would receive an event of handler type <typeparamref name="T"/>
    /// for <paramref name="start"/>: it or its nearest ancestor with an enabled handler
    /// that no canvas group makes non-interactable.
    /// </summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed) return null;
            if (HasHandler<T>(o) && UIElements.IsInteractable(o)) return o;
        }
        return null;
    }

    internal void Process(InputState input)
    {
        foreach (var record in _pointers.Values) record.Seen = false;
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++) ProcessPointer(pointers[i], input.Scroll);

        _gone.Clear();
        foreach (var (id, record) in _pointers)
        {
            if (!record.Seen) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            var record = _pointers[id];
            UpdateHover(record, null);
            if (record.Data.IsPressed) Release(record, null);
            _pointers.Remove(id);
        }
    }

    private void ProcessPointer(PointerState pointer, Vector2 scroll)
    {
        if (!_pointers.TryGetValue(pointer.Id, out var record))
        {
            record = new PointerRecord(pointer.Id);
            _pointers[pointer.Id] = record;
        }
        record.Seen = true;
        record.ReleasedThisFrame = false;
        var data = record.Data;
        data.Position = pointer.Position;
        data.Delta = pointer.Delta;
        data.Time = _runtime.RealTime;
        data.ScrollDelta = pointer.Id == 0 ? scroll : Vector2.Zero;

        var hit = Raycast(pointer.Position);
        data.Hovered = hit;
        var isMouse = pointer.Id == 0;
        if (isMouse || pointer.IsDown || pointer.WentUp) UpdateHover(record, hit);

        if (pointer.WentDown) Press(record, hit);
        if (pointer.IsDown && data.IsPressed) Move(record);
        if (pointer.WentUp && data.IsPressed) Release(record, hit);
        if (pointer.WentUp && !isMouse) UpdateHover(record, null);

        if (data.ScrollDelta != Vector2.Zero && FindHandler<IScrollHandler>(hit) is { } scrollTarget)
        {
            Send<IScrollHandler>(scrollTarget, data, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(PointerRecord record, SceneObject? hit)
    {
        var data = record.Data;
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        record.PressedOnUI = hit is not null;

        var down = FindHandler<IPointerDownHandler>(hit);
        record.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down ?? record.ClickTarget;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (down is not null) Send<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        if (data.PointerDrag is { } drag) Send<IInitializePotentialDragHandler>(drag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(PointerRecord record)
    {
        var data = record.Data;
        var far = Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold;
        if (far) data.EligibleForClick = false;
        if (!data.IsDragging && far && data.PointerDrag is { IsDestroyed: false } drag)
        {
            data.IsDragging = true;
            Send<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                // Another element took the gesture: the pressed one lets go without a click.
                Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
                record.ClickTarget = null;
            }
        }
        if (data.IsDragging && data.Delta != Vector2.Zero && data.PointerDrag is { } dragged)
        {
            Send<IDragHandler>(dragged, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerRecord record, SceneObject? hit)
    {
        var data = record.Data;
        data.IsPressed = false;
        record.ReleasedThisFrame = true;
        if (data.PointerPress is { } press) Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        var click = FindHandler<IPointerClickHandler>(hit);
        if (data.EligibleForClick && click is not null && ReferenceEquals(click, record.ClickTarget))
        {
            Send<IPointerClickHandler>(click, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.IsDragging && data.PointerDrag is { } drag) Send<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        data.IsDragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        record.ClickTarget = null;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over (each object of the hovered branch counts).</summary>
    private void UpdateHover(PointerRecord record, SceneObject? hit)
    {
        _chain.Clear();
        for (var o = hit; o is not null; o = o.Parent) _chain.Add(o);
        var hovered = record.Hovered;
        for (var i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (!_chain.Contains(old) && !old.IsDestroyed) Send<IPointerExitHandler>(old, record.Data, static (h, d) => h.OnPointerExit(d));
        }
        for (var i = 0; i < _chain.Count; i++)
        {
            var now = _chain[i];
            if (!hovered.Contains(now)) Send<IPointerEnterHandler>(now, record.Data, static (h, d) => h.OnPointerEnter(d));
        }
        hovered.Clear();
        hovered.AddRange(_chain);
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Error($"{components[i].GetType().Name} on '{target.Name}' failed in {typeof(T).Name}: {e}");
            }
        }
    }

    private sealed class PointerRecord(int id)
    {
        public PointerEventData Data { get; } = new(id);
        public List<SceneObject> Hovered { get; } = [];
        public SceneObject? ClickTarget { get; set; }
        public bool PressedOnUI { get; set; }
        public bool ReleasedThisFrame { get; set; }
        public bool Seen { get; set; }
    }
}
