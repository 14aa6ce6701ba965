using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Shows 3-D models on the user interface as a picture: the models stand under
/// <see cref="stage"/>, an inactive holder below this element, in the element's own space
/// (canvas units, x right, y up, z away from the viewer), and are drawn into the texture of
/// <see cref="image"/>: on the graphics card in a window, on the processor headless. The
/// picture is drawn again in the late phase whenever a model moves, turns, scales or changes
/// colour (on the processor at most every <see cref="ProcessorFrameGap"/> frames while it keeps moving). The user interface draws over the 3-D view,
/// so this is how toys and items appear in frames, gauges and result screens. A component of
/// the element; the screen that fills the stage owns the models.
/// </summary>
public sealed class ModelImage : Component
{
    /// <summary>Largest picture side in pixels.</summary>
    public const int MaxPixels = 384;

    /// <summary>Frames between two drawings of a moving model on the processor.</summary>
    public const int ProcessorFrameGap = 2;

    /// <summary>The holder of the models; kept inactive so they are never part of the 3-D view.</summary>
    public SceneObject? stage;

    /// <summary>The image that shows the picture: the element's own when not set, or one of its children (drawn over its other children).</summary>
    public Image? image;

    /// <summary>
    /// When on, the models are scaled to fill the element (with <see cref="fitMargin"/>), measured
    /// as they stand at scale 1, so that a model growing from nothing still grows into the frame.
    /// Measured again whenever other models are put on the stage.
    /// </summary>
    public bool fit;

    /// <summary>Part of the element left free around fitted models.</summary>
    public float fitMargin = 0.12f;

    /// <summary>Direction towards the light, in the element's space.</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));

