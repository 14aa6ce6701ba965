/*
 * Runs the whole start-up sequence and checks its order, its one run per engine, and how it copes
 * with impossible stored dates. Consent comes first, then the ad mediation, then analytics, and
 * last the check of the minimum app version, whose limit comes from remote config. Tests that
 * don't need the consent dialog go through StartInBrazil, which turns it off. Stored records, the
 * version and the config server must be set up before the start-up is called. The login theory
 * calls UserDataManager directly, with a date of its own.
 */
using Kiln;
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Consent;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.Platform;
using Vantry.RemoteConfig;
using Vantry.Startup;
using Vantry.Store.Rate;
using Vantry.Tests.Analytics;
using Vantry.Tests.Consent;
using Vantry.Tests.RemoteConfig;
using Vantry.Tests.TestSupport;
using Vantry.UI;
using Vantry.User;

namespace Vantry.Tests.Startup;

public sealed class StartupTests
{
    /// <summary>
    /// Everything here must be in place before the last line, which begins the start-up. With the
    /// dialog turned off in the settings, consent settles without a tap.
    /// </summary>
    private static void StartInBrazil(EngineContext context, string? version = null)
    {
        context.Resources.Register("Settings/ConsentManager", """{"shouldShowConsentDialog": false}""");
        if (version is not null) context.Application.Version = version;
        PlatformLinks.Opener = new RecordingOpener();
        RuntimeInitializer.InitializeBeforeSceneLoad(new StartupOptions { Region = "BR" });
    }

    [Fact]
    public void The_services_start_in_order_once_consent_has_settled()
    {
        using var sdk = new DialogHost(region: "US");
        var ads = new FakeAdFacade { MediationType = -1 };
        AdFacadeLink.Current = ads;
        RuntimeInitializer.InitializeBeforeSceneLoad();

        // While the dialog is open, neither ads nor analytics may have begun; the tap below is
        // what lets the mediation start.
        Assert.True(sdk.Layer.IconDialog!.ActiveSelf);
        Assert.Empty(ads.Calls);
        Assert.False(AnalyticsManager.Instance.IsActivated);
        sdk.Tap(sdk.Layer.IconDialogButton!);
        Assert.Equal([nameof(FakeAdFacade.InitAdMediation)], ads.Calls);
        Assert.False(AnalyticsManager.Instance.IsActivated, "analytics waits for the mediation");

        // The mediation reports failure on purpose: analytics and the ad units must start all the
        // same, one step later.
        ads.FinishMediation(false);
        sdk.Host.Step();
        Assert.Equal([nameof(FakeAdFacade.InitAdMediation), nameof(FakeAdFacade.InitAdUnits)], ads.Calls);
        Assert.True(AnalyticsManager.Instance.IsActivated);

        var lines = sdk.Log.Messages.ToList();
        // Gives the index of the first message with this beginning, or -1 when there is none.
        int Line(string start) => lines.FindIndex(m => m.StartsWith(start, StringComparison.Ordinal));
        string[] order =
        [
            "RuntimeInitializer: fixing the culture",
            "RuntimeInitializer: loading the user record",
            "RuntimeInitializer: running the consent flow (region US)",
            "ConsentManager: the player accepted",
            "ConsentManager: consent settled",
            "RuntimeInitializer: starting the ad mediation",
            "RuntimeInitializer: ad mediation started (failed)",
            "RuntimeInitializer: activating analytics",
            AnalyticsManager.InitializeLogLine,
            "RuntimeInitializer: checking the minimum app version",
        ];
        var positions = order.Select(Line).ToArray();
        // Must come before the order check: a missing line has position -1, and a list such as -1,
        // 3, 5 is still sorted.
        Assert.All(positions, p => Assert.True(p >= 0));
        Assert.Equal(positions.Order(), positions);
        Assert.Same(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.CurrentCulture);
    }

    [Fact]
    public void The_start_up_runs_once_per_engine_and_counts_the_login()
    {
        using var sdk = new DialogHost(region: "BR");
        StartInBrazil(sdk.Host.Context);
        Assert.True(RuntimeInitializer.IsNewLogin);
        Assert.Equal(1, UserDataManager.Instance.Data.TotalSessions);
        // The second call leaves a warning and nothing else, so the session count stays at 1.
        RuntimeInitializer.InitializeBeforeSceneLoad();
        Assert.Contains(sdk.Warnings, w => w.Contains("once per process", StringComparison.Ordinal));
        Assert.Equal(1, UserDataManager.Instance.Data.TotalSessions);
    }

    /// <summary>Records a player can reach by editing an export: consent and login dates at the end of time.</summary>
    public static TheoryData<string, string> ImpossibleRecords => new()
    {
        { ConsentManager.ConsentKey, ConsentDatedAt(DateTime.MaxValue) },
        { ConsentManager.ConsentKey, ConsentDatedAt(new DateTime(9999, 6, 1, 0, 0, 0, DateTimeKind.Local)) },
        { UserDataManager.DataKey, """{"firstLongDateString": "99991231235959", "lastLongDateString": "99991231235959", "FirstInstallTime": "99991231235959", "TotalSessions": 3}""" },
        { RateManager.DataKey, """{"State": 0, "changedStateDateTime": "99991231235959"}""" },
    };

