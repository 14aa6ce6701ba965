/*
 * Plays the consent flow from start to settled answer, tapping real dialogs on a headless host and
 * reading the stored consent data. Some tests go through RuntimeInitializer, to show that services
 * wait for consent; others activate ConsentManager directly with a scripted platform or a fake ad
 * facade. Settings, stored records, the platform and the facade must be in place before
 * activation, since that is when the flow picks its path. Scripted answers come from a worker
 * thread and take effect on the next Step.
 */
using Kiln;
using Vantry.Consent;
using Vantry.IOUtility;
using Vantry.Startup;
using Vantry.Tests.TestSupport;
using Vantry.UI;
using Status = Vantry.Consent.ConsentManager.ConsentManagementPlatformStatus;

namespace Vantry.Tests.Consent;

public sealed class ConsentFlowTests
{
    /// <summary>
    /// Turns off asking everywhere, which leaves the dialogs to regions where the law requires
    /// them. Call it before the flow starts, as the setting decides the first dialog.
    /// </summary>
    private static void AskOnlyInSensitiveRegions(DialogHost sdk) =>
        sdk.Host.Context.Resources.Register("Settings/ConsentManager", """{"shouldShowConsentDialog": false}""");

    [Fact]
    public void A_first_start_in_France_asks_before_anything_starts_and_keeps_the_answer()
    {
        using var folder = DialogHost.NewDataFolder();
        // The inner block ends this host before the second one opens the same folder, so the
        // second start sees just what was saved.
        using (var sdk = new DialogHost(folder.Path, region: "FR"))
        {
            AskOnlyInSensitiveRegions(sdk);
            RuntimeInitializer.InitializeBeforeSceneLoad();
            var layer = sdk.Layer;

            Assert.True(layer.PreCMP!.ActiveSelf, "the maker's consent comes first");
            Assert.False(RuntimeInitializer.HasStartedServices);
            // This point lies outside the dialog; the dialog must stay, or a stray tap could skip
            // the question.
            sdk.TapAt(new System.Numerics.Vector2(30, 30));
            Assert.True(layer.PreCMP.ActiveSelf, "a tap beside the dialog does nothing");

            sdk.Tap(layer.PreCMPButton!);
            Assert.True(layer.NativeDialog!.ActiveSelf, "then the consent platform's form");
            Assert.False(RuntimeInitializer.HasStartedServices);
            // Button 0 of the native dialog accepts. The maker's consent and the platform's status
            // are both settled by it, and the services start without another Step.
            sdk.Tap(layer.NativeButtons[0]);

            var data = ConsentManager.Instance.Data;
            Assert.Equal(Ternary.True, data.ConsentToMorvane);
            Assert.Equal(Ternary.True, data.IsSensitiveRegionForMorvane);
            Assert.Equal((int)Status.Obtained, data.ConsentToConsentManagementPlatform);
            Assert.True(ConsentManager.Instance.IsConsentedToMorvane);
            Assert.True(RuntimeInitializer.HasStartedServices);
            Assert.False(layer.IsShowingAnything);
            Assert.Equal(Ternary.True, UserPrivacy.GdprApplies);
            // The answers follow the order of the ids asked for: 2 and 8 are consented, while 3
            // comes back Undefined and not False.
            Assert.Equal([Ternary.True, Ternary.True, Ternary.Undefined], UserPrivacy.IsConsentedWithACString(2, 8, 3));
        }

        using (var second = new DialogHost(folder.Path, region: "FR"))
        {
            AskOnlyInSensitiveRegions(second);
            RuntimeInitializer.InitializeBeforeSceneLoad();
            Assert.False(second.Layer.IsShowingAnything);
            Assert.True(ConsentManager.Instance.IsActivated);
            Assert.Equal(Ternary.True, ConsentManager.Instance.GetConsentedToMorvane());
        }
    }

