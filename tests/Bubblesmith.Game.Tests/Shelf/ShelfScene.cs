/*
 * Builds a shelf screen by hand inside the flow tests' scene, so that shelf tests run without the
 * game's real layout. The constructor creates the FlowScene with Build as its extra step and then
 * puts the wanted number of toys on the shelf. The panel is not shown yet: a test can still unlock
 * slots and then calls Shelf.Show itself. Disposing this object disposes the flow scene, so the
 * panel is to be used only before that.
 */
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Shelf.ShelfPanels;
using Bubblesmith.Game.Tests.Flow;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>
/// The small game scene of the flow tests with a shelf on a canvas of its own: a paged scroll
/// view whose content holds an inactive frame template with every part a frame shows or hides.
/// </summary>
internal sealed class ShelfScene : IDisposable
{
    /// <summary>
    /// The scene must come first, since the toys go into the store of the game it starts. They are
    /// numbered from 1, so 6 kept toys are 1 to 6, and 0 leaves the shelf empty.
    /// </summary>
    public ShelfScene(int keptToys = 0)
    {
        Flow = new FlowScene(development: true, extra: Build);
        for (int n = 1; n <= keptToys; n++) CreatedToyManager.Instance.AddShelfToyNum(n);
    }

    public FlowScene Flow { get; }

    public ShelfPanel Shelf => ShelfPanel.Instance;

    public void Dispose() => Flow.Dispose();

    /// <summary>
    /// Static because it is handed over while the constructor is still running and Flow has no
    /// value yet.
    /// </summary>
    private static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("ShelfCanvas");
        canvas.AddComponent<Canvas>();
        var panelObject = new SceneObject(nameof(ShelfPanel), canvas);
        panelObject.AddComponent<RectTransform>().Stretch();
        var panel = panelObject.AddComponent<ShelfPanel>();

        var viewObject = new SceneObject("Scroll", panelObject);
        viewObject.AddComponent<RectTransform>().Stretch();
        var view = viewObject.AddComponent<PagedScrollView>();
        var content = new SceneObject("Content", viewObject).AddComponent<RectTransform>();
        // The content starts out as large as one page; the tests with more toys expect the shelf
        // to lay out further pages.
        content.SizeDelta = new System.Numerics.Vector2(1125f, 2436f);
        view.Content = content;
        panel.scrollInertiaSnap = view;

        var template = new SceneObject("Frame", content.SceneObject);
        template.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(330f);
        var frame = template.AddComponent<FrameButton>();
        frame.frameLine = new SceneObject("FrameLine", template);
        frame.make = new SceneObject("Make", template);
        frame.rewardMakeNew = new SceneObject("RewardMakeNew", template);
        frame.shine = new SceneObject("Shine", template);
        frame.shade = new SceneObject("Shade", template);
        frame.unlockEffect = new SceneObject("UnlockEffect", template);
        frame.rewardParticle = new SceneObject("Sparkles", template);
        frame.lockIcon = new SceneObject("Lock", template);
        var picture = new SceneObject("Model", template);
        picture.AddComponent<RectTransform>();
        // Models belong on the stage of the ModelImage, so the frame gets that object and not the
        // picture's own.
        frame.modelPosition = picture.AddComponent<ModelImage>().Stage;
        // The template is switched off only once its parts are attached. It serves as the pattern
        // for the frames and must not appear as one itself.
        template.SetActive(false);
        panel.frameButtonTemplate = frame;

        var make = new SceneObject("MakeButton", panelObject);
        make.AddComponent<RectTransform>();
        panel.makeButton = make.AddComponent<MakeButton>();
        panel.makeButton.canvasGroup = make.AddComponent<CanvasGroup>();

        panel.DailyBonusTutorialBG = new SceneObject("DailyBonusTutorialBG", panelObject);
        panel.DailyBonusTutorialFinger = new SceneObject("DailyBonusTutorialFinger", panelObject);
        panel.DailyBonusButton = new SceneObject("DailyBonusButton", panelObject);
        // As a child of the button the notice disappears along with it.
        panel.DailyBonusNotice = new SceneObject("DailyBonusNotice", panel.DailyBonusButton);
        panel.textCollection = new SceneObject("Collection", panelObject).AddComponent<Text>();
        panel.textMake = new SceneObject("Label", make).AddComponent<Text>();
        panel.textButtonUnlock = new SceneObject("Label", frame.rewardMakeNew).AddComponent<Text>();
    }
}
