using Kiln;
using Vantry.Consent;

namespace Vantry.Consent;

/// <summary>
/// Where the SDK finds the ad façade (<see cref="IAdFacadeLink"/>). The ad façade plugs
/// itself in by replacing <see cref="Resolver"/> (process-wide: "the façade when its
/// settings object exists"); a test sets <see cref="Current"/> for one engine context.
/// </summary>
public static class AdFacadeLink
{
    private static readonly ContextLocal<Slot> s_slot = new(_ => new Slot());

    /// <summary>The mediation network value whose kit runs its own consent flow.</summary>
    public const int MediationNetworkWithOwnConsentFlow = 10;

    /// <summary>
    /// Finds the façade of the running engine; null: no advertising in this build. Set once by
    /// the SDK's own ad façade when the SDK loads; nobody outside the SDK can replace it (a test
    /// sets <see cref="Current"/> for its own context instead).
    /// </summary>
    public static Func<IAdFacadeLink?> Resolver { get; internal set; } = static () => null;

    /// <summary>The façade of the running engine context: the one set for it, else the resolver's.</summary>
    public static IAdFacadeLink? Current
    {
        get
        {
            var slot = s_slot.Value;
            return slot.IsSet ? slot.Value : Resolver();
        }
        set
        {
            var slot = s_slot.Value;
            slot.Value = value;
            slot.IsSet = true;
        }
    }

    private sealed class Slot
    {
        public IAdFacadeLink? Value;
        public bool IsSet;
    }
}
