using Bubblesmith.Game.Trading;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Content.Trading;

/// <summary>
/// Puts the trade into the game scene: the trading table with its buttons and hands in the
/// world, the trading manager among the services and the trading screen on the canvas. Called
/// by the game scene's builder once the collection content (which makes the trade item
/// spawner) exists.
/// </summary>
public static class TradingContent
{
    public static void Build(SceneObject canvas, SceneObject world, SceneObject services)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        var spawner = services.GetComponentInChildren<TradeItemSpawner>(includeInactive: true);
        if (spawner is null)
        {
            Log.Warning("TradingContent: the scene has no trade item spawner; a new one without models stands in.");
            spawner = new SceneObject(nameof(TradeItemSpawner), services).AddComponent<TradeItemSpawner>();
        }
        TradingWorld.Build(world, services, spawner);
        TradingScreen.Build(canvas, spawner);
    }
}
