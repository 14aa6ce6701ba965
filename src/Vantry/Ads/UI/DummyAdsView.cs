using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads.Kit;

namespace Vantry.Ads.UI;

/// <summary>
/// The full-screen stand-in of a dummy advertisement: a title ("Dummy Interstitial Ad") and a
/// close button that ends it through the ad manager. Made once by the ad manager, kept
/// inactive and across scene loads; given to the <see cref="DummyAdMediation"/>.
/// </summary>
public sealed class DummyAdsView : Component
{
    public const string TitlePath = "Background/SafeAreaBounds/Title";
    public const int SortingOrder = 32000;

    public enum AdType
    {
        Interstitial = 0,
        Rewarded = 1,
        AppOpen = 2,
    }

    private Text? _label;
    private AdType type;

    /// <summary>The kind of advertisement on show.</summary>
    public AdType Type => type;

    public bool IsShown => SceneObject.ActiveSelf;

    public string Title => Label?.Value ?? string.Empty;

    private Text? Label => _label ??= SceneObject.Find(TitlePath)?.GetComponent<Text>();

    /// <summary>Builds the view, inactive, kept across scene loads.</summary>
    public static DummyAdsView Create()
    {
        var root = AdArt.CreateOverlay("DummyAdsView", SortingOrder);
        var background = AdArt.Stretched(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = AdArt.Lilac;
        background.GradientBottom = AdArt.Peach;
        root.GetComponent<Canvas>()!.CoversScreen = true;
        var safe = AdArt.Stretched(background.SceneObject, "SafeAreaBounds").SceneObject;
        AdArt.Card(safe, "Card", new Vector2(900f, 1000f), new Vector2(0f, 60f));
        AdArt.BubbleCluster(safe, 560f, new Vector2(0f, 200f));
        AdArt.Label(safe, "Title", "Dummy Ad", 76f, new Vector2(820f, 120f), new Vector2(0f, -210f), AdArt.Ink);
        AdArt.Label(safe, "Hint", "A local test advertisement", 44f, new Vector2(820f, 80f), new Vector2(0f, -300f), AdArt.Ink.WithAlpha(0.6f));
        var view = root.AddComponent<DummyAdsView>();
        var close = AdArt.CloseButton(safe, "CloseButton", 140f, new Vector2(-110f, -150f), new Vector2(1f, 1f));
        close.OnClick += view.OnClickCloseButton;
        root.SetActive(false);
        return view;
    }

    public void Show(AdType shown)
    {
        type = shown;
        if (Label is { } label) label.Value = string.Format(CultureInfo.InvariantCulture, "Dummy {0} Ad", shown);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Hides the view only when it shows <paramref name="shown"/>.</summary>
    public void Hide(AdType shown)
    {
        if (type == shown) Hide();
    }

    /// <summary>Ends the advertisement on show through the ad manager, which acts only while dummies are in use.</summary>
    public void OnClickCloseButton()
    {
        var manager = AdManager.Instance;
        switch (type)
        {
            case AdType.Interstitial: manager.HideInterstitial(); break;
            case AdType.Rewarded: manager.HideRewardBasedVideo(); break;
            case AdType.AppOpen: manager.HideAppOpen(); break;
        }
    }
}
