using BenchmarkDotNet.Attributes;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Making;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Platform;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The pictures of 3-D pieces on the buttons of the strip selection, on the headless host with
/// the real game scene of level 5: one piece drawn into its picture from scratch, and the whole
/// strip row built, as when the strip screen opens, first with nothing drawn yet and then with
/// the pictures already drawn once in the process (every later level). Each opening runs the
/// frame after it, as the game does, so the buttons it replaced are destroyed.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private HeadlessHost _host = null!;
    private ModelPicture _picture = null!;
    private SceneObject _piece = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new StorageSecrets("Bench-Password-0001!", "BenchPrefsPassword000001", "BenchPrefsSalt0000000001").Use(_host.Context);
        using var scope = _host.Context.Enter();
        DeviceLocale.Region = "US";
        GameContent.Install(_host.Context, new GameContentOptions { Build = BuildKind.Debug });
        StageScoreManager.Default.LastClearStageID = 4;
        _host.Context.Scenes.LoadScene(GameContent.GameSceneName);
        _host.Step(30);
        var panel = SelectStripScrollPanel.Instance;
        panel.InitButtons(0);
        var button = panel.SelectStripScrollButtons[0];
        _picture = button.thumbnailObject!.GetComponent<ModelPicture>()!;
        _piece = button.Thumbnail!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Texture2D? DrawOnePiecePicture()
    {
        using var scope = _host.Context.Enter();
        ModelPictureCache.Clear();
        // Showing switches the copy's renderers off; switch them on again to draw the same piece.
        foreach (var renderer in _piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = true;
        _picture.Show(_piece);
        return _picture.Picture;
    }

    [Benchmark]
    public int OpenStripRowFirstTime()
    {
        using var scope = _host.Context.Enter();
        ModelPictureCache.Clear();
        SelectStripScrollPanel.Instance.InitButtons(0);
        _host.Step();
        return SelectStripScrollPanel.Instance.GetButtonsNum();
    }

    [Benchmark]
    public int OpenStripRowAgain()
    {
        using var scope = _host.Context.Enter();
        SelectStripScrollPanel.Instance.InitButtons(0);
        _host.Step();
        return SelectStripScrollPanel.Instance.GetButtonsNum();
    }
}
