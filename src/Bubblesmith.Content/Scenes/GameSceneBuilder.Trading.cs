using Kiln.Scenes;

namespace Bubblesmith.Content.Scenes;

// The trade: the trading table in the world and the trading screen on the canvas.
public static partial class GameSceneBuilder
{
    private static void BuildTrading(SceneObject canvas, SceneObject world, SceneObject services) =>
        Trading.TradingContent.Build(canvas, world, services);
}
