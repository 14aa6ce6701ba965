using System.Runtime.CompilerServices;
using Kiln;
using Kiln.Logging;

namespace Bubblesmith.Game.Flow;

/// <summary>
/// Where the level flow reaches the SDK's platform services: the store-rating prompt and the
/// device vibration. The start-up connects them to the SDK's rating and vibration managers;
/// until it does, a request is logged and otherwise declined. Held per engine context.
/// </summary>
public static class PlatformHooks
{
    private static readonly ConditionalWeakTable<EngineContext, State> s_states = new();

    private static State Current => s_states.GetValue(EngineContext.Current, _ => new State());

    /// <summary>Shows the store-rating prompt (the argument: forced); the prompt decides by its own records whether it appears.</summary>
    public static Action<bool>? RateDialog
    {
        get => Current.RateDialog;
        set => Current.RateDialog = value;
    }

    /// <summary>Vibrates with a kind; false when nothing vibrated.</summary>
    public static Func<VibrationType, bool>? Vibrator
    {
        get => Current.Vibrator;
        set => Current.Vibrator = value;
    }

    public static void ShowRateDialog(bool forced)
    {
        if (Current.RateDialog is { } show) show(forced);
        else Log.Info("PlatformHooks: no rating prompt in this run.");
    }

    public static bool Vibrate(VibrationType type) => Current.Vibrator?.Invoke(type) ?? false;

    private sealed class State
    {
        public Action<bool>? RateDialog;
        public Func<VibrationType, bool>? Vibrator;
    }
}
