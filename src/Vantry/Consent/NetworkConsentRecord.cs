using Kiln;

namespace Vantry.Consent;

/// <summary>
/// The consent setting of one advertising network that keeps its own: a sensitivity and a
/// consent value in the engine's preferences, under keys named after the network. The
/// consent flow only sets everything consented and resets; the network's kit listens to
/// <see cref="ConsentedAll"/> to be told.
/// </summary>
public sealed class NetworkConsentRecord
{
    public NetworkConsentRecord(string networkName)
    {
        ArgumentException.ThrowIfNullOrEmpty(networkName);
        NetworkName = networkName;
    }

    public string NetworkName { get; }

    public string SensitivityKey => NetworkName + ".IsSensitive";

    public string ConsentKey => NetworkName + ".Consent";

    /// <summary>Raised after the record was set to everything consented: the user consented and does not opt out of the sale of personal data.</summary>
    public event Action<NetworkConsentRecord>? ConsentedAll;

    /// <summary>1 consented, 0 not, −1 never set.</summary>
    public int Consent => EngineContext.Current.Prefs.GetInt(ConsentKey, -1);

    public int Sensitivity => EngineContext.Current.Prefs.GetInt(SensitivityKey, -1);

    public void SetConsentedAll()
    {
        var prefs = EngineContext.Current.Prefs;
        prefs.SetInt(ConsentKey, 1);
        prefs.Save();
        ConsentedAll?.Invoke(this);
    }

    public void Reset()
    {
        var prefs = EngineContext.Current.Prefs;
        prefs.DeleteKey(ConsentKey);
        prefs.DeleteKey(SensitivityKey);
        prefs.Save();
    }
}
