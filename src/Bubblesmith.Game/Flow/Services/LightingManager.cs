using Kiln.Rendering;
using Vantry.Core;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>The lighting switch of the game scene: the table, trading or shelf light is on, the other two off. A scene singleton.</summary>
public sealed class LightingManager : SceneSingleton<LightingManager>
{
    public Light? tableLight;
    public Light? tradingLight;
    public Light? shelfLight;

    public void SelectTableLight() => Select(tableLight);

    public void SelectTradingLight() => Select(tradingLight);

    public void SelectShelfLight() => Select(shelfLight);

    private void Select(Light? chosen)
    {
        foreach (var light in new[] { tableLight, tradingLight, shelfLight })
        {
            if (light is { IsDestroyed: false }) light.Enabled = ReferenceEquals(light, chosen);
        }
    }
}
