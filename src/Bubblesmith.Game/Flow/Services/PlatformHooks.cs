using Kiln;
using Vantry.Store.Rate;
using Vantry.Vibration;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// Where the game reaches the SDK's platform services: the store-rating prompt and the device
/// vibration. By default they are the SDK's rating and vibration managers; a test may put its
/// own in their place. Held per engine context.
/// </summary>
public static class PlatformHooks
{
    private static readonly ContextLocal<State> s_states = new(_ => new State());

    private static State Current => s_states.Value;

    /// <summary>Shows the store-rating prompt (the argument: forced); null uses the SDK's rating manager.</summary>
    public static Action<bool>? RateDialog
    {
        get => Current.RateDialog;
        set => Current.RateDialog = value;
    }

    /// <summary>Vibrates with a kind, false when nothing vibrated; null uses the SDK's vibration manager.</summary>
    public static Func<VibrationType, bool>? Vibrator
    {
        get => Current.Vibrator;
        set => Current.Vibrator = value;
    }

    /// <summary>Asks the rating prompt to show itself; it decides by its own records whether it appears.</summary>
    public static void ShowRateDialog(bool forced)
    {
        if (Current.RateDialog is { } show) show(forced);
        else RateManager.Instance.ShowRateDialog(forced);
    }

    public static bool Vibrate(VibrationType type) => Current.Vibrator is { } vibrate ? vibrate(type) : VibrationManager.Instance.Vibrate(type);

    private sealed class State
    {
        public Action<bool>? RateDialog;
        public Func<VibrationType, bool>? Vibrator;
    }
}
