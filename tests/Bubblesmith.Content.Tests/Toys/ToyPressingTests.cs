/*
 * Presses two colour strips and a star piece onto a rounded-square toy, then reads the result from
 * its bubbles. The effect templates are put into the catalog before the press. Colours are checked
 * on bubbles well to each side, and the effect by which bubbles carry the star's index.
 */
using Bubblesmith.Content.Pieces;
using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Hosting;

namespace Bubblesmith.Content.Tests.Toys;

/// <summary>Pieces dropped on a toy give it their colours where they lie, and effect pieces give nearby bubbles their effect.</summary>
public sealed class ToyPressingTests
{
    [Fact]
    public void TwoStripsSplitTheToyAndAnEffectPieceMarksTheBubblesNearIt()
    {
        using var host = new HeadlessHost();
        var templates = new Kiln.Scenes.SceneObject("Effects");
        StripEffectCatalog.Use(StripEffectTemplates.Build(templates));
        var toy = MoldModels.BuildToy(MoldIds.RoundedSquare, null);

        ToyPressing.Press(toy,
        [
            new((int)StripSpawner.Indexes.SoftBodyStripBlue, -2.5f, 0f, 90f),
            new((int)StripSpawner.Indexes.SoftBodyStripYellow, 2.5f, 0f, 90f),
            new((int)StripSpawner.Indexes.EffectStar, 2.5f, 2.5f),
        ], new StandaloneToyFlow());

        // Takes the first vertex of the first mesh under poppedState as the colour of the whole
        // bubble.
        Color32 TopOf(ToyBubble bubble) => bubble.poppedState!.Children[0].GetComponent<Kiln.Rendering.MeshHolder>()!.Mesh!.Colors32[0];
        const float s = MoldShape.Scale;
        // Bubbles near the middle, where the strips meet, are left out, and the z limit keeps away
        // from the star piece at (2.5, 2.5).
        var left = toy.bubbleList.Where(b => b.Transform.Position.X < -2f * s && b.Transform.Position.Z < 1f * s).ToList();
        var right = toy.bubbleList.Where(b => b.Transform.Position.X > 2f * s && b.Transform.Position.Z < 1f * s).ToList();
        Assert.NotEmpty(left);
        Assert.NotEmpty(right);
        Assert.All(left, b => Assert.Equal(PiecePalette.Blue.ToColor32(), TopOf(b)));
        Assert.All(right, b => Assert.Equal(PiecePalette.Yellow.ToColor32(), TopOf(b)));

        var starred = toy.bubbleList.Where(b => b.StripEffect?.Idx == StripEffectTemplates.Star).ToList();
        Assert.NotEmpty(starred);
        // The effect has to stay local: a starred bubble in any other quarter of the toy fails.
        Assert.All(starred, b => Assert.True(b.Transform.Position.X > 0.5f * s && b.Transform.Position.Z > 0.5f * s));
        // Once pressed, the pieces' group must no longer be active in the scene, leaving the
        // coloured toy on show.
        Assert.False(toy.activeStripGroups[0].SceneObject.ActiveInHierarchy);
    }
}
