using System.Collections;
using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// The frame (sprue) that holds a freshly pressed toy in the mold. Its mesh is coloured with
/// the toy; once the press has run it peels off like a sticker, rolling up over 0.8 s, then
/// shrinks and flies away and is deactivated. The level flow owns the frame object.
/// </summary>
public sealed class ToyFrame : Component
{
    public const float PeelSeconds = 0.8f;
    public const float FlySeconds = 1f;

    /// <summary>The mesh holder of the frame's mesh.</summary>
    public MeshHolder? meshFilter;

    /// <summary>Starts the peel-off sequence.</summary>
    public SequenceHandle RemoveFromMold() => StartSequence(Peel());

    /// <summary>
    /// The frame's vertices with the part left of the sweep line rolled up around a drum: the
    /// line runs from −width/2 (progress 0) to +width/2 (progress 1); vertices at or right of it stay.
    /// </summary>
    public static Vector3[] GetTransformedVertices(ReadOnlySpan<Vector3> init, float progress, float width, float radius)
    {
        var result = init.ToArray();
        float line = width * progress - width / 2f;
        float r = radius * 15f;
        for (int i = 0; i < result.Length; i++)
        {
            var v = result[i];
            if (!(v.X < line)) continue;
            float theta = ((line - v.X) / width + 1.5f) * MathF.PI;
            result[i] = new Vector3(line - MathF.Cos(theta) * (r - v.Y) / 15f, r + MathF.Sin(theta) * (r - v.Y), v.Z);
        }

        return result;
    }

    private IEnumerator Peel()
    {
        var mesh = meshFilter?.Mesh;
        var initVertices = mesh?.Vertices ?? [];
        float a = float.MinValue;
        foreach (var v in initVertices) a = MathF.Max(a, v.X);
        float frameWidth = 2f * a;
        float curveRadius = 2f * a / MathF.PI;
        float duration = PeelSeconds;
        float e = 0f;

        while (e < duration)
        {
            mesh?.SetVertices(GetTransformedVertices(initVertices, e / duration, frameWidth, curveRadius));
            yield return null;
            e += Time.DeltaTime;
        }

        mesh?.SetVertices(GetTransformedVertices(initVertices, 1f, frameWidth, curveRadius));
        e -= PeelSeconds;
        Transform? child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        child?.ScaleTo(Vector3.Zero, FlySeconds);

        while (e < FlySeconds)
        {
            float dt = Time.DeltaTime;
            if (child is not null)
            {
                child.LocalPosition += new Vector3(-15f, -1f, 0f) * dt;
                var angles = child.LocalEulerAngles;
                child.LocalEulerAngles = angles with { Z = angles.Z + 100f * dt };
            }

            e += dt;
            if (e >= FlySeconds) break;
            yield return null;
        }

        SceneObject.SetActive(false);
    }
}
