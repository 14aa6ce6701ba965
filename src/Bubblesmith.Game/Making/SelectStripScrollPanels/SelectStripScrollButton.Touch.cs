using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Analytics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Screens.Tutorials;
using Kiln.Input;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectStripScrollPanels;

// The gestures on a strip button: pick up and drop, scroll, or tap for an advertisement.
public sealed partial class SelectStripScrollButton
{
    /// <summary>Where the pointer is, in window pixels.</summary>
    private static Vector2 PointerPosition => PlayerInput.Pointer.Position;

    public void MyOnPointerDown() => dragStartPos = PointerPosition;

    public void MyOnDrag()
    {
        if (isScroll)
        {
            SelectStripScrollPanel.Instance.selectStripScrollBG?.OnScroll();
            return;
        }
        if (isSpawn)
        {
            Spawned?.Drag();
            return;
        }

        var gesture = DecideGesture(PointerPosition - dragStartPos, RewardBadgeShown);
        if (gesture == StripGesture.Undecided) return;
        if (gesture == StripGesture.PickUp)
        {
            isSpawn = true;
            AllowDrop = true;
            IsDragging = true;
            SetColors(selected: false);
            thumbnailObject.SetActive(false);
            StartPlace();
        }
        else
        {
            isScroll = true;
            SelectStripScrollPanel.Instance.selectStripScrollBG?.MyOnPointerDown();
        }
    }

    /// <summary>
    /// What a drag of <paramref name="moved"/> window pixels from the press means: nothing yet
    /// within <see cref="GestureDistance"/>; a mostly upward drag (sideways less than twice the
    /// rise) picks the piece up unless it is behind an advertisement; anything else scrolls.
    /// </summary>
    public static StripGesture DecideGesture(Vector2 moved, bool rewardBadgeShown)
    {
        if (moved.Length() <= GestureDistance) return StripGesture.Undecided;
        // Window pixels grow downwards: an upward drag has a negative y.
        float up = -moved.Y;
        // With y = -40, up is 40 and the sideways limit 80: a move of (60, -40) picks up, (90,
        // -40) scrolls. A downward drag makes the limit negative, which no absolute value is
        // below, so it scrolls.
        return MathF.Abs(moved.X) < 2f * up && !rewardBadgeShown ? StripGesture.PickUp : StripGesture.Scroll;
    }

    public void MyOnPointerEnter()
    {
        // Entering matters only while a piece is held: bringing it back over its button makes the
        // release a cancel.
        if (!IsDragging) return;
        SetColors(selected: true);
        AllowDrop = false;
    }

    public void MyOnPointerExit()
    {
        AllowDrop = true;
        SetColors(selected: false);
    }

    public void MyOnPointerUp()
    {
        SetColors(selected: false);
        if (isScroll)
        {
            SelectStripScrollPanel.Instance.selectStripScrollBG?.MyOnPointerUp();
            isScroll = false;
        }
        else if (isSpawn)
        {
            EndPlace();
        }
        else if (RewardBadgeShown)
        {
            // Reached also after a small movement that stayed within GestureDistance. The second
            // callback is empty, so only OnRewardWatched changes the button.
            MyAdManager.Instance.ShowRewardConditionalWithKey("SpecialStrip", OnRewardWatched, _ => { });
        }
    }

    private void StartPlace()
    {
        if (Spawned is { IsDestroyed: false } previous) previous.SceneObject.Destroy();
        Spawned = Spawner?.Spawn(SpawnObjectIndex);
        if (Spawned is null) return;
        Spawned.SetUp();
        Spawned.Drag();
        Spawned.Pickup();
        var tf = Spawned.Transform;
        var scale = tf.LocalScale;
        if (Spawned.softBodyMesh is not null) tf.Position += Vector3.UnitY * SoftBodyLift;
        tf.LocalScale = Vector3.Zero;
        tf.ScaleTo(scale, ScaleSeconds);
        LevelManager.Instance.StartMaking();
        // The player is already doing what the drag hint shows; its hand would only get in the way.
        if (FingerTutorial.IsInstantiated()) FingerTutorial.Instance.StopTutorial();

        // A piece picked up while the pointer is still on its button would otherwise drop
        // there: until the pointer leaves the button, letting go cancels.
        if (tapArea.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(PointerPosition))
        {
            SetColors(selected: true);
            AllowDrop = false;
        }
    }

