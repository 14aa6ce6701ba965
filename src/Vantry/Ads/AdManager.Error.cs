namespace Vantry.Ads;

public sealed partial class AdManager
{
    /// <summary>Why a show was refused or failed; the argument of every failure callback.</summary>
    public enum Error
    {
        /// <summary>No error; never passed to a failure callback.</summary>
        None = 0,

        /// <summary>The manager is switched off or the format is not used.</summary>
        NotAvailable = 1,

        /// <summary>The player has not consented to the maker's terms yet.</summary>
        NotDecidedConsent = 2,

        /// <summary>Nothing is loaded and the device has no network.</summary>
        NotInternetReachable = 3,

        /// <summary>The ad units are not initialised yet.</summary>
        NotInitedYet = 4,

        /// <summary>The banner failed to load.</summary>
        FailedToLoad = 5,

        /// <summary>A loaded full-screen advertisement failed to play.</summary>
        FailedToPlay = 6,

        /// <summary>Nothing is loaded although the network is reachable.</summary>
        NotLoadedYet = 7,

        /// <summary>A rewarded video was closed before it earned the reward.</summary>
        SkippedByUser = 8,

        /// <summary>The key's condition is not satisfied (or app-open showing is off).</summary>
        SkippedByConditionToShow = 10,
    }
}
