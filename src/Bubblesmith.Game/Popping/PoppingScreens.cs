using Bubblesmith.Game.Screens;
using Kiln;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// The screens popping talks to: through the screen coordinator by class name when the scene
/// has one, else the first such component in the scene (a scene assembled without the
/// coordinator, as tools and tests make).
/// </summary>
internal static class PoppingScreens
{
    public static IPerfectGauge? PerfectGauge => Screen<IPerfectGauge>(ScreenNames.PerfectGaugePanel);

    public static IRewardPoppingRun? RewardRun => Screen<IRewardPoppingRun>(ScreenNames.PoppingPanel);

    public static IShelfPoppingRun? ShelfRun => Screen<IShelfPoppingRun>(ScreenNames.ShelfPoppingPanel);

    public static ICustomerDeparture? Customer => EngineContext.Current.Scenes.FindFirstActive<ICustomerDeparture>();

    private static T? Screen<T>(string name) where T : class
    {
        if (UIManager.IsInstantiated()) return UIManager.Instance.GetScreen(name) as T;
        var found = EngineContext.Current.Scenes.FindAll<T>(includeInactive: true);
        return found.Count > 0 ? found[0] : null;
    }
}
