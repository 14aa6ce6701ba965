using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Kiln.Scenes;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// Puts the collection into the game scene: the trade item models, the reward stage and the
/// new mold view in the world, and on the canvas the shelf, shelf popping, reward popping, mold
/// gauge and new mold screens. Called by the game scene's builder once the making content exists.
/// </summary>
public static class ShelfContent
{
    /// <summary>The screens under <paramref name="canvas"/> in drawing order (the shelf covers the making screens).</summary>
    public static void Build(SceneObject canvas, SceneObject world, SceneObject services, StripSpawner pieces)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(pieces);

        var templates = new SceneObject("CollectionTemplates", world);
        templates.SetActive(false);
        var spawner = TradeItemModels.Build(services, templates, pieces);
        var stage = ShelfWorld.BuildRewardStage(world);
        ShelfWorld.BuildReveal(world, CameraManager.Instance);
        var effects = new SceneObject("ShelfPopEffects", world);

        ShelfPoppingScreen.Build(canvas, effects, spawner);
        RewardPoppingScreen.Build(canvas, stage, spawner);
        MoldRevealScreens.BuildMoldGauge(canvas);
        MoldRevealScreens.BuildNewMold(canvas);
        ShelfScreen.Build(canvas);
    }
}
