using Bubblesmith.Content.Toys;
using Bubblesmith.Running;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Bubblesmith.Tests.Autoplay;
using Kiln.Logging;
using KeyValueStore = Vantry.Storages.KeyValueStore;
using StorageFileNames = Vantry.Storages.StorageFileNames;
using ObjectStorage = Vantry.Storages.ObjectStorage;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// Every copy of one store that only play reads (the molds, the trades, the shelf's slots and
/// toys) damaged, then a level played on the save by the bot, through the shelf, the mold choice
/// and the trades: no error, a warning naming a damaged store, the damaged file kept aside, and
/// nothing lost that another store or the toys still know.
/// </summary>
public sealed class DamagedStorePlayTests(DamagedStorePlayTests.RichSave save) : IClassFixture<DamagedStorePlayTests.RichSave>, IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-damaged-save-tests", Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var store in new[] { "UnLockMold", "TradingItems2", "TradingFidgets", "UnLockShelf", DrawnMoldStore.StoreName, "ShelfToy", "Toy" })
            foreach (var damage in SaveFiles.Damages) cases.Add(store, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALevelIsPlayedOnADamagedStoreAndNothingElseIsLost(string store, string damage)
    {
        SaveFiles.CopyDirectory(save.DataPath, _dataPath);
        var name = store is "ShelfToy" or "Toy" ? store + save.PoppedToy : store;
        var folder = Path.Combine(_dataPath, ObjectStorage.DefaultDirectory);
        SaveFiles.DamageEveryCopy(folder, name, damage);

        using var run = new BotRun(levels: 1, seed: 5, BuildKind.Release, dataPath: _dataPath);
        Assert.Equal(ExitCodes.Success, run.RunToEnd(maxFrames: 20_000));

        using (run.Host.Context.Enter())
        {
            var toys = CreatedToyManager.Instance;
            // What shelf popping reads, which a level need not reach.
            Assert.InRange(toys.GetEachToyPopCount(save.PoppedToy), 0, 2);
            var log = run.Host.Log.Entries;
            Assert.Empty(log.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
            if (damage != "missing")
            {
                Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("key:" + name, StringComparison.Ordinal));
                Assert.NotEmpty(Directory.GetFiles(folder, name + StorageFileNames.CorruptMarker + "*"));
            }
            Assert.Equal(save.Level + 1, Vantry.StageSystem.StageScoreManager.Default.LastClearStageID + 1);
            Assert.Superset(new HashSet<int>(save.Toys), new HashSet<int>(toys.GetToyNums()));
            Assert.Superset(new HashSet<int>(save.Shelf), new HashSet<int>(toys.GetShelfToyNums()));
            Assert.Superset(new HashSet<string>(save.Molds), new HashSet<string>(UnLockMoldManager.Instance.GetUnLockMoldId()));
            Assert.Superset(new HashSet<string>(save.Drawn), new HashSet<string>(DrawnMoldStore.All().Select(e => e.Id)));
            Assert.True(UnLockShelfManager.Instance.GetUnlockedCount() >= toys.GetShelfToyNums().Count, "Toys stand in locked frames.");
            foreach (var id in toys.GetToyNums().Select(toys.GetMoldSettingID).Where(Game.Flow.Tables.DrawnMoldIds.IsDrawn))
                Assert.True(Game.Flow.Tables.DrawnMoldIds.Current!.TryGet(id, out _), $"The drawn mold {id} of a made toy is gone.");
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Four levels played by the bot, which draws a star mold and makes a toy on it; every toy
    /// kept, two more frames unlocked, the first shelf toy popped twice; every store written at
    /// least twice, so it has a last good copy to damage as well.
    /// </summary>
    public sealed class RichSave : IDisposable
    {
        private readonly BotRun _run;

        public RichSave()
        {
            _run = new BotRun(levels: 4, seed: 1, BuildKind.Release, drawShape: "star");
            Assert.Equal(ExitCodes.Success, _run.RunToEnd(maxFrames: 60_000));
            using (_run.Host.Context.Enter())
            {
                var toys = CreatedToyManager.Instance;
                Shelf = toys.GetShelfToyNums();
                PoppedToy = Shelf[0];
                toys.SetEachToyPopCount(PoppedToy, 1);
                toys.SetEachToyPopCount(PoppedToy, 2);
                UnLockShelfManager.Instance.Add(7);
                UnLockShelfManager.Instance.Add(8);
                foreach (var name in new[] { "UnLockMold", "TradingItems2", "TradingFidgets", DrawnMoldStore.StoreName, MyKeyValueStoreKeys.GetToyKey(PoppedToy) })
                    SaveFiles.WriteAgain(KeyValueStore.Get(name));
                Level = Vantry.StageSystem.StageScoreManager.Default.LastClearStageID + 1;
                Toys = toys.GetToyNums();
                Molds = UnLockMoldManager.Instance.GetUnLockMoldId();
                Drawn = [.. DrawnMoldStore.All().Select(e => e.Id)];
                Assert.NotEmpty(Molds);
                Assert.NotEmpty(Drawn);
                Assert.NotEmpty(MyTradingItemManager.Instance.GetTradingFidgets());
            }
            _run.Host.Dispose();
        }

        public string DataPath => _run.DataPath;

        public int Level { get; }

        public int PoppedToy { get; }

        public List<int> Toys { get; }

        public List<int> Shelf { get; }

        public List<string> Molds { get; }

        public List<string> Drawn { get; }

        public void Dispose() => _run.Dispose();
    }
}
