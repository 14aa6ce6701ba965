using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// The root of a user interface drawn over the 3-D scene (screen-space overlay). The
/// canvas covers the window's play area (<see cref="PlayArea"/>): its reference height
/// (2436 canvas units) fills the window's height, or its reference width the window's width
/// when the window is narrower than the reference shape (the canvas then grows taller); a
/// wider window gets a centred column of the reference shape. In the UI layout phase of every frame
/// the canvas fits itself to the window, lays out its elements and records what to draw
/// and what pointers can hit. Canvases draw in <see cref="SortingOrder"/> (then in the
/// order they were enabled); a canvas inside another one is part of it.
/// <para>
/// Its transform is placed so that world positions of its elements are window pixels
/// with y up and the origin at the bottom left.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas size the user interface is designed for (portrait phone).</summary>
    public static readonly Vector2 DefaultReferenceResolution = PlayArea.ReferenceSize;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private RectTransform? _rect;

    /// <summary>The designed size; its height is what maps onto the window's height.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is positive.");
            _referenceResolution = value;
        }
    }

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The canvas paints the whole window opaquely (a full-screen card): while it is on, what
    /// lies under it (the 3-D scene, canvases of lower order) is not drawn.
    /// </summary>
    public bool CoversScreen { get; set; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Window size in pixels, as of the last layout.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The canvas size in canvas units (its height is the reference height).</summary>
    public Vector2 Size => RectTransform.Size;

    public RectTransform RectTransform => _rect ??= UIElements.RectOf(SceneObject);

    /// <summary>True for a canvas that is not inside another one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var o = SceneObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    /// <summary>The outermost canvas that <paramref name="obj"/> is in (or is), else null.</summary>
    public static Canvas? RootOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Canvas? root = null;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas) root = canvas;
        }
        return root;
    }

    /// <summary>A window pixel (y down) as a canvas point (canvas units, y up, origin at the centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) =>
        new((screenPoint.X - ScreenSize.X * 0.5f) / ScaleFactor, (ScreenSize.Y * 0.5f - screenPoint.Y) / ScaleFactor);

    /// <summary>A canvas point (canvas units, y up, origin at the centre) as a window pixel (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) =>
        new(ScreenSize.X * 0.5f + canvasPoint.X * ScaleFactor, ScreenSize.Y * 0.5f - canvasPoint.Y * ScaleFactor);

    /// <summary>The recorded drawing and hit list of the last layout, back to front.</summary>
    internal List<UIItem> Items { get; } = [];

    /// <summary>Order of enabling, to break ties in <see cref="SortingOrder"/>.</summary>
    internal long EnableSerial { get; set; }

    protected override void OnCreated() => _rect = UIElements.RectOf(SceneObject);

    protected override void OnEnabled() => UIRuntime.For(Context).Register(this);

    protected override void OnDisabled()
    {
        UIRuntime.For(Context).Unregister(this);
        Items.Clear();
    }

    /// <summary>Scales the canvas onto a window of <paramref name="screenSize"/> pixels.</summary>
    internal void Fit(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        ScaleFactor = PlayArea.CanvasScale(screenSize, _referenceResolution);
        var rect = RectTransform;
        rect.ForgetMirror();
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        // The play area is centred in the window, so the canvas centre stays the window centre.
        rect.SizeDelta = PlayArea.CanvasSize(screenSize, _referenceResolution);

        var transform = Transform;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var centre = new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f);
        if (transform.Position != centre) transform.Position = centre;
        if (transform.Rotation != Quaternion.Identity) transform.Rotation = Quaternion.Identity;
        var scale = new Vector3(ScaleFactor) / Vector3.Max(parentScale, new Vector3(1e-6f));
        if (transform.LocalScale != scale) transform.LocalScale = scale;
    }
}
