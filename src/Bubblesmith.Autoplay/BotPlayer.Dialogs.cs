using Kiln.UI;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;
using Vantry.UI;

namespace Bubblesmith.Autoplay;

// What lies over the game: advertisements and their announcement, and the SDK's dialogs
// (consent, the star rating, native alerts). The bot answers them as a player would.
internal sealed partial class BotPlayer
{
    /// <summary>How often a rewarded video is closed before its reward (the offer then fails and the player picks again).</summary>
    public const float EarlyCloseChance = 0.15f;

    private bool? _closeEarly;

    private (string, IEnumerable<object?>?)? AdvertisementOnScreen()
    {
        foreach (var view in _context.Scenes.FindAll<DesktopAdView>())
        {
            if (!view.IsPlaying) continue;
            if (!view.IsCloseShown) return ("advertisement", null);
            if (view.PlayingType == AdType.Rewarded && !view.IsRewardEarned)
            {
                _closeEarly ??= Random.Value < EarlyCloseChance;
                if (!_closeEarly.Value) return ("advertisement", null);
            }

            _closeEarly = null;
            return ("advertisement", TapIfShown(view.Close?.SceneObject, 10));
        }

        foreach (var dummy in _context.Scenes.FindAll<DummyAdsView>())
        {
            if (!dummy.IsShown) continue;
            var close = dummy.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault();
            return ("advertisement", TapIfShown(close?.SceneObject, 10));
        }

        foreach (var announce in _context.Scenes.FindAll<PreAdsDialog>())
        {
            // The announcement counts down by itself into the advertisement.
            if (announce.IsShown) return ("advertisement", null);
        }

        return null;
    }

    private (string, IEnumerable<object?>?)? DialogOnScreen()
    {
        foreach (var dialogs in _context.Scenes.FindAll<TopDialogs>(includeInactive: true))
        {
            if (!dialogs.IsShowingAnything) continue;
            if (dialogs.Rate is { ActiveInHierarchy: true }) return ("rating", Rate(dialogs));
            if (dialogs.IconDialog is { ActiveInHierarchy: true }) return ("consent", TapIfShown(dialogs.IconDialogButton?.SceneObject, 10));
            if (dialogs.PreCMP is { ActiveInHierarchy: true }) return ("consent", TapIfShown(dialogs.PreCMPButton?.SceneObject, 10));
            if (dialogs.NativeDialog is { ActiveInHierarchy: true } && dialogs.NativeButtons.Count > 0)
                return ("alert", TapIfShown(dialogs.NativeButtons[0].SceneObject, 10));
            // The busy indicator or the backdrop alone: the SDK is working.
            return ("sdk", null);
        }

        return null;
    }

    /// <summary>Rates with a random number of stars, or now and then taps beside the dialog to dismiss it.</summary>
    private IEnumerable<object?>? Rate(TopDialogs dialogs)
    {
        var beside = new System.Numerics.Vector2(Screen.X * 0.5f, Screen.Y * 0.06f);
        if (Random.Value < 0.3f && dialogs.BackgroundButton is { } background && BotEyes.Lands(beside, background.SceneObject, Screen)) return Hands.Tap(beside, 10);
        var stars = dialogs.RatedStars;
        if (stars.Count == 0) return TapIfShown(dialogs.BackgroundButton?.SceneObject, 10);
        return TapIfShown(stars[Random.Range(0, stars.Count)].SceneObject, 10);
    }
}
