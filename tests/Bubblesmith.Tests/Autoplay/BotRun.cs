using System.Numerics;
using Bubblesmith.Autoplay;
using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Running;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Storages;

namespace Bubblesmith.Tests.Autoplay;

/// <summary>
/// A headless run of the real game (start-up, loader, game scene, saves in a data folder of
/// its own) with the autoplay bot on the host's pointer. Every mold's toy and frame are small
/// stand-ins of nine bubbles with sphere colliders, so that the run does not depend on the
/// mold models.
/// </summary>
internal sealed class BotRun : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-bot-tests", Guid.NewGuid().ToString("N"));

    public BotRun(int levels, int seed, BuildKind build = BuildKind.Debug)
    {
        Host = new HeadlessHost(_dataPath, seed) { KeepDataDirectory = true };
        var options = new GameOptions { Headless = true, DataDir = _dataPath, Seed = seed, Build = build, Autoplay = levels };
        GameRun.Prepare(Host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        using (Host.Context.Enter())
        {
            var (tables, _) = GameContent.Load();
            var templates = SceneTemplates.Current;
            foreach (var mold in tables.MoldTable.moldSettings)
            {
                templates.Register(mold.toy, StandInToy);
                templates.Register(mold.toyFrame, StandInFrame);
                foreach (var id in new[] { mold.mold, mold.thumbnailMold, mold.baseObject })
                {
                    var round = MoldTemplates.FallbackFor(id);
                    if (!templates.IsRegistered(id) && round is not null) templates.Register(id, holder => SceneObject.Instantiate(templates.Get(round)!, holder));
                }
            }
        }

        Bot = new AutoplayBot(levels, seed);
        Bot.Attach(Host);
    }

    public HeadlessHost Host { get; }

    public AutoplayBot Bot { get; }

    /// <summary>Steps until the bot asks the game to quit, at most <paramref name="maxFrames"/> frames; returns the run's exit code.</summary>
    public int RunToEnd(int maxFrames)
    {
        Host.RunUntil(() => Host.Context.Application.IsQuitting, maxFrames);
        return Bot.ExitCode(ExitCodes.Success);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private static SceneObject StandInToy(SceneObject holder)
    {
        var root = new SceneObject("StandInToy", holder);
        var pivot = new SceneObject("Pivot", root);
        var model = new SceneObject("Model", pivot);
        var toy = root.AddComponent<Toy>();
        toy.savePathRoot = model;
        var dome = Dome.Build(new DomeOptions { Radius = 0.38f, Height = 0.25f, Segments = 12, Rings = 3 }).ToMesh("Dome");
        for (int i = 0; i < 9; i++)
        {
            var bubble = new SceneObject($"Bubble ({i})", model);
            bubble.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.9f, 0.24f, (i / 3 - 1) * 0.9f);
            var component = bubble.AddComponent<ToyBubble>();
            bubble.AddComponent<SphereCollider>().Radius = 0.4f;
            component.poppedState = Look(bubble, "Up", dome);
            component.pushedState = Look(bubble, "Down", dome);
            component.stripEffectParent = new SceneObject("EffectAnchor", bubble).Transform;
        }

        var border = new SceneObject("Border", model);
        border.AddComponent<ToyBorder>();
        border.AddComponent<MeshHolder>().Mesh = Primitives.Cylinder(1.5f, 0.24f, 24).ToMesh("Border");
        border.AddComponent<MeshRenderer>();
        return root;
    }

    private static SceneObject StandInFrame(SceneObject holder)
    {
        var root = new SceneObject("StandInFrame", holder);
        var frame = root.AddComponent<ToyFrame>();
        frame.meshFilter = root.AddComponent<MeshHolder>();
        frame.meshFilter.Mesh = Primitives.Plane(3.4f, 3.4f).ToMesh("Frame");
        root.AddComponent<MeshRenderer>();
        new SceneObject("Sprue", root);
        return root;
    }

    private static SceneObject Look(SceneObject bubble, string name, Mesh shared)
    {
        var look = new SceneObject(name, bubble);
        var part = new SceneObject("Mesh", look);
        part.AddComponent<MeshHolder>().Mesh = shared.Clone();
        part.AddComponent<MeshRenderer>();
        return look;
    }
}