    private readonly ModelRasterizer _rasterizer = new();
    private readonly ModelPictureFrame _frame = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 Matrix)> _parts = [];
    private Texture2D? _texture;
    private Texture2D? _still;
    private Action? _misfit;
    private long _signature;
    private long _drawnFrame = long.MinValue / 2;
    private bool _dirty = true;
    // The image shows a drawing of the current models, the texture still held or one handed over.
    private bool _hasPicture;
    private float _fitScale = 1f;
    private Vector3 _fitOffset;
    private bool _fitted;
    private int _modelsSignature;

    /// <summary>How often the picture was drawn (for tests and measurements).</summary>
    public int RenderCount { get; private set; }

    /// <summary>The picture as last drawn, or null before the first.</summary>
    public Texture2D? Texture => _texture;

    /// <summary>Raised after every drawing with the new picture (a screen may keep it, see <see cref="HandOverPicture"/>).</summary>
    public event Action<Texture2D>? Drawn;

    /// <summary>The stage, made (inactive, under this element) when none is set.</summary>
    public SceneObject Stage
    {
        get
        {
            if (stage is null or { IsDestroyed: true })
            {
                stage = new SceneObject("Stage", SceneObject);
                stage.SetActive(false);
            }
            return stage;
        }
    }

    /// <summary>Draws the picture again at the next late phase.</summary>
    public void Refresh() => _dirty = true;

    /// <summary>Fits the models again at the next drawing (after new models were put on the stage).</summary>
    public void Refit()
    {
        _fitted = false;
        _dirty = true;
    }

    /// <summary>Puts <paramref name="model"/> on the stage (keeping its local values) and draws the picture again.</summary>
    public void Show(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.SetParent(Stage, keepWorld: false);
        Refit();
    }

    /// <summary>
    /// Shows a picture drawn before (of models that are not on the stage) and draws nothing
    /// until models are put on the stage. When the picture no longer fits the element (another
    /// window size), <paramref name="misfit"/> is called to put the models on the stage, and
    /// they are drawn instead.
    /// </summary>
    public void ShowStill(Texture2D picture, Action? misfit = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _still = picture;
        _misfit = misfit;
        _dirty = false;
        if ((image ?? SceneObject.GetComponent<Image>()) is { } target) target.Texture = picture;
    }

    /// <summary>
    /// Gives the last picture away: it stays on the image, and the next drawing goes into a new
    /// texture, so whoever keeps it never sees it drawn over.
    /// </summary>
    public Texture2D? HandOverPicture()
    {
        var picture = _texture;
        _texture = null;
        return picture;
    }

    /// <summary>Destroys every model on the stage.</summary>
    public void Clear()
    {
        foreach (var child in Stage.Children.ToArray()) child.Destroy();
        Refit();
    }

    protected override void OnCreated()
    {
        // Until the first picture is drawn the image shows nothing rather than its plain colour.
        var target = image ?? SceneObject.GetComponent<Image>();
        if (target is { Texture: null }) target.Texture = ContentCache.Shared.GetOrBuild("model-image/nothing", () => new Texture2D(1, 1, "Nothing"));
    }

    protected override void OnEnabled() => _dirty = true;

    protected override void OnLateUpdate() => RenderIfChanged();

    /// <summary>Draws the picture now if anything changed since the last drawing.</summary>
    public void RenderIfChanged()
    {
        var target = image ?? SceneObject.GetComponent<Image>();
        if (target is null) return;
        // Before its first layout a canvas has no scale yet; a picture drawn then would have the wrong size.
        if (target.RectTransform.Canvas is { ScreenSize: { X: <= 0f } or { Y: <= 0f } }) return;
        Collect();
        if (_still is not null)
        {
            if (_parts.Count == 0 && Fits(_still, target)) return;
            _still = null;
            _dirty = true;
            var misfit = _misfit;
            _misfit = null;
            if (_parts.Count == 0 && misfit is not null)
            {
                misfit();
                Collect();
            }
        }
        int models = ModelsSignature();
        if (models != _modelsSignature)
        {
            _modelsSignature = models;
            _fitted = false;
            _dirty = true;
        }
        long signature = Signature();
        // A picture handed over still shows the models as they stand: nothing to draw until they change.
        if (!_dirty && signature == _signature && _hasPicture) return;
        // An empty stage that was never drawn shows nothing already (an empty shelf frame).
        if (_parts.Count == 0 && _texture is null)
        {
            _dirty = false;
            _signature = signature;
            return;
        }
        // On the processor (headless runs) a model that keeps moving, such as a turning prize, is
        // drawn every other frame: each drawing costs milliseconds and nobody watches. The change
        // left out is drawn the frame after, so the last pose is always the one shown.
        long frame = Context.Clock.FrameCount;
        if (!_dirty && _texture is not null && frame - _drawnFrame < ProcessorFrameGap
            && RenderRegistry.For(Context).ModelPictures is null) return;
        _dirty = false;
        _signature = signature;
        _drawnFrame = frame;
        Render(target);
    }

    private bool Fits(Texture2D picture, Image target)
    {
        var (width, height) = PictureSize(target, out _);
        return width == 0 || (width == picture.Width && height == picture.Height);
    }

    /// <summary>The size in pixels of a picture drawn now, and the area it covers; 0 × 0 while the element has no area.</summary>
    private (int Width, int Height) PictureSize(Image target, out CanvasRect local)
    {
        local = AreaInElement(target);
        if (local.Width <= 0f || local.Height <= 0f) return (0, 0);
        float pixelsPerUnit = target.RectTransform.Canvas is { } canvas ? canvas.ScaleFactor : 0.5f;
        float scale = MathF.Min(pixelsPerUnit, MaxPixels / MathF.Max(local.Width, local.Height));
        return (Math.Max(4, (int)MathF.Round(local.Width * scale)), Math.Max(4, (int)MathF.Round(local.Height * scale)));
    }

    private void Render(Image target)
    {
        var (width, height) = PictureSize(target, out var local);
        if (width == 0) return;

        if (fit && !_fitted) FitParts(local);
        var fitMatrix = fit ? Matrix4x4.CreateTranslation(_fitOffset) * Matrix4x4.CreateScale(_fitScale) : Matrix4x4.Identity;

        var area = new RectF(local.X, local.Y, local.Width, local.Height);
        if (_texture is null || _texture.Width != width || _texture.Height != height)
        {
            _texture = new Texture2D(width, height, "ModelImage") { Wrap = TextureWrap.Clamp };
        }
        if (RenderRegistry.For(Context).ModelPictures is not { } card || !card.Draw(_texture, PictureFrame(area, fitMatrix)))
        {
            _rasterizer.LightDirection = lightDirection;
            _rasterizer.Begin(width, height);
            foreach (var (renderer, matrix) in _parts)
            {
                if (renderer.CurrentMesh is { } mesh) _rasterizer.Draw(mesh, matrix * fitMatrix, area, renderer.SharedMaterial);
            }
            _texture.SetPixels32(_rasterizer.End());
        }
        target.Texture = _texture;
        _hasPicture = true;
        RenderCount++;
        Drawn?.Invoke(_texture);
    }

    /// <summary>What the graphics card is to draw: the same parts, area and light as the processor's drawing.</summary>
    private ModelPictureFrame PictureFrame(RectF area, Matrix4x4 fitMatrix)
    {
        _frame.Items.Clear();
        foreach (var (renderer, matrix) in _parts)
        {
            if (renderer.CurrentMesh is { } mesh) _frame.Items.Add(new RenderItem(mesh, renderer.SharedMaterial, matrix * fitMatrix));
        }
        _frame.Area = area;
        _frame.LightDirection = lightDirection;
        _frame.Ambient = _rasterizer.Ambient;
        _frame.Diffuse = _rasterizer.Diffuse;
        return _frame;
    }

    /// <summary>
    /// The target image's rectangle in this element's space: its own when the image is on this
    /// element, else moved by the local positions between them (a picture image drawn over the
    /// element's other children).
    /// </summary>
    private CanvasRect AreaInElement(Image target)
    {
        var area = target.RectTransform.Rect;
        if (ReferenceEquals(target.SceneObject, SceneObject)) return area;
        var offset = Vector3.Zero;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t.SceneObject, SceneObject); t = t.Parent) offset += t.LocalPosition;
        return area with { X = area.X + offset.X, Y = area.Y + offset.Y };
    }

    /// <summary>The enabled renderers on the stage whose objects are switched on below it, with their matrices into this element's space.</summary>
    private void Collect()
    {
        _parts.Clear();
        if (stage is null or { IsDestroyed: true }) return;
        foreach (var renderer in stage.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.Enabled || !ShownBelowStage(renderer.SceneObject)) continue;
            _parts.Add((renderer, ToElement(renderer.Transform)));
        }
    }

    private bool ShownBelowStage(SceneObject obj)
    {
        for (var o = obj; o is not null && !ReferenceEquals(o, stage); o = o.Parent)
        {
            if (!o.ActiveSelf) return false;
        }
        return true;
    }

    /// <summary>
    /// Local matrices multiplied up to (not including) this element: independent of where the
    /// element is on screen. <paramref name="modelsAtRest"/> takes each model on the stage at scale 1.
    /// </summary>
    private Matrix4x4 ToElement(Transform transform, bool modelsAtRest = false)
    {
        var matrix = Matrix4x4.Identity;
        for (var t = transform; t is not null && !ReferenceEquals(t.SceneObject, SceneObject); t = t.Parent)
        {
            bool model = modelsAtRest && t.Parent is { } parent && ReferenceEquals(parent.SceneObject, stage);
            var scale = model ? Vector3.One : t.LocalScale;
            matrix *= Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        return matrix;
    }

    private long Signature()
    {
        var hash = new HashCode();
        hash.Add(_parts.Count);
        foreach (var (renderer, matrix) in _parts)
        {
            hash.Add(matrix);
            if (renderer.CurrentMesh is { } mesh)
            {
                hash.Add(mesh);
                hash.Add(mesh.ColorVersion);
                hash.Add(mesh.GeometryVersion);
            }
            hash.Add(renderer.SharedMaterial.Color);
        }
        if (image?.RectTransform is { } rect) hash.Add(rect.Size);
        // A window of another size wants the picture in another resolution.
        hash.Add((image ?? SceneObject.GetComponent<Image>())?.RectTransform.Canvas?.ScaleFactor);
        return hash.ToHashCode();
    }

    private int ModelsSignature()
    {
        if (stage is null or { IsDestroyed: true }) return 0;
        var hash = new HashCode();
        foreach (var child in stage.Children) hash.Add(child);
        return hash.ToHashCode();
    }

    private void FitParts(CanvasRect local)
    {
        _fitted = true;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var (renderer, _) in _parts)
        {
            if (renderer.CurrentMesh is not { } mesh) continue;
            var matrix = ToElement(renderer.Transform, modelsAtRest: true);
            foreach (var v in mesh.VertexSpan)
            {
                var p = Vector3.Transform(v, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (!(max.X > min.X) || !(max.Y > min.Y))
        {
            _fitScale = 1f;
            _fitOffset = Vector3.Zero;
            return;
        }
        var size = max - min;
        float room = 1f - 2f * fitMargin;
        _fitScale = MathF.Min(local.Width * room / size.X, local.Height * room / size.Y);
        var centre = (min + max) * 0.5f;
        var target = new Vector3(local.X + local.Width * 0.5f, local.Y + local.Height * 0.5f, 0f) / _fitScale;
        _fitOffset = new Vector3(target.X - centre.X, target.Y - centre.Y, -centre.Z);
    }
}