    [Fact]
    public void In_Brazil_asking_only_where_the_law_asks_shows_nothing_and_leaves_consent_undecided()
    {
        using var folder = DialogHost.NewDataFolder();
        // Both starts share one folder, so the second proves that an undecided answer from the
        // first does not bring up a dialog later.
        for (int start = 0; start < 2; start++)
        {
            using var sdk = new DialogHost(folder.Path, region: "BR");
            AskOnlyInSensitiveRegions(sdk);
            RuntimeInitializer.InitializeBeforeSceneLoad();

            Assert.False(sdk.Layer.IsShowingAnything);
            Assert.True(ConsentManager.Instance.IsActivated);
            Assert.Equal(Ternary.Undefined, ConsentManager.Instance.GetConsentedToMorvane());
            Assert.Equal(Ternary.False, ConsentManager.Instance.Data.IsSensitiveRegionForMorvane);
            Assert.Equal(Status.NotRequired, ConsentManager.Instance.GetConsentToConsentManagementPlatform());
            Assert.False(ConsentManager.Instance.IsConsentedToMorvane);
            // Undecided consent does not hold the game back: with nothing to ask, the services
            // start while IsConsentedToMorvane is still false.
            Assert.True(RuntimeInitializer.HasStartedServices);
        }
    }

    /// <summary>
    /// France and Germany get the PreCMP dialog whatever the setting is. Brazil and Japan get the
    /// icon dialog when asking everywhere, and Brazil gets none otherwise.
    /// </summary>
    [Theory]
    [InlineData("BR", true, "IconDialog")]
    [InlineData("JP", true, "IconDialog")]
    [InlineData("FR", true, "PreCMP")]
    [InlineData("DE", false, "PreCMP")]
    [InlineData("BR", false, null)]
    public void The_first_dialog_depends_on_the_region_and_the_setting(string region, bool askEverywhere, string? firstDialog)
    {
        using var sdk = new DialogHost(region: region);
        if (!askEverywhere) AskOnlyInSensitiveRegions(sdk);
        RuntimeInitializer.InitializeBeforeSceneLoad();
        var layer = sdk.Layer;
        string? shown = layer.IconDialog!.ActiveSelf ? "IconDialog" : layer.PreCMP!.ActiveSelf ? "PreCMP" : null;
        Assert.Equal(firstDialog, shown);
        // No dialog means the services have started already; any dialog means they are still
        // waiting.
        Assert.Equal(firstDialog is null, RuntimeInitializer.HasStartedServices);
    }

    [Fact]
    public void The_makers_dialog_ignores_taps_beside_it_and_accepts_once()
    {
        using var sdk = new DialogHost(region: "FR");
        AskOnlyInSensitiveRegions(sdk);
        var platform = new ScriptedConsentPlatform();
        // The platform is swapped in before Activate, which sends it the update request;
        // AnswerUpdate throws if no request is waiting.
        ConsentManager.Instance.Platform = platform;
        int settled = 0;
        ConsentManager.Instance.Activate(() => settled++);

        platform.AnswerUpdate(ConsentInfoUpdate.Of(PlatformConsentStatus.NotRequired));
        // AnswerUpdate has already waited for its worker thread here, yet the status is unchanged:
        // the answer is applied in the next frame, on the engine's side.
        Assert.Equal(Status.Undefined, ConsentManager.Instance.GetConsentToConsentManagementPlatform());
        sdk.Host.Step();
        Assert.Equal(Status.NotRequired, ConsentManager.Instance.GetConsentToConsentManagementPlatform());

        var layer = sdk.Layer;
        Assert.True(layer.IconDialog!.ActiveSelf);
        sdk.TapAt(new System.Numerics.Vector2(20, 1150));
        Assert.True(layer.IconDialog.ActiveSelf);
        Assert.Equal(0, settled);

        sdk.Tap(layer.IconDialogButton!);
        // The second click goes straight to the button, because the dialog is hidden by now and a
        // tap could miss it. The settled count must stay at 1.
        layer.IconDialogButton!.Click();
        Assert.Equal(1, settled);
        Assert.False(layer.IconDialog.ActiveSelf);
        Assert.Equal(Ternary.True, ConsentManager.Instance.GetConsentedToMorvane());
        Assert.Equal(Ternary.True, ConsentManager.Instance.Data.IsSensitiveRegionForMorvane);
    }