    private void EndPlace()
    {
        thumbnailObject.SetActive(true);
        isSpawn = false;
        IsDragging = false;
        var piece = Spawned;
        if (piece is null) return;
        if (!AllowDrop)
        {
            Spawned = null;
            piece.Transform.ScaleTo(Vector3.Zero, ScaleSeconds).OnComplete(() =>
            {
                if (!piece.SceneObject.IsDestroyed) piece.SceneObject.Destroy();
            });
            return;
        }
        var level = LevelManager.Instance;
        var coins = CoinManager.Instance;
        var drop = PieceDropRule.Decide(new PieceDropFacts(Coin, coins.Has(Coin), WasReward, IsTrade,
            level.withCustomer, level.withCustomer && level.CurrentLevelSetting.IsRequestStrip(SpawnObjectIndex),
            DebugManager.Instance.CreativeBuild));
        if (!drop.Dropped) return;

        var events = LevelEvents.Instance;
        if (drop.CoinsToPay > 0)
        {
            coins.Spend(drop.CoinsToPay);
            events.ChangeCoins();
            level.AddStripSpending(drop.CoinsToPay);
            SelectStripScrollPanel.Instance.UpdateButtonStates();
        }
        if (drop.RaisesRarity && level.CurrentToy?.GetComponent<Toy>() is { } toy) toy.UpRarity(true);
        for (int i = 0; i < drop.CustomerCheers; i++) events.PleaseCustomer();

        piece.Drop();
        MoldingManager.Instance.AddSpawnObjectIndex(SpawnObjectIndex);
        Spawned = null;
        if (FingerTutorial.IsInstantiated()) FingerTutorial.Instance.DragCompleted();
        UIManager.Instance.AllowPress();
    }

    private void OnRewardWatched()
    {
        rewardObject.SetActive(false);
        unlockEffect.SetActive(true);
        Coin = 0;
        if (UnlockRule.IsStripLocked(IsReward, UnLockStripManager.Instance.IsUnLocked(IdText)))
        {
            Log.Info("UnLocked Reward Strip: " + IdText);
            IsReward = false;
            UnLockStripManager.Instance.AddUnLockStripId(IdText);
            StartSequence(PadlockFlyOff());
            MyAnalyticsManager.Instance.SendRewardUnlockStrip(SpawnObjectIndex);
        }
        if (IsNotice)
        {
            IsNotice = false;
            notice.SetActive(false);
        }
    }

    /// <summary>The padlock turns, rises and fades out over half a second.</summary>
    private System.Collections.IEnumerator PadlockFlyOff()
    {
        var padlock = unlockedPadlock;
        float alpha = padlock.Alpha;
        padlock.SceneObject.SetActive(true);
        padlock.Transform.LocalRotateTo(new Vector3(0f, 0f, 60f), 0.5f);
        float elapsed = 0f;
        while (elapsed < 0.5f)
        {
            // Along the padlock's own up axis, which turns as it goes.
            float turn = padlock.Transform.LocalEulerAngles.Z * MathF.PI / 180f;
            var up = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
            padlock.RectTransform.AnchoredPosition += up * (300f * Kiln.Timing.Time.DeltaTime);
            padlock.Alpha = alpha * (1f - elapsed / 0.5f);
            yield return null;
            elapsed += Kiln.Timing.Time.DeltaTime;
        }
        padlock.SceneObject.SetActive(false);
    }

    private void SetColors(bool selected)
    {
        if (outerImage is not null) outerImage.Color = selected ? selectedOuterColor : defaultOuterColor;
        if (innerImage is not null) innerImage.Color = selected ? selectedInnerColor : defaultInnerColor;
    }
}