    /// <summary>
    /// ToBinary packs the ticks and the kind of the date into one whole number, which the record
    /// holds as text.
    /// </summary>
    private static string ConsentDatedAt(DateTime date) =>
        $$"""{"ConsentToMorvane": 1, "ConsentToConsentManagementPlatform": 2, "DateOfConsentToConsentManagementPlatformString": "{{date.ToBinary()}}"}""";

    [Theory]
    [MemberData(nameof(ImpossibleRecords))]
    public void An_impossible_date_in_a_stored_record_counts_as_missing_and_the_start_up_goes_on(string key, string record)
    {
        using var sdk = new DialogHost(region: "BR");
        // Saved before the start-up, which reads the record. Each row damages one record only, yet
        // all the asserts below must hold for each row.
        EncryptedPrefs.SaveEncryptedString(key, record);

        StartInBrazil(sdk.Host.Context);
        sdk.Host.Step(2);

        Assert.True(ConsentManager.Instance.IsActivated);
        Assert.True(RuntimeInitializer.HasStartedServices);
        // Taken at its word, a last login in 9999 would lie after today. Counted as missing, it
        // makes this a new login.
        Assert.True(RuntimeInitializer.IsNewLogin, "a last login at the end of time is no login");
        Assert.True(RateManager.Instance.ShowRateDialog(false), "an answer at the end of time is no answer");
        Assert.Contains(sdk.Warnings, w => w.Contains("is impossible; it counts as missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Calendar days count, not hours. From 08:00 to 20:00 on one day nothing changes, while 23:59
    /// to 00:01 is a new day and takes 3 and 2 to 4 and 3. After a gap of nine days the total still
    /// rises to 4 but the run restarts at 1, and an unreadable date does the same.
    /// </summary>
    [Theory]
    [InlineData("20260310080000", "2026-03-10 20:00", false, 3, 2)]
    [InlineData("20260309235900", "2026-03-10 00:01", true, 4, 3)]
    [InlineData("20260301120000", "2026-03-10 09:00", true, 4, 1)]
    [InlineData("", "2026-03-10 09:00", true, 1, 1)]
    [InlineData("garbage", "2026-03-10 09:00", true, 4, 1)]
    public void A_login_counts_each_local_day_once_and_days_in_a_row(string last, string now, bool newDay, int totalDays, int inARow)
    {
        using var sdk = new DialogHost();
        var data = UserDataManager.Instance.Data;
        // An empty last date leaves the new record untouched, so that row shows a first login:
        // both counts become 1.
        if (last.Length > 0)
        {
            data.lastLongDateString = last;
            data.firstLongDateString = "20260101000000";
            data.TotalLoginDays = 3;
            data.ContinuousLoginDays = 2;
        }
        var at = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(newDay, UserDataManager.Instance.Login(at));
        Assert.Equal(totalDays, data.TotalLoginDays);
        Assert.Equal(inARow, data.ContinuousLoginDays);
    }

    /// <summary>
    /// Parts are compared as numbers: 1.0.10 is above 1.0.9, though as text it would sort below. A
    /// missing part counts as zero, so 1.0 equals 1.0.0. An empty minimum is passed over without a
    /// warning, while "two" gives one.
    /// </summary>
    [Theory]
    [InlineData("2.0", "1.0.0", false, true)]
    [InlineData("1.0.0", "1.0.0", false, false)]
    [InlineData("1.0", "1.0.0", false, false)]
    [InlineData("1.0.10", "1.0.9", false, true)]
    [InlineData("2.0", "1.0.0", true, false)]
    [InlineData("", "1.0.0", false, false)]
    [InlineData("two", "1.0.0", false, false)]
    public void A_remote_minimum_above_the_version_shows_the_update_dialog_in_release_builds(string minimum, string version, bool developmentBuild, bool dialog)
    {
        using var server = new ConfigServer($$"""{"{{Store.StoreManager.MinAppVersionKey}}": "{{minimum}}"}""");
        using var sdk = new SdkHost(developmentBuild);
        sdk.Host.Context.Application.IsDevelopmentBuild = developmentBuild;
        VantryResources.Use();
        // The manager must know the server before the start-up begins, since the minimum version
        // is fetched during it.
        server.Serve(RemoteConfigManager.Instance);
        StartInBrazil(sdk.Host.Context, version);

        // The check follows the fetch and so comes some steps after the start-up call; its log
        // line is the sign that it has run.
        sdk.RunUntil(() => sdk.Log.Contains("CheckMinAppVersion: current:"), 600, "the version check");
        sdk.Host.Step(2);
        Assert.Contains($"CheckMinAppVersion: current: {version}, min: {minimum}", sdk.Log.Messages);
        var layer = TopDialogsManager.Instance.Dialogs!;
        Assert.Equal(dialog, layer.IconDialog!.ActiveSelf);
        // A development build only logs that the dialog would have been shown, and only when the
        // minimum is really above the version.
        Assert.Equal(developmentBuild && minimum == "2.0", sdk.Log.Contains("a release build would show the update dialog"));
        Assert.Equal(minimum == "two", sdk.Warnings.Any(w => w.Contains("not a dotted version number", StringComparison.Ordinal)));
        if (!dialog) return;
        // A tap on the background must not close this dialog, or the player could go on with the
        // old version.
        layer.BackgroundButton!.Click();
        Assert.True(layer.IconDialog.ActiveSelf, "the update dialog stays");
    }
}
