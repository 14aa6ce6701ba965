/*
 * Checks the reuse of drawn pictures through ModelPicture's DrawnFromCache flag and through the
 * pixels themselves. The flag alone could hide a wrong picture, and equal pixels alone could hide
 * a needless redraw, so the tests look at both.
 */
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Tests.Making;

/// <summary>Pictures of pieces and molds are drawn once per look and then reused.</summary>
public sealed class ModelPictureCacheTests
{
    [Fact]
    public void ARebuiltStripRowTakesEveryPictureFromTheCache()
    {
        using var game = new MakingGame(5);
        using var scope = game.Host.Context.Enter();
        var panel = SelectStripScrollPanel.Instance;
        // This first build makes sure that the row's pictures have been drawn, whatever the cache
        // held before; the second build is the one under test.
        panel.InitButtons(0);
        var first = game.Buttons.Select(b => b.thumbnailObject!.GetComponent<ModelPicture>()!.Picture!.GetPixels32()).ToList();

        panel.InitButtons(0);

        // Assert.All passes on an empty list, so the row must be shown to have buttons.
        Assert.NotEmpty(game.Buttons);
        Assert.All(game.Buttons, b => Assert.True(b.thumbnailObject!.GetComponent<ModelPicture>()!.DrawnFromCache));
        Assert.Equal(first, game.Buttons.Select(b => b.thumbnailObject!.GetComponent<ModelPicture>()!.Picture!.GetPixels32()));
        // Blank pictures would also equal each other, so the reused ones must show something.
        Assert.All(game.Buttons, b => Assert.True(MakingGame.HasPicture(b.thumbnailObject)));
    }

    [Fact]
    public void AMoldThumbnailInANewColourIsDrawnAnewAndThenReused()
    {
        using var game = new MakingGame(2);
        using var scope = game.Host.Context.Enter();
        var holder = game.MoldButtons[0].thumbnailObject!;
        var picture = holder.GetComponent<ModelPicture>()!;
        // Colours no other test paints, so the cache shared by the test run has not seen them.
        var teal = new ColorF(0.05f, 0.61f, 0.57f);
        var plum = new ColorF(0.47f, 0.09f, 0.33f);

        // Three showings tell the cases apart: teal is drawn, teal again is reused with equal
        // pixels, and plum is drawn with different ones.
        var tealPixels = Show(holder, picture, teal);
        Assert.False(picture.DrawnFromCache);
        Assert.Equal(tealPixels, Show(holder, picture, teal));
        Assert.True(picture.DrawnFromCache);
        Assert.NotEqual(tealPixels, Show(holder, picture, plum));
        Assert.False(picture.DrawnFromCache);
    }

    /// <summary>
    /// Paints the thumbnail, shows it and returns the pixels. The colour has to be set before Show,
    /// which takes the picture from the model as it stands.
    /// </summary>
    private static Color32[] Show(SceneObject holder, ModelPicture picture, ColorF colour)
    {
        var thumbnail = holder.GetComponentInChildren<ThumbnailToy>(includeInactive: true)!;
        thumbnail.SetColor(colour);
        // Showing switches the model's renderers off; switch them on again to show it once more.
        foreach (var renderer in thumbnail.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = true;
        picture.Show(thumbnail.SceneObject);
        return picture.Picture!.GetPixels32();
    }
}
