using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.SelectMoldPanels;
using Bubblesmith.Game.Making.SelectStripScrollPanels;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Making;

/// <summary>
/// The game scene of one level in a headless host, with toys that can be coloured: every mold's
/// toy and frame template is replaced by a small toy of bubbles and a frame. Pointer helpers
/// tap and drag interface elements by their place on the screen.
/// </summary>
internal sealed class MakingGame : IDisposable
{
    /// <param name="beforeLoad">Runs in the game's context before the scene loads (to prepare saved state).</param>
    public MakingGame(int level, Action? beforeLoad = null, bool withCustomer = false, bool withShelf = false)
    {
        Host = new HeadlessHost();
        new StorageSecrets("test-object-pass-001", "TestPrefsPassword0000001", "TestPrefsSalt00000000001").Use(Host.Context);
        GameContent.Install(Host.Context, new GameContentOptions
        {
            Build = BuildKind.Debug,
            AfterGameSceneBuilt = scene =>
            {
                var flow = scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<LevelManager>(includeInactive: true)).First();
                flow.useAnimalStrip = false;
                flow.useEffectStrip = false;
                flow.useShelf = withShelf;
                flow.useStripTabs = true;
                flow.withCustomer = withCustomer;
            },
        });
        using (Host.Context.Enter())
        {
            var (tables, _) = GameContent.Load();
            foreach (var mold in tables.MoldTable.moldSettings)
            {
                SceneTemplates.Current.Register(mold.toy, ToyTemplate);
                SceneTemplates.Current.Register(mold.toyFrame, FrameTemplate);
                SceneTemplates.Current.Register(mold.thumbnailMold, ThumbnailTemplate);
            }
            StageScoreManager.Default.LastClearStageID = level - 1;
            beforeLoad?.Invoke();
            Host.Context.Scenes.LoadScene(GameContent.GameSceneName);
        }
        Host.Step(30);
    }

    public HeadlessHost Host { get; }

    public List<SelectStripScrollButton> Buttons => SelectStripScrollPanel.Instance.SelectStripScrollButtons;

    public bool Logged(string text) => Host.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public List<SelectMoldButton> MoldButtons => SelectMoldPanel.Instance.SelectMoldButtons ?? [];

    /// <summary>Taps the card of mold button <paramref name="index"/>, once the row has faded in.</summary>
    public void TapMold(int index)
    {
        Host.Step(20);
        Tap(MoldButtons[index].outerImage!.SceneObject);
    }

    /// <summary>Taps the plain Next button of the mold selection.</summary>
    public void TapNext() => Tap(SelectMoldPanel.Instance.nextButton!.SceneObject);

    public void Tap(SceneObject element)
    {
        Host.Tap(Centre(element));
        Host.Step(2);
    }

    /// <summary>A mostly upward drag from the button, released over the mold.</summary>
    public void DragUp(SelectStripScrollButton button, float pixels)
    {
        var from = Centre(button.outerImage!.SceneObject);
        Host.Drag(from, from + new Vector2(12f, -pixels), 24);
        Host.Step(40);
    }

    /// <summary>Picks a piece up and brings it back over its own button before letting go.</summary>
    public void Cancel(SelectStripScrollButton button)
    {
        var from = Centre(button.outerImage!.SceneObject);
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= 12; i++)
        {
            Host.PointerMove(from + new Vector2(0f, -30f * i));
            Host.Step();
        }
        for (int i = 11; i >= 0; i--)
        {
            Host.PointerMove(from + new Vector2(0f, -30f * i));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step(30);
    }

    /// <summary>Whether the picture of the 3-D thumbnail under <paramref name="holder"/> shows something.</summary>
    public static bool HasPicture(SceneObject? holder) =>
        holder?.GetComponent<ModelPicture>()?.Picture is { } picture && picture.GetPixels32().Count(p => p.A > 0) > picture.Width * picture.Height / 20;

    public Vector2 Centre(SceneObject element)
    {
        using var scope = Host.Context.Enter();
        return element.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject ToyTemplate(SceneObject holder)
    {
        var root = new SceneObject("TestToy", holder);
        var model = new SceneObject("Model", root);
        var toy = root.AddComponent<Toy>();
        toy.savePathRoot = model;
        var dome = Primitives.Sphere(0.3f, 8, 4).ToMesh("Dome");
        for (int i = 0; i < 6; i++)
        {
            var bubble = new SceneObject($"Bubble ({i})", model);
            bubble.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.8f, 0f, (i / 3 - 0.5f) * 0.8f);
            var component = bubble.AddComponent<ToyBubble>();
            component.poppedState = Look(bubble, "Up", dome);
            component.pushedState = Look(bubble, "Down", dome);
            component.stripEffectParent = new SceneObject("EffectAnchor", bubble).Transform;
        }
        var border = new SceneObject("Border", model);
        border.AddComponent<ToyBorder>();
        border.AddComponent<MeshHolder>().Mesh = Primitives.Plane(3f, 2f).ToMesh("Border");
        border.AddComponent<MeshRenderer>();
        return root;
    }

    /// <summary>The colour of the first vertex of the thumbnail under <paramref name="holder"/>.</summary>
    public static ColorF ThumbnailColour(SceneObject holder) =>
        holder.GetComponentInChildren<ThumbnailToy>(includeInactive: true)!.SceneObject.GetComponentInChildren<MeshHolder>(includeInactive: true)!.Mesh!.Colors[0];

    private static SceneObject ThumbnailTemplate(SceneObject holder)
    {
        var root = new SceneObject("TestThumbnail", holder);
        root.AddComponent<ThumbnailToy>();
        var model = new SceneObject("Toy", root);
        model.AddComponent<Toy>().savePathRoot = model;
        model.AddComponent<MeshHolder>().Mesh = Primitives.Sphere(0.5f, 8, 4).ToMesh("Thumbnail");
        model.AddComponent<MeshRenderer>();
        return root;
    }

    private static SceneObject FrameTemplate(SceneObject holder)
    {
        var root = new SceneObject("TestFrame", holder);
        var frame = root.AddComponent<ToyFrame>();
        frame.meshFilter = root.AddComponent<MeshHolder>();
        frame.meshFilter.Mesh = Primitives.Plane(3.4f, 2.4f).ToMesh("Frame");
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
