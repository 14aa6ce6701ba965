using Kiln;

namespace Vantry.Consent;

/// <summary>
/// The three per-network consent records of the running engine: the mediation network with
/// its own consent flow and the two other networks with their own consent setting.
/// </summary>
public sealed class NetworkConsents
{
    private static readonly ContextLocal<NetworkConsents> s_networkConsents = new(_ => new NetworkConsents());

    public NetworkConsentRecord MediationNetwork { get; } = new("MediationNetwork");

    public NetworkConsentRecord SecondNetwork { get; } = new("SecondNetwork");

    public NetworkConsentRecord BiddingNetwork { get; } = new("BiddingNetwork");

    public static NetworkConsents Current => s_networkConsents.Value;

    public IEnumerable<NetworkConsentRecord> All => [MediationNetwork, SecondNetwork, BiddingNetwork];

    public void ResetAll()
    {
        foreach (var record in All) record.Reset();
    }
}
