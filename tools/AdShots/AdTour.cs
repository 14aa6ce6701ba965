using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Consent;

namespace AdShots;

/// <summary>
/// Plays the advertising screens in order on a pastel backdrop, one step at a planned frame:
/// the pre-ad dialog counting down before an interstitial for one of the player's toys, that
/// interstitial with its countdown, a rewarded advertisement once it granted its reward, and
/// the banner with the SDK's strip behind it. <see cref="Shots"/> names the frame of each picture.
/// </summary>
public sealed class AdTour : Component
{
    public const string SceneName = "AdTour";

    /// <summary>Pictures and the frames (counted from 1) they are taken after.</summary>
    public static readonly (string Name, int Frame)[] Shots =
    [
        ("pre-ad-dialog", 170),
        ("interstitial", 390),
        ("rewarded", 1140),
        ("banner", 1260),
    ];

    public static int LastFrame => Shots[^1].Frame + 1;

    private int _frame;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Backdrop");
        root.AddComponent<Canvas>();
        var sky = new SceneObject("Sky", root).AddComponent<Image>();
        sky.RectTransform.Stretch();
        sky.Color = new ColorF(1f, 0.88f, 0.8f);
        sky.GradientBottom = new ColorF(0.84f, 0.76f, 1f);
        ColorF[] colours = [new(0.65f, 0.42f, 1f), new(0.24f, 0.65f, 1f), new(0.24f, 0.86f, 0.52f), new(1f, 0.82f, 0.25f), new(1f, 0.44f, 0.71f)];
        for (int i = 0; i < 12; i++)
        {
            var bubble = new SceneObject("Bubble" + i, root).AddComponent<Image>();
            var r = bubble.RectTransform;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f);
            r.SizeDelta = new Vector2(170f + (i * 37 % 5) * 36f);
            r.AnchoredPosition = new Vector2((i % 4 - 1.5f) * 290f + (i * 53 % 7) * 14f, 900f - i * 160f);
            bubble.Shape = ImageShape.Circle;
            bubble.Color = colours[i % colours.Length];
            bubble.ShadowColor = new ColorF(0.3f, 0.1f, 0.4f, 0.25f);
        }
        root.AddComponent<AdTour>();
    }

    protected override void OnUpdate()
    {
        _frame++;
        var manager = AdManager.Instance;
        var kit = (DesktopAdKit)manager.Kits.Mediation;
        switch (_frame)
        {
            case 2:
                ConsentManager.Instance.Data.ConsentToMorvane = Ternary.True;
                AdCreatives.Provider = type => type == AdType.Interstitial ? MadeToy : null;
                manager.InitAdMediation(_ => manager.InitAdUnits());
                break;
            case 90:
                manager.ShowInterstitialWithDialog("ShelfPopping", null, null, null);
                break;
            case 600:
                kit.View.Close?.Click();
                break;
            case 630:
                manager.ShowRewardBasedVideoWithKey("RewardCoin", null, null, null);
                break;
            case 1170:
                kit.View.Close?.Click();
                manager.BannerBackgroundObject.Show(manager.BannerBackgroundColor);
                manager.ShowBanner();
                break;
        }
    }

    /// <summary>One of the player's toys, as the game hands it to the kit: a pink-and-blue bubble tray.</summary>
    private static AdCreative MadeToy { get; } = new(
        "Your toy #12",
        "It misses being popped on your shelf!",
        "Pop it again",
        [ColorF.FromHex("FF6FB5"), ColorF.FromHex("7FD6FF"), ColorF.FromHex("FFD23F"), ColorF.FromHex("FFB3D9"), ColorF.FromHex("3DA5FF")],
        12);
}
