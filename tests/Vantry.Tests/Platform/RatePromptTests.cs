using System.Numerics;
using Vantry.IOUtility;
using Vantry.Store.Rate;
using Vantry.Tests.TestSupport;
using Vantry.UI;
using State = Vantry.Store.Rate.RateManager.RateState;

namespace Vantry.Tests.Platform;

public sealed class RatePromptTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    private static RateManager Manager(DateTime now)
    {
        var manager = RateManager.Instance;
        manager.LocalNow = () => now;
        return manager;
    }

    private static void TapStar(DialogHost sdk, int number) => sdk.Tap(sdk.Layer.RatedStars[number - 1].SceneObject.GetComponent<Kiln.UI.RectTransform>()!);

    [Fact]
    public void The_first_request_asks_and_a_tap_beside_postpones_for_twelve_hours()
    {
        using var sdk = new DialogHost();
        var now = Noon;
        var manager = RateManager.Instance;
        manager.LocalNow = () => now;
        int completed = 0;

        Assert.True(manager.ShowRateDialog(false, () => completed++));
        Assert.True(sdk.Layer.Rate!.ActiveSelf);
        sdk.TapAt(new Vector2(20f, 40f));
        Assert.Equal(1, completed);
        Assert.False(sdk.Layer.IsShowingAnything);
        Assert.Equal(State.Unrated, manager.State);
        Assert.Equal(0, manager.RateScore);
        Assert.Equal(1, manager.CountToShow);
        Assert.DoesNotContain(sdk.Log.Messages, m => m.StartsWith("AnalyticsEvent:post_rate_score", StringComparison.Ordinal));

        now = Noon.AddHours(11);
        Assert.False(manager.ShowRateDialog(false));
        Assert.False(sdk.Layer.Rate.ActiveSelf);
        now = Noon.AddHours(12);
        Assert.True(manager.ShowRateDialog(false));
    }

    [Theory]
    [InlineData(4, "https://store.morvane.example/apps/com.bubblesmith.game/reviews")]
    [InlineData(5, "https://store.morvane.example/apps/com.bubblesmith.game/reviews")]
    [InlineData(3, "mailto:feedback+com.bubblesmith.game@morvane.example?subject=Bubblesmith%281.0.0%29%20Feedback&body=Please%20tell%20us%20what%20you%20didn%27t%20like%3A%20")]
    public void A_released_star_records_the_rating_and_opens_the_review_page_or_the_feedback_mail(int stars, string opened)
    {
        using var sdk = new DialogHost();
        var manager = Manager(Noon);
        Assert.True(manager.ShowRateDialog(false));
        TapStar(sdk, stars);

        Assert.Equal(State.Rated, manager.State);
        Assert.Equal(stars, manager.RateScore);
        Assert.Equal([opened], sdk.Links.Opened);
        Assert.Contains($"AnalyticsEvent:post_rate_score score={stars}", sdk.Log.Messages);
        Assert.False(sdk.Layer.IsShowingAnything);
    }

    [Fact]
    public void After_a_rating_the_player_is_never_asked_again_unless_forced_also_after_a_restart()
    {
        using var folder = DialogHost.NewDataFolder();
        using (var sdk = new DialogHost(folder.Path))
        {
            Manager(Noon).Rate(5);
        }
        using (var sdk = new DialogHost(folder.Path))
        {
            var manager = Manager(Noon.AddYears(3));
            Assert.Equal(State.Rated, manager.State);
            Assert.False(manager.ShowRateDialog(false));
            Assert.True(manager.ShowRateDialog(true));
        }
    }

    [Theory]
    [InlineData(364, false)]
    [InlineData(365, true)]
    public void A_stored_refusal_is_honoured_for_a_year(int daysLater, bool asks)
    {
        using var sdk = new DialogHost();
        EncryptedPrefs.SaveEncryptedObject(RateManager.DataKey, new RateManager.RateData
        {
            State = State.Refusal,
            changedStateDateTime = Noon.ToString(RateManager.DateTimeFormat, System.Globalization.CultureInfo.InvariantCulture),
        });
        Assert.Equal(asks, Manager(Noon.AddDays(daysLater)).ShowRateDialog(false));
    }

    [Theory]
    [InlineData("{ damaged")]
    [InlineData("""{"State": 9, "changedStateDateTime": "yesterday"}""")]
    public void A_damaged_record_gives_a_first_time_prompt(string stored)
    {
        using var sdk = new DialogHost();
        EncryptedPrefs.SaveEncryptedString(RateManager.DataKey, stored);
        var manager = Manager(Noon);
        Assert.Equal(State.Unrated, manager.State);
        Assert.True(manager.ShowRateDialog(false));
        Assert.NotEmpty(sdk.Warnings);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void The_score_is_clamped_when_the_stars_are_lit(int score, int lit)
    {
        using var sdk = new DialogHost();
        var layer = sdk.Layer;
        layer.ShowRateDialog(null, null);
        layer.SetRateScore(score, false);
        Assert.Equal(lit, layer.RatedStars.Count(s => s.IsOn));
    }

    [Fact]
    public void Sliding_along_the_stars_lights_each_with_one_pulse_and_sliding_back_turns_them_off_quietly()
    {
        using var sdk = new DialogHost();
        var layer = sdk.Layer;
        int? rated = null;
        layer.ShowRateDialog(score => rated = score, null);
        sdk.Host.Step();
        var centres = layer.RatedStars.Select(s => s.SceneObject.GetComponent<Kiln.UI.RectTransform>()!.ScreenRect.Center).ToArray();
        var host = sdk.Host;

        var pulses = new int[5];
        void Watch()
        {
            for (int i = 0; i < 5; i++)
                if (layer.RatedStars[i].Transform.LocalScale.X > 1.05f) pulses[i]++;
        }

        host.PointerDown(centres[0]);
        host.Step();
        Watch();
        for (int i = 1; i < 5; i++)
        {
            host.PointerMove(centres[i]);
            host.Step();
            Watch();
            Assert.Equal(i + 1, layer.RatedStars.Count(s => s.IsOn));
        }
        host.Step(40);
        Assert.All(layer.RatedStars, s => Assert.Equal(1f, s.Transform.LocalScale.X));
        Assert.All(pulses, p => Assert.True(p >= 1));

        Array.Clear(pulses);
        host.PointerMove(centres[1]);
        host.Step();
        Watch();
        Assert.Equal(2, layer.RatedStars.Count(s => s.IsOn));
        Assert.All(pulses, p => Assert.Equal(0, p));

        host.PointerUp();
        host.Step();
        Assert.Equal(2, rated);
    }
}