    [Fact]
    public void A_platform_error_still_ends_in_the_makers_consent_and_the_game_goes_on()
    {
        using var sdk = new DialogHost(region: "US");
        var platform = new ScriptedConsentPlatform();
        ConsentManager.Instance.Platform = platform;
        bool settled = false;
        ConsentManager.Instance.Activate(() => settled = true);
        // A failed answer leaves the platform's own status as it was, so the flow logs the error,
        // falls back to the maker's dialog and ends with the status Undefined.
        platform.AnswerUpdate(ConsentInfoUpdate.Failed("offline"));
        sdk.Host.Step();

        Assert.Contains(sdk.Warnings, w => w.Contains("offline", StringComparison.Ordinal));
        Assert.True(sdk.Layer.IconDialog!.ActiveSelf);
        sdk.Tap(sdk.Layer.IconDialogButton!);
        Assert.True(settled);
        Assert.Equal(Status.Undefined, ConsentManager.Instance.GetConsentToConsentManagementPlatform());
    }

    /// <summary>
    /// A null age means no stored record. Twelve months still counts as fresh and fourteen as old,
    /// so the limit lies between these two rows.
    /// </summary>
    public static TheoryData<string, int?, bool> StoredStatuses => new()
    {
        { "first start", null, true },
        { "obtained 14 months ago", 14, true },
        { "obtained 12 months ago", 12, false },
    };

