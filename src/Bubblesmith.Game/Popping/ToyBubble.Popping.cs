using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Economy;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Scenes;
using Kiln.Timing;
using Vantry.Vibration;

namespace Bubblesmith.Game.Popping;

// Popping a bubble and raising it again on the toy's other side.
public sealed partial class ToyBubble
{
    /// <summary>Coins a popped bubble pays while the perfect gauge is full.</summary>
    public const int PerfectGaugeCoins = 5;

    /// <summary>The plain pop burst, played when the bubble carries no strip effect.</summary>
    public ParticleEffect? effect2;

    /// <summary>Local scale of <see cref="effect2"/> when the bubble was created.</summary>
    private Vector3 initScaleEffect2 = Vector3.One;

    /// <summary>How long the snap of a popped bubble takes: pressed flat and wide, then settling into its dimple.</summary>
    public const float SquashSeconds = 0.14f;

    private ParticleSettings? _tintedBurst;
    private SequenceHandle? _squash;

    /// <summary>The sphere the finger hits, on the bubble's own object.</summary>
    public SphereCollider? Collider => SceneObject.GetComponent<SphereCollider>();

    /// <summary>
    /// Pushes the bubble in: its collider goes off at once (so a later sample of the same frame
    /// reaches what lies behind), the strip effect's particles or the plain burst play, the
    /// device gives a heavy tap, a full perfect gauge pays coins, and the pushed-in look replaces
    /// the raised one. A bubble already pushed in is left alone.
    /// </summary>
    public void Touch()
    {
        if (pushed) return;
        pushed = true;
        if (Collider is { } collider) collider.Enabled = false;

        if (stripEffect is { IsDestroyed: false } carried)
        {
            if (carried.SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true) is { } particles) PlayBurst(particles);
        }
        else if (effect2 is { IsDestroyed: false } burst)
        {
            TintBurst(burst);
            PlayBurst(burst);
        }

        VibrationManager.Instance.Vibrate(VibrationManager.VibrationType.ImpactHeavy);

        if (PoppingScreens.PerfectGauge is { IsMax: true })
        {
            var coins = CoinPanel.Instance;
            coins.Earn(PerfectGaugeCoins, 1);
            coins.MoveCoin(SceneObject, 1);
        }

        ShowPushed(true);
        if (pushedState is { IsDestroyed: false } look) _squash = StartSequence(Squash(look.Transform));
    }

    /// <summary>
    /// Raises the bubble again on the toy's other side: half a turn about its local z axis and
    /// mirrored in x (or back), its burst hidden and mirrored with it, and its collider on again.
    /// </summary>
    public void FlipBubble()
    {
        StopSquash();
        pushed = false;
        flipped = !flipped;
        ShowPushed(false);

        Transform.LocalEulerAngles = flipped ? new Vector3(0f, 0f, 180f) : Vector3.Zero;
        Transform.LocalScale = flipped ? initScale with { X = -initScale.X } : initScale;

        if (effect2 is { IsDestroyed: false } burst)
        {
            burst.SceneObject.SetActive(false);
            burst.Transform.LocalScale = flipped ? initScaleEffect2 with { X = -initScaleEffect2.X } : initScaleEffect2;
        }

        if (stripEffectParent is { SceneObject.IsDestroyed: false } anchor) anchor.LocalScale = flipped ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        if (Collider is { } collider) collider.Enabled = true;
    }

    protected override void OnDisabled() => StopSquash();

    private IEnumerator Squash(Transform look)
    {
        for (float e = 0f; e < SquashSeconds; e += Time.DeltaTime)
        {
            float t = e / SquashSeconds;
            float depth = 0.35f + 0.65f * t + 0.25f * MathF.Sin(MathF.PI * t);
            float spread = 1f + 0.12f * (1f - t) * MathF.Cos(MathF.PI * t / 2f);
            look.LocalScale = new Vector3(spread, depth, spread);
            yield return null;
        }

        look.LocalScale = Vector3.One;
        _squash = null;
    }

    private void StopSquash()
    {
        if (_squash is null) return;
        StopSequence(_squash);
        _squash = null;
        if (pushedState is { IsDestroyed: false } look) look.Transform.LocalScale = Vector3.One;
    }

    private void ShowPushed(bool isPushed)
    {
        if (PushedRenderer is { } down) down.Enabled = isPushed;
        if (PoppedRenderer is { } up) up.Enabled = !isPushed;
    }

    private static void PlayBurst(ParticleEffect particles)
    {
        particles.SceneObject.SetActive(true);
        particles.Play();
    }

    /// <summary>The burst takes the bubble's own colour: a settings copy of its own, made at the first pop.</summary>
    private void TintBurst(ParticleEffect burst)
    {
        if (BubbleColor.Of(this) is not { } colour) return;
        if (!ReferenceEquals(burst.Settings, _tintedBurst)) _tintedBurst = BubbleColor.CopyOf(burst.Settings, BubbleColor.StableSeed(SceneObject.Name));

        _tintedBurst.StartColor = BubbleColor.Around(colour);
        burst.Settings = _tintedBurst;
    }
}
