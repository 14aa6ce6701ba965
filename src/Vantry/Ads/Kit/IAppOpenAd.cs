namespace Vantry.Ads.Kit;

/// <summary>One loaded advertisement of the app-open kit, with its events; shown once, then destroyed.</summary>
public interface IAppOpenAd
{
    event Action? Opened;

    event Action? Clicked;

    /// <summary>Paid: the value in millionths of the currency unit, the currency code and the precision's name.</summary>
    event Action<long, string, string>? Paid;

    event Action? Closed;

    /// <summary>Failed to open, with the error text (null when the kit gave none).</summary>
    event Action<string?>? FailedToOpen;

    /// <summary>The name of the network that filled it.</summary>
    string AdSourceName { get; }

    string AdSourceInstanceName { get; }

    void Show();

    void Destroy();
}
