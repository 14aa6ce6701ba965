using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Hosting;
using Kiln.Scenes;
using Vantry.IOUtility;
using Vantry.Platform;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// A release game on the headless host whose save holds a collection: <c>toys</c> kept toys of
/// every mold, each in its own striped colours, all on the shelf, and the level after the last
/// of them next. The shelf opens at every level start, as it does for a player from level 2.
/// A second run on a copy of the same save starts with nothing built in its engine context.
/// </summary>
internal sealed class KeptToysGame : IDisposable
{
    private static readonly ColorF[] s_palette =
        [ColorF.FromHex("A66CFF"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("FFD23F"), ColorF.FromHex("FF6FB5"), ColorF.FromHex("3DDC84")];

    private static readonly StorageSecrets s_secrets = new("Bench-Password-0001!", "BenchPrefsPassword000001", "BenchPrefsSalt0000000001");

    private readonly string _dataPath;

    /// <summary>A new save of <paramref name="toys"/> kept toys, opened on its first level.</summary>
    public KeptToysGame(int toys)
        : this(NewDataPath())
    {
        using (Host.Context.Enter()) Keep(toys);
        Open();
        Paint(toys);
    }

    /// <summary>A second run of the game on a copy of <paramref name="save"/>'s folder, not yet opened: every scene template is still to be built.</summary>
    public KeptToysGame(KeptToysGame save)
        : this(CopyOf(save._dataPath))
    {
    }

    private KeptToysGame(string dataPath)
    {
        _dataPath = dataPath;
        Host = new HeadlessHost(_dataPath) { KeepDataDirectory = true };
        s_secrets.Use(Host.Context);
        using var scope = Host.Context.Enter();
        DeviceLocale.Region = "CN";
        GameContent.Install(Host.Context, new GameContentOptions { Build = BuildKind.Release });
    }

    public HeadlessHost Host { get; }

    /// <summary>Loads the loader scene and runs until the game scene has opened and shown its first frames.</summary>
    public void Open()
    {
        using var scope = Host.Context.Enter();
        Host.Context.Scenes.LoadScene(FastLoader.LoaderSceneName);
        if (!Host.RunUntil(() => Host.Context.Scenes.ActiveScene.Name == GameContent.GameSceneName, 300))
            throw new InvalidOperationException("The game scene did not open.");
        Host.Step(3);
    }

    /// <summary>Clears this level and loads the next one, up to its first frames (shelf shown).</summary>
    public int NextLevel()
    {
        using var scope = Host.Context.Enter();
        var level = LevelManager.Instance;
        level.stageScoreManager.Success(level.CurrentLevel, 0, 0);
        level.ReloadScene(true);
        Host.Step(3);
        return LevelManager.Instance.CurrentLevel;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private static string NewDataPath() => Path.Combine(Path.GetTempPath(), "bubblesmith-bench", Guid.NewGuid().ToString("N"));

    private static string CopyOf(string folder)
    {
        var copy = NewDataPath();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private static void Keep(int toys)
    {
        var stages = StageScoreManager.Default;
        for (int level = 1; level <= toys; level++) stages.Success(level, 0, 0);
        var created = CreatedToyManager.Instance;
        for (int n = 1; n <= toys; n++)
        {
            created.AddToyNum(n);
            created.AddShelfToyNum(n);
            SetMold(n);
        }
        for (int slot = 7; slot <= toys + 12; slot++) UnLockShelfManager.Instance.Add(slot);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, false);
    }

    private static void SetMold(int n)
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, MoldIds.All[n % MoldIds.All.Count]));
    }

    /// <summary>Stripes across every kept toy, saved as its colours, as if strips had been laid on it.</summary>
    private void Paint(int toys)
    {
        using var scope = Host.Context.Enter();
        var holder = new SceneObject("PaintedToys");
        for (int n = 1; n <= toys; n++)
        {
            if (TradeItemSpawner.CopyBaseModel(n, holder)?.GetComponent<Toy>() is not { } toy) continue;
            float turn = n * 0.7f;
            foreach (var part in toy.PartMeshes(hidePushedLooks: true))
            {
                if (part.Mesh is not { } mesh) continue;
                var colours = new ColorF[mesh.VertexCount];
                var world = part.Transform.LocalToWorld;
                for (int v = 0; v < colours.Length; v++)
                {
                    var p = Vector3.Transform(mesh.VertexSpan[v], world);
                    float band = (p.X * MathF.Cos(turn) + p.Z * MathF.Sin(turn)) * 0.9f + 10f;
                    colours[v] = s_palette[(int)band % s_palette.Length];
                }
                mesh.SetColors(colours);
            }
            CreatedToyManager.Instance.SaveColor(toy, "", n);
            SetMold(n);
        }
        holder.Destroy();
        Host.Step();
    }
}
