using System.Numerics;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Economy.DailyBonus.DailyBonusPanels;

/// <summary>
/// One day of the daily bonus panel: the gift's 3-D thumbnail on a tile tinted by whether the
/// day was reached, a highlight on today's tile, a check mark once claimed and a turning shine.
/// Built by the panel every time it opens; the thumbnail under <see cref="thumbnailParent"/> is
/// its own. Tapping today's unclaimed tile claims it, as the claim button does.
/// </summary>
public sealed class ItemFrame : Component
{
    /// <summary>Degrees a second the shine turns.</summary>
    public const float ShineSpeed = 20f;

    /// <summary>The thumbnail holder is tipped this far about x, so a flat gift (a slime, a strip) shows its top.</summary>
    public const float ThumbnailTilt = -40f;

    /// <summary>A standing gift (a figure, not a flat piece) is seen nearly from the front and turned a little, so it reads as itself.</summary>
    public static readonly Vector3 StandingView = new(-12f, 25f, 0f);

    /// <summary>How far the thumbnail grows when its day is claimed, before it settles back.</summary>
    public const float ClaimPopScale = 1.8f;

    public const float ClaimPopSeconds = 1f;
    public const float ClaimSettleSeconds = 0.3f;

    /// <summary>The tile, tinted with the reached or the not-reached colour.</summary>
    public Image? inner;

    public SceneObject? highLight;
    public SceneObject? check;
    public SceneObject? shine;
    public SceneObject? claimEffect;
    public SceneObject? thumbnailParent;

    /// <summary>The gift's model.</summary>
    public SceneObject? thumbnailObj { get; private set; }

    /// <summary>The thumbnail holder's scale as first seen; zero until then.</summary>
    public Vector3 parentInitScale;

    public int TradeItemIdx { get; private set; } = -1;

    public bool IsReached { get; private set; }

    public bool IsToday { get; private set; }

    public bool IsClaimed { get; private set; }

    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<Button>() is { } button) button.OnClick += OnTapButton;
    }

    public void Init(int tradeItemIdx, bool isReached, bool isToday, bool claimed)
    {
        TradeItemIdx = tradeItemIdx;
        IsReached = isReached;
        IsToday = isToday;
        IsClaimed = claimed;
        var panel = DailyBonusPanel.Instance;

        if (thumbnailObj is { IsDestroyed: false } old) old.Destroy();
        thumbnailObj = null;
        if (thumbnailParent is not null)
        {
            var holder = thumbnailParent.Transform;
            holder.KillTweens();
            if (parentInitScale == Vector3.Zero) parentInitScale = holder.LocalScale;
            holder.LocalScale = parentInitScale;
            holder.LocalRotation = Quaternion.Identity;
            thumbnailObj = panel.Spawner?.Spawn(tradeItemIdx, true, false);
            if (thumbnailObj is not null)
            {
                thumbnailObj.SetParent(thumbnailParent, keepWorld: false);
                thumbnailObj.Transform.LocalPosition = Vector3.Zero;
                thumbnailObj.Transform.LocalScale = Vector3.One;
            }
            holder.LocalEulerAngles = thumbnailObj is not null && IsStanding(thumbnailObj) ? StandingView : new Vector3(ThumbnailTilt, 0f, 0f);
            // A new model on the stage: the picture fits it again.
            thumbnailParent.GetComponentInParent<ModelImage>()?.Refit();
        }

        if (inner is not null) inner.Color = isReached ? panel.reachedInnerColor : panel.notReachedInnerColor;
        highLight?.SetActive(isToday);
        check?.SetActive(claimed);
        claimEffect?.SetActive(false);
        shine?.SetActive(true);
    }

    // Measured upright (the holder is not tipped yet): a model at least about half as tall as it
    // is long stands (a bear, a dinosaur, a duck); a flat one lies (a slime, a donut, a strip).
    private static bool IsStanding(SceneObject model)
    {
        var renderers = model.GetComponentsInChildren<Kiln.Rendering.MeshRenderer>(includeInactive: true);
        if (renderers.Count == 0) return false;
        var bounds = renderers[0].WorldBounds;
        foreach (var renderer in renderers) bounds = bounds.Encapsulate(renderer.WorldBounds);
        return bounds.Size.Y > MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.55f;
    }

    /// <summary>Today's unclaimed gift is claimed by a tap on its tile too.</summary>
    public void OnTapButton()
    {
        if (IsToday && !IsClaimed) DailyBonusPanel.Instance.OnTapClaimButton();
    }

    /// <summary>The day is claimed: the gift pops up big and settles, the check mark and the claim burst appear.</summary>
    public void OnClaim()
    {
        IsClaimed = true;
        if (thumbnailParent is not null)
        {
            var holder = thumbnailParent.Transform;
            holder.KillTweens();
            var rest = parentInitScale == Vector3.Zero ? Vector3.One : parentInitScale;
            holder.LocalScale = Vector3.Zero;
            Tween.Sequence()
                .Append(holder.ScaleTo(rest * ClaimPopScale, ClaimPopSeconds, Ease.OutElastic))
                .Append(holder.ScaleTo(rest, ClaimSettleSeconds, Ease.InOutSine))
                .SetTarget(holder);
        }
        check?.SetActive(true);
        if (claimEffect is not null)
        {
            // Switched off and on, so a burst that already played plays again.
            claimEffect.SetActive(false);
            claimEffect.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        if (shine is { ActiveInHierarchy: true }) shine.Transform.LocalEulerAngles += new Vector3(0f, 0f, ShineSpeed * Time.DeltaTime);
    }
}
