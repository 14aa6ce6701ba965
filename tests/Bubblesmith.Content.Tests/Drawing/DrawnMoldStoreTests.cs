/*
 * Checks how drawn molds are saved, listed, renamed and removed, each test in its own GameHost.
 * The two helpers at the end turn strokes into plans, which go through DrawnMoldStore.Keep and are
 * read back with Listed or Find. Two of the tests restart the host between writing and reading, so
 * what they compare has to come from saved data. After a restart, the first one also calls
 * InstallAll before it looks for a drawn mold in the mold table.
 */
using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Tests.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Drawing;

/// <summary>Kept drawn molds come back after a restart; a damaged entry costs only itself; the list holds 24.</summary>
public sealed class DrawnMoldStoreTests
{
    /// <summary>
    /// Fixed, so a stored date can be compared exactly; adding minutes gives molds a known order in
    /// time.
    /// </summary>
    private static readonly DateTime s_day = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void KeptMoldsComeBackAfterARestartAndADamagedEntryIsSkipped()
    {
        using var game = new GameHost();
        var star = Plan("star");
        var heart = Plan("heart");
        // The line break inside the name is dropped, not turned into a space, so this is kept as
        // "mystar".
        Assert.True(DrawnMoldStore.Keep(star, "  my\nstar  ", s_day));
        Assert.True(DrawnMoldStore.Keep(heart, "love", s_day.AddMinutes(1)));
        KeyValueStore.Get(DrawnMoldStore.StoreName).SetMultiKeysScope(() =>
        {
            // The closing brace is missing, so the JSON cannot be parsed, while the key has the
            // "drawn-" prefix of a mold id.
            KeyValueStore.Get(DrawnMoldStore.StoreName).Set("drawn-0badf00d", "{\"outline\":\"1,1 2,2\"");
        });

        game.Restart();
        DrawnMoldStore.InstallAll();

        var listed = DrawnMoldStore.Listed();
        Assert.Equal([star.Id, heart.Id], listed.Select(e => e.Id));
        Assert.Equal("mystar", listed[0].Name);
        Assert.Equal(s_day, listed[0].Drawn);
        Assert.True(GameContent.Load().Tables.MoldTable.TryGetMoldSetting(heart.Id, out _));
        Assert.True(game.Logged("DrawnMoldStore: the entry 'drawn-0badf00d' cannot be read; it is skipped."));
        // Skipping must not delete: the unreadable text is still in the store afterwards.
        Assert.NotNull(KeyValueStore.Get(DrawnMoldStore.StoreName).GetString("drawn-0badf00d"));
    }

    [Fact]
    public void TheListHoldsTwentyFourAndADeletedMoldAToyUsesStaysKept()
    {
        using var game = new GameHost();
        // One plan more than the list holds, so the last one, plans[^1], is left over to be
        // refused.
        var plans = Enumerable.Range(0, DrawnMoldStore.MaxListed + 1).Select(Ellipse).ToList();
        for (var i = 0; i < DrawnMoldStore.MaxListed; i++) Assert.True(DrawnMoldStore.Keep(plans[i], $"m{i}", s_day.AddMinutes(i)));

        Assert.False(DrawnMoldStore.Keep(plans[^1], "one too many", s_day));
        // The list is full, but this mold already has a place in it, so keeping it again only
        // changes its name.
        Assert.True(DrawnMoldStore.Keep(plans[0], "renamed", s_day));

        var used = plans[1].Id;
        var toy = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(5));
        // Toy 5 has to refer to the mold before Remove runs, because that use is what keeps the
        // entry findable with Listed false.
        toy.SetMultiKeysScope(() => toy.Set(MyKeyValueStoreKeys.MoldSettingID, used));
        CreatedToyManager.Instance.AddToyNum(5);
        DrawnMoldStore.Remove(used);
        DrawnMoldStore.Remove(plans[2].Id);

        // Both removed molds leave the list, 24 - 2 = 22, although only the unused one is gone
        // from the store.
        Assert.Equal(DrawnMoldStore.MaxListed - 2, DrawnMoldStore.Listed().Count);
        Assert.Equal("renamed", DrawnMoldStore.Find(plans[0].Id)!.Name);
        Assert.False(DrawnMoldStore.Find(used)!.Listed);
        Assert.Null(DrawnMoldStore.Find(plans[2].Id));
        Assert.True(DrawnMoldStore.Keep(plans[^1], "fits now", s_day));
    }

    /// <summary>
    /// The limit is 24 characters as a reader sees them: 23 letters and one thumb with a skin tone
    /// fit, though that thumb alone takes four UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("  Blob  ", "Blob")]
    [InlineData("<b>{0}</b> & \"x\"", "<b>{0}</b> & \"x\"")]
    [InlineData("Звезда\tмоя", "Звездамоя")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvw👍🏽👍🏽", "abcdefghijklmnopqrstuvw👍🏽")]
    [InlineData("   ", "")]
    public void ANameIsKeptAsPlainTextTrimmedAndCutBetweenCharacters(string given, string kept)
    {
        using var game = new GameHost();
        var star = Plan("star");
        Assert.True(DrawnMoldStore.Keep(star, "first", s_day));
        Assert.True(DrawnMoldStore.Rename(star.Id, given));
        Assert.False(DrawnMoldStore.Rename("drawn-00000000", given));

        game.Restart();

        Assert.Equal(kept, DrawnMoldStore.Find(star.Id)!.Name);
    }

    private static DrawnMoldPlan Plan(string stroke) => DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke(stroke), 600f, out _)!;

    /// <summary>
    /// Ninety points, 4 degrees apart, on an ellipse 250 in half width. The half height grows from
    /// 150 at i = 0 to 246 at i = 24, so each index gives a different shape.
    /// </summary>
    private static DrawnMoldPlan Ellipse(int i) =>
        DrawnMoldPlan.FromStroke(Enumerable.Range(0, 90).Select(k => k * MathF.Tau / 90)
            .Select(t => new Vector2(MathF.Cos(t) * 250f, MathF.Sin(t) * (150f + 4f * i))).ToList(), 600f, out _)!;
}
