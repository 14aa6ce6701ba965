using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.Hosting;
using Vantry.IOUtility;
using Vantry.Saves;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Tools.SaveChurn;

/// <summary>
/// Writes the game's stores over and over through the game's own code, for a script that kills
/// it at random moments (tools/SaveKills/kill-stores.py). Round r, on from where the save stands:
///   a trade        the toy of level r becomes tradable, then is traded for one item of kind r mod 26
///   a shelf pop    shelf toy 1's pop count and the all-time pop count (an encrypted preference) become r,
///                  and the prize (one item of kind r mod 26) joins the normal list
///   a toy          toy 1's colour store gets 40 meshes of 2,000 colours, every colour the round's number
///   progress       the last cleared level becomes r
/// then "round r" is printed. Killed at any moment, the save must read whole, each store at
/// round r or r + 1.
///     SaveChurn DATA_DIR STORAGE_SETTINGS.json [ROUNDS]
/// </summary>
public static class Program
{
    public const int Meshes = 40;
    public const int ColoursPerMesh = 2000;

    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("usage: SaveChurn DATA_DIR STORAGE_SETTINGS.json [ROUNDS]");
            return 2;
        }
        int rounds = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;
        using var host = new HeadlessHost(args[0]) { KeepDataDirectory = true };
        StorageSecrets.Load(args[1]).Use(host.Context);
        SaveFolder.Prepare();
        var toys = CreatedToyManager.Instance;
        var trades = MyTradingItemManager.Instance;
        int start = toys.GetEachToyPopCount(1) + 1;
        for (int i = 0; i < rounds; i++)
        {
            int r = start + i;
            trades.RegisterFidget(r, 1);
            trades.RecordTrade([-r], [r % 26]);

            toys.SetEachToyPopCount(1, r);
            EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.TotalPopCount, r);
            trades.AddTradingItem(r % 26, (int)TradingItemList.Normal);

            var toy = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(1));
            var colours = string.Join('_', Enumerable.Repeat((r & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture), ColoursPerMesh));
            toy.SetMultiKeysScope(() =>
            {
                toy.Set(MyKeyValueStoreKeys.MoldSettingID, "1");
                for (int m = 0; m < Meshes; m++) toy.Set("/Part" + m.ToString(CultureInfo.InvariantCulture) + "/Mesh", colours);
            });

            StageScoreManager.Default.LastClearStageID = r;
            Console.Out.WriteLine("round " + r.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }
}
