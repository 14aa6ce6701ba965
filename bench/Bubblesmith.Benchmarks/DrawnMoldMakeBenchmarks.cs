using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Content.Drawing;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Kiln.Hosting;
using Kiln.Scenes;
using Vantry.Platform;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// What pressing Make on the drawing card costs, on the headless host with the real game scene
/// of level 4: the drawn heart's mold made playable and every object of it built as the level
/// builds them (toy geometry and meshes, the toy with a collider per bubble, the frame sheet
/// that peels off, the mold tray with its floor collider, the thumbnail and its picture), and
/// the same after the preview of the released stroke, which is the whole wait a player sees.
/// Every call draws a slightly different heart, as a hand does, so nothing comes from a cache.
/// </summary>
[MemoryDiagnoser]
public class DrawnMoldMakeBenchmarks
{
    private readonly DrawingPicture _preview = new(DrawMoldCard.AreaSize);
    private HeadlessHost _host = null!;
    private ModelPicture _thumbnailPicture = null!;
    private List<Vector2> _heart = null!;
    private int _hand;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new StorageSecrets("Bench-Password-0001!", "BenchPrefsPassword000001", "BenchPrefsSalt0000000001").Use(_host.Context);
        using var scope = _host.Context.Enter();
        DeviceLocale.Region = "US";
        GameContent.Install(_host.Context, new GameContentOptions { Build = BuildKind.Debug });
        StageScoreManager.Default.LastClearStageID = 3;
        _host.Context.Scenes.LoadScene(GameContent.GameSceneName);
        _host.Step(30);
        // Level 4 opens on the shelf; the mold choice under it holds the row of thumbnails.
        if (SelectMoldPanel.Instance.SelectMoldButtons is not { Count: > 0 })
        {
            SelectMoldPanel.Instance.Show();
            _host.Step(5);
        }
        _thumbnailPicture = SelectMoldPanel.Instance.SelectMoldButtons![0].thumbnailObject!.GetComponent<ModelPicture>()!;
        _heart = [.. Enumerable.Range(0, 121).Select(i => i * MathF.PI / 120).Select(t =>
            new Vector2(16f * MathF.Pow(MathF.Sin(t), 3), 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t)) * 20f)];
        if (Stroke(0) is var a && Stroke(1) is var b && Plan(a).Id == Plan(b).Id)
            throw new InvalidOperationException("Two hands drew the same mold; the benchmark would measure a cache.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int MakePressed()
    {
        using var scope = _host.Context.Enter();
        return Make(Plan(Stroke(++_hand)));
    }

    [Benchmark]
    public int ReleasedStrokeToPreviewAndMake()
    {
        using var scope = _host.Context.Enter();
        var stroke = Stroke(++_hand);
        var plan = Plan(stroke);
        _preview.Draw(stroke, false, plan.Bubbles, plan.BubbleRadius, mirror: true);
        return Make(plan);
    }

    private int Make(DrawnMoldPlan plan)
    {
        var setting = DrawnMolds.Install(plan);
        var templates = SceneTemplates.Current;
        var holder = new SceneObject("Made");
        var built = 0;
        foreach (var template in new[] { setting.toy, setting.toyFrame, setting.mold, setting.thumbnailMold })
        {
            if (templates.Instantiate(template, holder) is { } made) built += made.GetComponentsInChildren<Kiln.Physics.SphereCollider>().Count + 1;
        }
        _thumbnailPicture.Show(holder.Children[^1]);
        holder.Destroy();
        _host.Step();
        return built;
    }

    // The stroke's right half, as the card mirrors it; each hand's tremble moves the points a little.
    private List<Vector2> Stroke(int hand)
    {
        var random = new Random(hand);
        return StrokeMirror.Mirror([.. _heart.Select(p => p + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 3f)]);
    }

    private static DrawnMoldPlan Plan(List<Vector2> stroke) =>
        DrawnMoldPlan.FromStroke(stroke, DrawMoldCard.AreaSize, out var refusal) ?? throw new InvalidOperationException($"The heart was refused: {refusal}.");
}
