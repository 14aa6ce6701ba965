using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Analytics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Screens.Tutorials;
using Kiln;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectStripScrollPanels;

/// <summary>
/// One piece of the strip selection row. Dragging it mostly upwards picks the live piece up
/// under the finger, releasing it away from the button drops it into the mold; dragging
/// sideways scrolls the row; tapping a locked piece offers a rewarded advertisement that
/// unlocks it for good. Created by <see cref="SelectStripScrollPanel"/> from its template and
/// destroyed with the row; the piece it drops belongs to the scene.
/// </summary>
public sealed partial class SelectStripScrollButton : Component
{
    /// <summary>Canvas units between buttons and before the first one.</summary>
    public const float Margin = 20f;

    /// <summary>Window pixels a pressed pointer moves before the gesture is decided.</summary>
    public const float GestureDistance = 50f;

    /// <summary>Seconds the live piece takes to grow to its size, or to shrink away.</summary>
    public const float ScaleSeconds = 0.3f;

    /// <summary>World units a soft piece is lifted above its drag plane while held.</summary>
    public const float SoftBodyLift = 1.25f;

    [RequiredReference]
    public CanvasGroup canvasGroup = null!;
    [RequiredReference]
    public SceneObject thumbnailObject = null!;
    [RequiredReference]
    public SceneObject coinObject = null!;
    [RequiredReference]
    public Text textCoin = null!;
    [RequiredReference]
    public SceneObject rewardObject = null!;
    [RequiredReference]
    public Image unlockedPadlock = null!;
    [RequiredReference]
    public SceneObject specialEffect = null!;
    [RequiredReference]
    public SceneObject unlockEffect = null!;
    [RequiredReference]
    public SceneObject tapArea = null!;
    [RequiredReference]
    public SceneObject notice = null!;
    [RequiredReference]
    public Image outerImage = null!;
    [RequiredReference]
    public Image innerImage = null!;
    public ColorF defaultOuterColor = ColorF.White;
    public ColorF defaultInnerColor = ColorF.White;
    public ColorF selectedOuterColor = ColorF.White;
    public ColorF selectedInnerColor = ColorF.White;
    [RequiredReference]
    public SceneObject movieIcon = null!;
    [RequiredReference]
    public SceneObject loadingIcon = null!;

    private Vector2 dragStartPos;
    private bool isScroll;
    private bool isSpawn;
    private SequenceHandle? _adCheck;
    private SequenceHandle? _pumping;
    private SceneObject? _thumbnail;

    public StripSpawner? Spawner { get; private set; }
    public int SpawnObjectIndex { get; private set; }

    /// <summary>The live piece being dragged, or null.</summary>
    public Movable? Spawned { get; private set; }

    public bool AllowDrop { get; private set; }
    public bool IsDragging { get; private set; }
    public int Coin { get; private set; }
    public bool IsReward { get; private set; }
    public bool WasReward { get; private set; }
    public bool IsTrade { get; private set; }
    public bool IsNotice { get; private set; }

    /// <summary>Whether the piece is behind an advertisement right now (its badge shows).</summary>
    public bool RewardBadgeShown => rewardObject is { ActiveSelf: true };

    /// <summary>The button's width: the width of its outer image.</summary>
    public float Width => outerImage.RectTransform.Size.X;

    /// <summary>The still copy of the piece on the button.</summary>
    public SceneObject? Thumbnail => _thumbnail;

    public void Init(StripSpawner? spawner, int spawnObjectIndex, Vector3 stripPos, int coin, bool reward, bool trade, bool notice)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        Spawner = spawner;
        SpawnObjectIndex = spawnObjectIndex;
        Coin = coin;
        IsTrade = trade;
        IsNotice = notice;
        WasReward = reward;
        IsReward = UnlockRule.IsStripLocked(reward, UnLockStripManager.Instance.IsUnLocked(IdText));

        _thumbnail = StillCopy.Make(spawner?.Spawn(spawnObjectIndex, true), thumbnailObject, stripPos, 100f);
        if (_thumbnail is not null)
        {
            thumbnailObject.GetComponent<ModelPicture>()?.Show(_thumbnail);
        }
        else
        {
            Log.Warning($"SelectStripScrollButton: no still copy of piece {spawnObjectIndex}");
        }
        UpdateStates();
    }

    /// <summary>Shows the price, advertisement and "new" badges for what the piece costs now.</summary>
    public void UpdateStates()
    {
        bool canPay = (!IsReward || IsTrade) && Coin > 0 && CoinManager.Instance.Has(Coin);
        switch (StripBadgeRule.Badge(Coin, canPay, IsReward, IsTrade))
        {
            case StripBadge.None:
                coinObject.SetActive(false);
                rewardObject.SetActive(false);
                break;
            case StripBadge.Price:
                coinObject.SetActive(true);
                if (textCoin is not null) textCoin.Value = string.Format(CultureInfo.InvariantCulture, "{0}", Coin);
                rewardObject.SetActive(false);
                break;
            default:
                rewardObject.SetActive(true);
                coinObject.SetActive(false);
                StartAdsCheck();
                break;
        }
        specialEffect.SetActive(false);
        this.notice.SetActive(IsNotice && IsReward);

        if (DebugManager.Instance.CreativeBuild)
        {
            rewardObject.SetActive(false);
            coinObject.SetActive(false);
            specialEffect.SetActive(false);
            this.notice.SetActive(false);
            Coin = 0;
        }
    }

    /// <summary>The still copy breathes in for half a second every three seconds.</summary>
    public void StartPumping()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (_pumping is not null) StopSequence(_pumping);
        _pumping = StartSequence(Pumping(thumbnailObject.Transform));
    }

    /// <summary>Keeps the movie and loading icons of the advertisement badge up to date while it shows.</summary>
    public void StartAdsCheck()
    {
        if (!SceneObject.ActiveInHierarchy || !RewardBadgeShown) return;
        if (_adCheck is not null) StopSequence(_adCheck);
        _adCheck = AdReadyCheck.Start(this, movieIcon, loadingIcon, () => RewardBadgeShown);
    }

    /// <summary>Invisible, then faded in over <paramref name="duration"/> seconds.</summary>
    public void DOFade(float duration)
    {
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, duration);
    }

    private string IdText => SpawnObjectIndex.ToString(CultureInfo.InvariantCulture);

    private System.Collections.IEnumerator Pumping(Transform still)
    {
        var initial = still.LocalScale;
        while (true)
        {
            double start = Time.CurrentTime;
            while (Time.CurrentTime - start < 0.5)
            {
                float s = MathF.Sin(2f * MathF.PI * (float)(Time.CurrentTime - start) / 0.5f);
                still.LocalScale = initial * new Vector3(1f - 0.03f * s, 1f - 0.06f * s, 1f - 0.03f * s);
                yield return null;
            }
            still.LocalScale = initial;
            yield return Wait.Seconds(2.5f);
        }
    }
}
