using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>
/// A fan of happy emotes flying outwards from a point of a screen: n pictures spread evenly
/// over <paramref name="Range"/> degrees around <paramref name="Centre"/> (0 pointing up, 90
/// right), each jittered by up to half of <paramref name="Jitter"/>; each starts
/// <paramref name="StartPos"/> out, flies <paramref name="MoveDistance"/> further over 1.5 s
/// while it fades in over 0.7 s, fades out from 1.1 s over 0.4 s and is destroyed. Made from
/// the configured fields of the screen that launches it (reward popping, the customer bubble).
/// </summary>
public readonly record struct EmoteFan(float Centre, float Range, float Jitter, float StartPos, float MoveDistance)
{
    public const float MoveSeconds = 1.5f;
    public const float FadeInSeconds = 0.7f;
    public const float FadeOutDelay = 1.1f;
    public const float FadeOutSeconds = 0.4f;

    /// <summary>The angle (degrees) of emote <paramref name="i"/> of <paramref name="n"/>, <paramref name="jitter"/> added.</summary>
    public float Angle(int i, int n, float jitter = 0f) => Centre - Range / 2f + Range / (2f * n) * (2 * i + 1) + jitter;

    /// <summary>The unit direction of <paramref name="degrees"/> measured from up towards the right; zero when it has no length.</summary>
    public static Vector3 Direction(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var d = new Vector3(MathF.Sin(radians), MathF.Cos(radians), 0f);
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    /// <summary>Launches <paramref name="n"/> copies of randomly chosen <paramref name="pictures"/> under <paramref name="parent"/>.</summary>
    public void Launch(IReadOnlyList<Image> pictures, SceneObject parent, int n, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(rng);
        if (pictures.Count == 0) return;
        for (int i = 0; i < n; i++)
        {
            var d = Direction(Angle(i, n, rng.Range(-Jitter / 2f, Jitter / 2f)));
            var emote = SceneObject.Instantiate(pictures[rng.Range(0, pictures.Count)], parent);
            var obj = emote.SceneObject;
            obj.Transform.LocalPosition = d * StartPos;
            emote.Alpha = 0f;
            obj.SetActive(true);
            obj.Transform.LocalMoveTo(d * (StartPos + MoveDistance), MoveSeconds, Ease.OutSine);
            emote.FadeTo(1f, FadeInSeconds, Ease.OutSine);
            emote.FadeTo(0f, FadeOutSeconds).SetDelay(FadeOutDelay).OnComplete(() => obj.Destroy());
        }
    }
}
