using Bubblesmith.Autoplay;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Running;
using Bubblesmith.Tests.Autoplay;
using Bubblesmith.Content.Scenes;
using Kiln.Logging;
using ObjectStorage = Vantry.Storages.ObjectStorage;
using StorageFileNames = Vantry.Storages.StorageFileNames;
using Vantry.UI;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// Every copy of one store of a played save damaged, then the game started on it: it must
/// start and open the next level without an error, name the store in a warning, keep the
/// damaged file aside and lose no made or kept toy and no progress.
/// </summary>
public sealed class DamagedSaveTests(DamagedSaveTests.PlayedSave save) : IClassFixture<DamagedSaveTests.PlayedSave>, IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-damaged-save-tests", Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // The stores a start reads (the molds and the trades are read only as the level goes on).
        foreach (var store in new[] { "Normal.MetaData", "Normal.Normal.Til0", "ToyList", "ShelfToyList", "EncryptedPrefsKVS" })
            foreach (var damage in new[] { "truncated", "random", "empty" }) cases.Add(store, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsOnADamagedStoreAndLosesNoToyOrLevel(string store, string damage)
    {
        SaveFiles.CopyDirectory(save.DataPath, _dataPath);
        var folder = Path.Combine(_dataPath, ObjectStorage.DefaultDirectory);
        SaveFiles.DamageEveryCopy(folder, store, damage);

        using var host = GameLaunch.Start(_dataPath, BuildKind.Release, keepData: true);
        Assert.True(host.RunUntil(() => GameLaunch.Logged(host, "CurrentLevel=") || ConsentAsked(), 600), "The game did not start.");
        if (!GameLaunch.Logged(host, "CurrentLevel=")) GameLaunch.AcceptConsent(host);
        Assert.True(host.RunUntil(() => GameLaunch.Logged(host, "CurrentLevel="), 600), "No level opened.");
        Assert.True(host.RunUntil(() => host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("key:" + store, StringComparison.Ordinal)), 120),
            "No warning named the store.");
        host.Step(30);

        Assert.Empty(host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
        Assert.NotEmpty(Directory.GetFiles(folder, "*" + store + "*" + StorageFileNames.CorruptMarker + "*"));
        using (host.Context.Enter())
        {
            Assert.Equal(save.Level, LevelManager.Instance.CurrentLevel);
            Assert.Equal(save.Toys, CreatedToyManager.Instance.GetToyNums());
            Assert.Superset(new HashSet<int>(save.Shelf), new HashSet<int>(CreatedToyManager.Instance.GetShelfToyNums()));
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private static bool ConsentAsked() => TopDialogsManager.Instance.Dialogs?.IconDialogButton is { IsActiveAndEnabled: true };

    /// <summary>Three levels played by the bot, every toy kept: the save every case damages a copy of.</summary>
    public sealed class PlayedSave : IDisposable
    {
        private readonly BotRun _run;

        public PlayedSave()
        {
            _run = new BotRun(levels: 3, seed: 1, BuildKind.Release);
            Assert.Equal(ExitCodes.Success, _run.RunToEnd(maxFrames: 40_000));
            using (_run.Host.Context.Enter())
            {
                Level = Vantry.StageSystem.StageScoreManager.Default.LastClearStageID + 1;
                Toys = CreatedToyManager.Instance.GetToyNums();
                Shelf = CreatedToyManager.Instance.GetShelfToyNums();
            }
            _run.Host.Dispose();
        }

        public string DataPath => _run.DataPath;

        public int Level { get; }

        public List<int> Toys { get; }

        public List<int> Shelf { get; }

        public void Dispose() => _run.Dispose();
    }
}
