/*
 * Checks which buttons the new mold panel offers and when they appear. The panel and its three
 * buttons are assembled by hand, then Show is called and frames are stepped, since buttons appear
 * with a delay. HasFirstGetMold decides between the first reveal and later ones, so the first Show
 * has to run before it is set.
 */
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.NewMoldPanels;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Making;

public sealed class NewMoldRevealTests
{
    [Fact]
    public void TheFirstRevealOffersOnlyTheFreeButtonAndLaterOnesTheVideoThenTheSkip()
    {
        using var game = new GameScope();
        var panel = Panel();
        game.Step();

        panel.Show();
        // 120 frames is longer than the 72 after which the skip button is up in a later reveal, so
        // the two inactive buttons are withheld here and not merely late.
        game.Step(120);
        Assert.True(panel.firstNextButton!.SceneObject.ActiveSelf);
        Assert.False(panel.nextRewardButton!.SceneObject.ActiveSelf);
        Assert.False(panel.nextButton!.SceneObject.ActiveSelf);

        NewMoldPanel.HasFirstGetMold = true;
        panel.Show();
        // Checked before any frame is stepped: Show itself must put away the button left from the
        // first reveal.
        Assert.False(panel.firstNextButton.SceneObject.ActiveSelf);
        game.Step(12);
        Assert.True(panel.nextRewardButton.SceneObject.ActiveSelf);
        Assert.False(panel.nextButton.SceneObject.ActiveSelf);
        game.Step(60);
        Assert.True(panel.nextButton.SceneObject.ActiveSelf);
    }

    private static NewMoldPanel Panel()
    {
        var obj = new SceneObject(nameof(NewMoldPanel));
        var panel = obj.AddComponent<NewMoldPanel>();
        panel.firstNextButton = Button<FirstNextButton>(obj);
        panel.nextRewardButton = Button<NextRewardButton>(obj);
        panel.nextButton = Button<NextButton>(obj);
        return panel;
    }

    private static T Button<T>(SceneObject parent) where T : RevealPushButton, new()
    {
        var obj = new SceneObject(typeof(T).Name, parent);
        var button = obj.AddComponent<T>();
        button.canvasGroup = obj.AddComponent<CanvasGroup>();
        return button;
    }
}
