/*
 * Checks when a thumbnail picture is rendered and when it comes from a cache, by comparing pixels
 * and reading the DrawnFromCache flag. Each test builds a MakingGame and stays inside its host
 * context for the whole body. The two mold tests recolour the ThumbnailToy under a holder through
 * Paint, either directly or by way of Show, which also returns the resulting pixels. The cache
 * outlives a single test, so a test that expects a first drawing needs colours that no other test
 * uses.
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
        panel.InitButtons(0);
        // ToList reads the pixels now. Left lazy, the query would run after the rebuild and
        // compare the new buttons with themselves.
        var first = game.Buttons.Select(b => b.thumbnailObject!.GetComponent<ModelPicture>()!.Picture!.GetPixels32()).ToList();

        panel.InitButtons(0);

        // Assert.All passes on an empty list, so this check keeps the ones below from succeeding
        // with no buttons at all.
        Assert.NotEmpty(game.Buttons);
        Assert.All(game.Buttons, b => Assert.True(b.thumbnailObject!.GetComponent<ModelPicture>()!.DrawnFromCache));
        Assert.Equal(first, game.Buttons.Select(b => b.thumbnailObject!.GetComponent<ModelPicture>()!.Picture!.GetPixels32()));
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

        // The flag describes the latest showing only: teal is drawn, teal again is reused, and
        // plum is drawn because the colour is part of what tells two looks apart.
        var tealPixels = Show(holder, picture, teal);
        Assert.False(picture.DrawnFromCache);
        Assert.Equal(tealPixels, Show(holder, picture, teal));
        Assert.True(picture.DrawnFromCache);
        Assert.NotEqual(tealPixels, Show(holder, picture, plum));
        Assert.False(picture.DrawnFromCache);
    }

    [Fact]
    public void PicturesDrawnTogetherArePutOnTheirImagesWhenTheScopeEndsAndKept()
    {
        using var game = new MakingGame(2);
        using var scope = game.Host.Context.Enter();
        var holders = game.MoldButtons.Take(2).Select(b => b.thumbnailObject!).ToList();
        var pictures = holders.Select(h => h.GetComponent<ModelPicture>()!).ToList();
        var before = pictures.Select(p => p.Picture!.GetPixels32()).ToList();
        // Colours no other test paints.
        ColorF[] colours = [new(0.12f, 0.53f, 0.07f), new(0.66f, 0.21f, 0.02f)];

        // The end of this block triggers the drawing, so the old pixels must still be there inside
        // it and the new ones can be read only after it.
        using (ModelPicture.DrawTogether())
        {
            for (var i = 0; i < 2; i++) Paint(holders[i], pictures[i], colours[i]);
            Assert.Equal(before, pictures.Select(p => p.Picture!.GetPixels32())); // not drawn yet
        }
        var together = pictures.Select(p => p.Picture!.GetPixels32()).ToList();

        Assert.All(pictures, p => Assert.False(p.DrawnFromCache));
        Assert.NotEqual(before, together);
        for (var i = 0; i < 2; i++)
        {
            // Showing the same colour again outside the scope must give the same pixels from the
            // cache, which proves that the joint drawing was stored as well as displayed.
            Assert.Equal(together[i], Show(holders[i], pictures[i], colours[i]));
            Assert.True(pictures[i].DrawnFromCache);
        }
    }

    private static Color32[] Show(SceneObject holder, ModelPicture picture, ColorF colour)
    {
        Paint(holder, picture, colour);
        return picture.Picture!.GetPixels32();
    }

    private static void Paint(SceneObject holder, ModelPicture picture, ColorF colour)
    {
        // Inactive objects are searched too, so the thumbnail is found even while it is switched
        // off.
        var thumbnail = holder.GetComponentInChildren<ThumbnailToy>(includeInactive: true)!;
        thumbnail.SetColor(colour);
        // Showing switches the model's renderers off; switch them on again to show it once more.
        foreach (var renderer in thumbnail.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = true;
        picture.Show(thumbnail.SceneObject);
    }
}
