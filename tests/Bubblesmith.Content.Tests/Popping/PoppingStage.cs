using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Tests.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Vantry.IOUtility;
using Kiln.Hosting;
using Kiln.Physics;
using Kiln.Rendering;

namespace Bubblesmith.Content.Tests.Popping;

/// <summary>
/// The real game scene with a mold's toy taken down for popping as the shelf does it (the
/// popping camera, the sweep radius of ordinary popping), and a finger that touches bubbles
/// where the player sees them.
/// </summary>
internal sealed class PoppingStage : IDisposable
{
    private readonly GameHost _game;

    public PoppingStage(Vector2? window = null)
    {
        _game = new GameHost(BuildKind.Release, tester => tester.Source = new HandSwitchSource(fail: true));
        if (window is { } size) _game.Host.WindowSize = size;
        _game.LoadLoader();
        _game.RunUntilGame();
    }

    public HeadlessHost Host => _game.Host;

    public PopManager Popping => PopManager.Instance;

    public Toy Toy => Popping.targetToy!;

    public IReadOnlyList<ToyBubble> Bubbles => Popping.bubbleList;

    // The camera that draws the picture the player touches.
    private static Camera Seen => CameraManager.Instance.MainCamera!;

    /// <summary>Takes a fresh copy of <paramref name="moldId"/>'s toy down for popping and waits until popping is open.</summary>
    public void Show(string moldId)
    {
        var level = LevelManager.Instance;
        if (Popping.targetToy is not null) level.BackFromShelfPopping();
        level.GoToShelfPopping(SceneTemplates.Current.Get(MoldIds.BaseTemplate(moldId))!, 1);
        Assert.True(Host.RunUntil(() => !Popping.completed, 60), $"{moldId}: popping did not open.");
        Host.Step(2);
    }

    /// <summary>Opens the reward run over three made toys of <paramref name="moldId"/> and waits until the first is open for popping.</summary>
    public void ShowReward(string moldId)
    {
        for (var n = 1; n <= 3; n++)
        {
            CreatedToyManager.Instance.AddToyNum(n);
            var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
            store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, moldId));
        }
        LevelManager.Instance.GoToPopping();
        Assert.True(Host.RunUntil(() => PoppingPanel.Instance.EnabledButtons, 300), "The reward run was not offered.");
        PoppingPanel.Instance.OnTapPopButton();
        Assert.True(Host.RunUntil(() => Popping.isReward && !Popping.completed, 300), "Reward popping did not open.");
        Host.Step(30);
    }

    /// <summary>Where the player sees the centre of <paramref name="bubble"/>, in window pixels.</summary>
    public Vector2 ScreenCentre(ToyBubble bubble)
    {
        var collider = bubble.SceneObject.GetComponent<SphereCollider>()!;
        var p = Seen.WorldToScreenPoint(bubble.Transform.TransformPoint(collider.Center));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The on-screen radius of <paramref name="bubble"/>'s outline.</summary>
    public float ScreenRadius(ToyBubble bubble)
    {
        var collider = bubble.SceneObject.GetComponent<SphereCollider>()!;
        var camera = Seen;
        var centre = bubble.Transform.TransformPoint(collider.Center);
        var edge = bubble.Transform.TransformPoint(collider.Center + Vector3.UnitX * collider.Radius);
        var a = camera.WorldToScreenPoint(centre);
        var b = camera.WorldToScreenPoint(edge);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>A finger on <paramref name="at"/> for <paramref name="frames"/> frames, lifted, and the toy left to settle.</summary>
    public void Press(Vector2 at, int frames)
    {
        Host.PointerDown(at);
        Host.Step(frames);
        Host.PointerUp();
        Host.Step(12);
    }

    /// <summary>A finger drawn from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames)
    {
        Host.Drag(from, to, frames);
        Host.Step(12);
    }

    public List<int> Popped() => [.. Enumerable.Range(0, Bubbles.Count).Where(i => Bubbles[i].pushed)];

    /// <summary>Raises a popped bubble again as it stood, for the next touch.</summary>
    public static void Raise(ToyBubble bubble)
    {
        bubble.pushed = false;
        bubble.HidePushedLook();
        bubble.PoppedRenderer!.Enabled = true;
        bubble.SceneObject.GetComponent<SphereCollider>()!.Enabled = true;
    }

    public void Dispose() => _game.Dispose();
}
