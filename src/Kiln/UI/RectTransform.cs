using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// The rectangle of a user-interface element, placed relative to its parent's rectangle:
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> pick a point or an area of the
/// parent (0 = left/bottom, 1 = right/top), <see cref="SizeDelta"/> adds to the area's
/// size, <see cref="Pivot"/> is the element's own reference point and
/// <see cref="AnchoredPosition"/> the pivot's offset from the anchors. Units are canvas
/// units with y up. Scale and rotation come from the object's <see cref="Transform"/>.
/// <para>
/// The anchored position is mirrored into the transform's local position (relative to the
/// parent's pivot), so moving the transform (a tween, a drag) moves the element and the
/// other way round; when the parent's size changes the anchored position is kept. The
/// UI layout phase of every frame re-applies the mirror for the whole canvas; the world
/// position of an overlay canvas's element is in window pixels (y up, origin at the
/// bottom left). One per object; graphics and layout components add it when missing.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private float _z;
    private bool _mirrored;
    private Vector3 _mirroredLocal;
    private Vector2 _mirroredReference;
    private SceneObject? _mirroredParent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The element's own reference point, (0, 0) lower left to (1, 1) upper right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            PullFromTransform();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>What the rectangle adds to the size of its anchor area (its size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    /// <summary>The rectangle in its own space (the pivot at the origin).</summary>
    public CanvasRect Rect
    {
        get
        {
            var size = Size;
            return new CanvasRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in the parent's space (ignoring this element's scale and rotation).</summary>
    public CanvasRect RectInParent
    {
        get
        {
            var rect = Rect;
            var at = AnchorReference + AnchoredPosition;
            return rect with { X = rect.X + at.X, Y = rect.Y + at.Y };
        }
    }

    /// <summary>The nearest rect transform above this one, if any.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var o = SceneObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<RectTransform>() is { } rect) return rect;
            }
            return null;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => Canvas.RootOf(SceneObject);

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var delta = _sizeDelta;
        var i = (int)axis;
        var parent = i == 0 ? ParentSize.X : ParentSize.Y;
        var span = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        if (i == 0) delta.X = size - span * parent;
        else delta.Y = size - span * parent;
        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent (anchors at the corners, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var rect = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), m);
    }

    /// <summary>The smallest canvas rectangle (canvas units, y up, origin at the canvas centre) that holds the element.</summary>
    public CanvasRect RectInCanvas
    {
        get
        {
            var canvas = Canvas;
            var screen = ScreenRect;
            if (canvas is null) return new CanvasRect(screen.X, -screen.Bottom, screen.Width, screen.Height);
            var min = canvas.ScreenToCanvas(new Vector2(screen.Left, screen.Bottom));
            var max = canvas.ScreenToCanvas(new Vector2(screen.Right, screen.Top));
            return CanvasRect.FromMinMax(min, max);
        }
    }

    /// <summary>The smallest window-pixel rectangle (y down) that holds the element, as of the last layout.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var height = Canvas?.ScreenSize.Y ?? 0f;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var p in c)
            {
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, height - p.Y);
                maxY = MathF.Max(maxY, height - p.Y);
            }
            return RectF.FromEdges(minX, minY, maxX, maxY);
        }
    }

    /// <summary>
    /// Converts a window pixel (y down) to this element's own space (canvas units, y up,
    /// the pivot at the origin); false when the element is seen edge-on.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var height = Canvas?.ScreenSize.Y ?? 0f;
        return UIGeometry.WorldToLocal(Transform.LocalToWorld, new Vector2(screenPoint.X, height - screenPoint.Y), out local);
    }

    /// <summary>True when the window pixel lies on the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    protected override void OnCreated() => PullFromTransform();

    /// <summary>The parent's size, or zero for an element with no rect above it.</summary>
    internal Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    internal Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return Vector2.Zero;
            var parentRect = parent.Rect;
            return parentRect.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentRect.Size;
        }
    }

    /// <summary>Takes over a local position that someone else wrote into the transform.</summary>
    internal void PullFromTransform()
    {
        var local = Transform.LocalPosition;
        var parent = SceneObject.Parent;
        if (!_mirrored)
        {
            // A new element sits at its anchors, offset by whatever local position its object had.
            _anchoredPosition = new Vector2(local.X, local.Y);
            _z = local.Z;
            PushToTransform();
            return;
        }
        if (local == _mirroredLocal)
        {
            if (ReferenceEquals(parent, _mirroredParent)) return;
            // Moved under another parent keeping its local values (or copied): the anchored position stays.
            _mirroredParent = parent;
            _mirroredReference = AnchorReference;
            return;
        }
        // A new local position under a new parent (moved keeping its world place) is measured from the new parent.
        var reference = ReferenceEquals(parent, _mirroredParent) ? _mirroredReference : AnchorReference;
        _mirroredParent = parent;
        _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        _z = local.Z;
        _mirroredLocal = local;
        _mirroredReference = reference;
    }

    /// <summary>Writes the anchored position into the transform against the parent's current size.</summary>
    internal void PushToTransform()
    {
        var reference = AnchorReference;
        var local = new Vector3(reference + _anchoredPosition, _z);
        _mirroredReference = reference;
        _mirroredParent = SceneObject.Parent;
        if (_mirrored && local == _mirroredLocal) return;
        _mirroredLocal = local;
        _mirrored = true;
        Transform.LocalPosition = local;
    }

    /// <summary>Takes over outside moves of the transform, then re-applies the anchored position (the layout phase).</summary>
    internal void Sync()
    {
        PullFromTransform();
        PushToTransform();
    }

    /// <summary>Skips the mirror for a root canvas, whose transform the canvas places itself.</summary>
    internal void ForgetMirror() => _mirrored = false;

    private void Change(ref Vector2 field, Vector2 value)
    {
        PullFromTransform();
        field = value;
        if (SceneObject.GetComponent<Canvas>() is { IsRoot: true }) return;
        PushToTransform();
    }
}
