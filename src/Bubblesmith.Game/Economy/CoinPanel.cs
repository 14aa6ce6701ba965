using System.Numerics;
using Bubblesmith.Game.Economy.CoinPanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Kiln;
using Kiln.Audio;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Economy;

/// <summary>
/// The coin counter: the balance next to a coin icon, counted up as coins earned elsewhere
/// fly onto the icon, with a clink per landing. A scene singleton of the game scene (shown
/// unless the economy is hidden); the flying coins stay on the icon until the scene reloads.
/// </summary>
public sealed class CoinPanel : SceneSingleton<CoinPanel>, IScreenPanel
{
    /// <summary>Coins flown in by <see cref="MoveCoin(SceneObject)"/>.</summary>
    public const int DefaultFlyingCoins = 30;

    /// <summary>Seconds after a fly-in starts at which it counts as finished.</summary>
    public const float FlyInSeconds = 2f;

    /// <summary>How far (canvas units) the middle of a coin's path may stray from the straight line.</summary>
    public const float PathJitter = 120f;

    [RequiredReference]
    public TextCoin textCoin = null!;

    /// <summary>The icon next to the counter: the flying coins' copy and target.</summary>
    [RequiredReference]
    public SceneObject coinImage = null!;

    /// <summary>Plays the coin clink (its clip).</summary>
    [RequiredReference]
    public AudioSource coinSound = null!;

    /// <summary>The last fly-in has finished.</summary>
    public bool IsCoinMoved { get; private set; }

    /// <summary>The first coin of the last fly-in has landed.</summary>
    public bool IsFirstCoinMoved { get; private set; }

    /// <summary>Clinks played so far in this scene.</summary>
    public int CoinSoundsPlayed { get; private set; }

    /// <summary>The counter is counting or the fly-in has not finished.</summary>
    public bool IsAnimation => textCoin.IsAnimation || !IsCoinMoved;

    /// <summary>Follows balance changes made without a fly-in.</summary>
    protected override void InitValidly() => LevelEvents.Instance.CoinsChanged += OnCoinsChanged;

    private void OnCoinsChanged()
    {
        if (!IsDestroyed) SetCurrentCoin();
    }

    /// <summary>Shows the counter at the balance, only while the game's overlay texts are shown.</summary>
    public void Show()
    {
        if (!UIManager.Instance.ShowGameUI) return;
        Log.Info("CoinPanel.Show()");
        IsCoinMoved = false;
        IsFirstCoinMoved = false;
        textCoin.SetCoin(CoinManager.Instance.Current);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Log.Info("CoinPanel.Hide()");
        SceneObject.SetActive(false);
        textCoin.SetCoin(CoinManager.Instance.Current);
    }

    /// <summary>The counter shows the balance at once (right after spending).</summary>
    public void SetCurrentCoin() => textCoin.SetCoin(CoinManager.Instance.Current);

    /// <summary>
    /// Earns <paramref name="earn"/> coins at once; the counter counts up to the new balance when
    /// the first flying coin lands, with <paramref name="soundCount"/> + 1 clinks, each after its
    /// own random delay of up to half a second.
    /// </summary>
    public void Earn(int earn, int soundCount)
    {
        IsFirstCoinMoved = false;
        CoinManager.Instance.Earn(earn);
        int balance = CoinManager.Instance.Current;
        var host = MainThreadActionContainer.Instance;
        host.DoAfterFlagActivated(() => IsFirstCoinMoved, () =>
        {
            if (IsDestroyed) return;
            textCoin.UpdateCoin(balance);
            for (int i = 0; i <= soundCount; i++) host.DoAfterSeconds(Rng.Current.Range(0f, 0.5f), PlayCoinSound);
        });
    }

    public void MoveCoin(SceneObject beginPositionObject) => MoveCoin(beginPositionObject, DefaultFlyingCoins);

    /// <summary>Flies <paramref name="coinNum"/> coin images from <paramref name="beginPositionObject"/> onto the icon.</summary>
    public void MoveCoin(SceneObject beginPositionObject, int coinNum)
    {
        ArgumentNullException.ThrowIfNull(beginPositionObject);
        IsCoinMoved = false;
        var host = MainThreadActionContainer.Instance;
        host.DoAfterSeconds(FlyInSeconds, () => IsCoinMoved = true);
        if (coinNum <= 0) return;

        var begin = BeginPosition(beginPositionObject);
        var end = coinImage.Transform.Position;
        var random = Rng.Current;
        float jitter = PathJitter * (coinImage.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f);
        for (int i = 0; i < coinNum; i++)
        {
            var coin = SceneObject.Instantiate(coinImage, SceneObject);
            foreach (var graphic in coin.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
            coin.Transform.Position = begin;
            coin.Transform.Rotation = coinImage.Transform.Rotation;
            var middle = Vector3.Lerp(begin, end, 0.25f) + RandomDirection(random) * jitter;
            var path = new CoinPath(begin, middle, end);
            float seconds = 1f + 0.5f * random.Value;
            float t = 0f;
            Tween.To(() => t, v =>
                {
                    t = v;
                    if (!coin.IsDestroyed) coin.Transform.Position = path.Evaluate(v);
                }, 1f, seconds, Ease.Linear)
                .SetTarget(coin.Transform)
                .OnComplete(() => IsFirstCoinMoved = true);
        }
    }

    private void PlayCoinSound()
    {
        CoinSoundsPlayed++;
        if (coinSound is { IsDestroyed: false, Clip: { } clip }) coinSound.PlayOneShot(clip);
    }

    /// <summary>A canvas element's position as it is; a 3-D object's projected onto the window by the camera that draws.</summary>
    private static Vector3 BeginPosition(SceneObject obj)
    {
        if (obj.GetComponent<RectTransform>() is not null || Camera.Main is not { } camera) return obj.Transform.Position;
        var screen = camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector3(screen.X, camera.ScreenSize.Y - screen.Y, 0f);
    }

    private static Vector3 RandomDirection(Rng random)
    {
        float angle = random.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }
}
