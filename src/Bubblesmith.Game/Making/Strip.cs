using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A colour strip placed over the mold: one colour rule (solid, HSV gradient or texture)
/// that colours the toy's vertices nearest to it when the toy is pressed. Owned by the
/// scene (inside a <see cref="StripGroup"/>); the toy's lists only refer to it. It hides its
/// renderers when created and fixes its rule on its first colour query, so later changes
/// to its fields, rotation or texture do not change its colours.
/// </summary>
public class Strip : Component, IColoringStrip
{
    private static readonly ConcurrentDictionary<Type, bool> s_customColor = new();

    private StripColorRule? _rule;

    /// <summary>The axis a gradient grows away from: none (around the strip), or a horizontal axis.</summary>
    public enum Direction
    {
        None = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>How texture coordinates beyond the texture's edges fold back.</summary>
    public enum LoopType
    {
        Loop = 0,
        LoopBack = 1,
        EdgeExtend = 2,
    }

    // Configured.
    public int stripEffectIdx = -1;
    public bool setColorByInspector;
    public ColorF mainColor = ColorF.White;
    public Transform? CenterTransform;
    public bool hideOnCreate;
    public float limitSqrDistance = -1f;
    public bool isGradient;
    public bool reverseHueRot;
    public bool isLoop;
    public bool loopBack;
    public ColorF gradientEndColor = ColorF.White;
    public Direction direction;
    public float gradientEndDistance = 1f;
    public bool isFromTexture;
    public Texture2D? texture;
    public float textureScale = 1f;
    public LoopType loopType;

    // Derived once, by the first colour query.
    public float startH, startS, startV;
    public float difH, difS, difV;
    public Color32[]? pixels;
    public float texCoef;
    public float texWidthHalf, texHeightHalf;
    public Vector3 onNormalVec;
    public bool initCompleted;

    public int StripEffectIdx => stripEffectIdx;

    /// <summary>World position of the strip object: the key of the nearest-strip search.</summary>
    public Vector3 KeyPosition => Transform.Position;

    /// <summary>The rule the fast colouring pass evaluates; a strip type with its own colour at a point is asked per point.</summary>
    public StripColorRule ColorRule
    {
        get
        {
            if (!initCompleted) Initialize();
            if (HasOwnColorAtPoint(GetType())) return StripColorRule.Custom(GetColor32);
            return _rule!;
        }
    }

    /// <summary>The reach as a squared horizontal distance; unlimited (positive infinity) when negative.</summary>
    public float GetLimit() => limitSqrDistance >= 0f ? limitSqrDistance : float.PositiveInfinity;

    /// <summary>The strip's own colour.</summary>
    public virtual Color32 GetColor32()
    {
        if (!initCompleted) Initialize();
        return mainColor.ToColor32();
    }

    /// <summary>The colour at <paramref name="vec"/> = (world X, world Z) offset from the strip object's position.</summary>
    public virtual Color32 GetColor32(Vector2 vec)
    {
        if (!initCompleted) Initialize();
        return _rule!.ColorAt(vec.X, vec.Y);
    }

    /// <summary>(x, 0, z) of the centre marker's world position when set, else of the strip object.</summary>
    public Vector3 GetCenter()
    {
        var p = (CenterTransform ?? Transform).Position;
        return new Vector3(p.X, 0f, p.Z);
    }

    protected override void OnCreated()
    {
        if (CenterTransform?.SceneObject.GetComponent<MeshRenderer>() is { } marker) marker.Enabled = false;
        var renderer = SceneObject.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        if (hideOnCreate) renderer.Enabled = false;
        if (!setColorByInspector) mainColor = renderer.SharedMaterial.Color;
    }

    /// <summary>Fixes the derived values and the colour rule; runs once, on the first colour query.</summary>
    protected void Initialize()
    {
        bool gradient = isGradient && setColorByInspector;
        if (gradient)
        {
            ColorF.RgbToHsv(mainColor, out startH, out startS, out startV);
            ColorF.RgbToHsv(gradientEndColor, out float endH, out float endS, out float endV);
            difH = StripColorRule.HueSpan(startH, endH, reverseHueRot);
            difS = endS - startS;
            difV = endV - startV;
        }

        if (isFromTexture && texture is not null)
        {
            pixels = texture.GetPixels32();
            texWidthHalf = texture.Width * 0.5f;
            texHeightHalf = texture.Height * 0.5f;
            texCoef = Math.Min(texture.Width, texture.Height) / 10f / textureScale;
        }

        if (direction != Direction.None)
        {
            var axis = direction == Direction.X ? Transform.Forward : Transform.Right;
            onNormalVec = axis - Vector3.UnitY * Vector3.Dot(axis, Vector3.UnitY);
        }

        if (gradient)
            _rule = StripColorRule.Gradient(mainColor, gradientEndColor, reverseHueRot, isLoop, loopBack, gradientEndDistance, direction, onNormalVec);
        else if (pixels is not null && texture is not null)
            _rule = StripColorRule.Texture(mainColor, pixels, texture.Width, texture.Height, textureScale, loopType);
        else
            _rule = StripColorRule.Solid(mainColor);
        initCompleted = true;
    }

    private static bool HasOwnColorAtPoint(Type type) => s_customColor.GetOrAdd(type, static t =>
        t.GetMethod(nameof(GetColor32), BindingFlags.Instance | BindingFlags.Public, [typeof(Vector2)])?.DeclaringType != typeof(Strip));
}