    [Theory]
    [MemberData(nameof(StoredStatuses))]
    public void The_busy_indicator_shows_at_start_when_the_platform_status_is_old_or_unknown(string because, int? monthsAgo, bool indicator)
    {
        using var sdk = new DialogHost(region: "FR");
        // The stored date and the manager's clock both come from this fixed time, so the age is
        // exact and does not depend on the day the test runs.
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        if (monthsAgo is { } months)
        {
            EncryptedPrefs.SaveEncryptedObject(ConsentManager.ConsentKey, new ConsentData
            {
                ConsentToMorvane = Ternary.True,
                ConsentToConsentManagementPlatform = (int)Status.Obtained,
                DateOfConsentToConsentManagementPlatformString = now.AddMonths(-months).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        var manager = ConsentManager.Instance;
        manager.LocalNow = () => now;
        // The platform is never answered, so the flow stays at its first wait while the indicator
        // is read.
        manager.Platform = new ScriptedConsentPlatform();
        manager.Activate(null);
        Assert.True(indicator == sdk.Layer.Indicator!.ActiveSelf, because);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a field of the wrong type, and numbers out of range.
    /// The third leaves out the mistyped field, so 7 and 9 alone must cause the warning.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"ConsentToMorvane": 7, "ConsentToConsentManagementPlatform": 9, "IsSensitiveRegionForMorvane": "x"}""")]
    [InlineData("""{"ConsentToMorvane": 7, "ConsentToConsentManagementPlatform": 9}""")]
    public void A_damaged_record_is_logged_and_the_flow_starts_from_defaults(string stored)
    {
        using var sdk = new DialogHost(region: "US");
        EncryptedPrefs.SaveEncryptedString(ConsentManager.ConsentKey, stored);
        RuntimeInitializer.InitializeBeforeSceneLoad();

        Assert.Contains(sdk.Warnings, w => w.Contains("consent", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(Ternary.Undefined, ConsentManager.Instance.GetConsentedToMorvane());
        Assert.True(sdk.Layer.IconDialog!.ActiveSelf, "the player is asked again");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_mediations_own_flow_success_gives_consent_and_failure_falls_back_to_the_dialog(bool mediationSucceeds)
    {
        using var sdk = new DialogHost(region: "FR");
        var ads = new FakeAdFacade { ConsentManagementPlatformStatus = Status.Obtained };
        // The facade is linked before Activate, which then waits for the mediation's flow and
        // shows the busy indicator meanwhile.
        AdFacadeLink.Current = ads;
        bool settled = false;
        ConsentManager.Instance.Activate(() => settled = true);

        Assert.True(sdk.Layer.Indicator!.ActiveSelf);
        ads.FinishMediation(mediationSucceeds);
        sdk.Host.Step();

        Assert.Equal(mediationSucceeds, settled);
        Assert.Equal(!mediationSucceeds, sdk.Layer.IconDialog!.ActiveSelf);
        // After a failure the player still has to accept, so both cases end with the maker's
        // consent given and the mediation network's value at 1.
        if (!mediationSucceeds) sdk.Tap(sdk.Layer.IconDialogButton!);
        Assert.True(settled);
        Assert.Equal(Ternary.True, ConsentManager.Instance.GetConsentedToMorvane());
        // The fake reports Obtained in both cases, but its status is taken over just when the
        // mediation succeeds.
        Assert.Equal(mediationSucceeds ? Status.Obtained : Status.Undefined, ConsentManager.Instance.GetConsentToConsentManagementPlatform());
        Assert.Equal(1, NetworkConsents.Current.MediationNetwork.Consent);
    }

    [Fact]
    public void Reviewing_the_platform_consent_needs_an_obtained_status_and_runs_the_form_again()
    {
        using var sdk = new DialogHost(region: "FR");
        var platform = new ScriptedConsentPlatform();
        var manager = ConsentManager.Instance;
        manager.Platform = platform;
        // Null means the callback has not run. Assert.False fails on null as well, so it proves
        // both that an answer came and that it was false.
        bool? result = null;
        manager.UpdateConsentManagementPlatformStatus(r => result = r);
        Assert.False(result);

        manager.Activate(null);
        // Required leads to the PreCMP dialog, whose button opens the form; dismissing it as
        // Obtained gives the status that a review needs.
        platform.AnswerUpdate(ConsentInfoUpdate.Of(PlatformConsentStatus.Required));
        sdk.Host.Step();
        sdk.Tap(sdk.Layer.PreCMPButton!);
        platform.DismissForm(PlatformConsentStatus.Obtained);
        sdk.Host.Step();
        Assert.True(manager.CanUpdateConsentManagementPlatformStatus());

        result = null;
        manager.UpdateConsentManagementPlatformStatus(r => result = r);
        // Button 1 declines the review. The count of one reset further down shows that declining
        // did not reset the platform.
        sdk.Tap(sdk.Layer.NativeButtons[1]);
        Assert.False(result);

        result = null;
        manager.UpdateConsentManagementPlatformStatus(r => result = r);
        sdk.Tap(sdk.Layer.NativeButtons[0]);
        Assert.Equal(1, platform.Resets);
        // Accepting resets the platform and clears the status at once; the new answer and its Step
        // are needed before it is Obtained again and the callback gets true.
        Assert.Equal(Status.Undefined, manager.GetConsentToConsentManagementPlatform());
        platform.AnswerUpdate(ConsentInfoUpdate.Of(PlatformConsentStatus.Obtained));
        sdk.Host.Step();
        Assert.True(result);
        Assert.Equal(Status.Obtained, manager.GetConsentToConsentManagementPlatform());
        Assert.False(sdk.Layer.IsShowingAnything);
    }

    [Fact]
    public void Reset_forgets_the_record_and_the_network_records()
    {
        using var sdk = new DialogHost(region: "US");
        var manager = ConsentManager.Instance;
        manager.Activate(null);
        sdk.Tap(sdk.Layer.IconDialogButton!);
        // Gives Reset a network record to clear besides the manager's own; afterwards its value is
        // back at -1 and its key is gone from the prefs.
        NetworkConsents.Current.SecondNetwork.SetConsentedAll();
        Assert.True(EncryptedPrefs.HasEncryptedKey(ConsentManager.ConsentKey));

        manager.Reset();
        Assert.False(EncryptedPrefs.HasEncryptedKey(ConsentManager.ConsentKey));
        Assert.Equal(Ternary.Undefined, manager.GetConsentedToMorvane());
        Assert.Equal(-1, NetworkConsents.Current.SecondNetwork.Consent);
        Assert.False(EngineContext.Current.Prefs.HasKey(NetworkConsents.Current.SecondNetwork.ConsentKey));
    }
}
