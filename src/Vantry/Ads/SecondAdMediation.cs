namespace Vantry.Ads;

/// <summary>The second network (value 20): a placeholder with its application key whose start-up never reports back.</summary>
public sealed class SecondAdMediation : AdMediation
{
    public SecondAdMediation(string appKey = "")
    {
        Type = AdMediationType.SecondNetwork;
        AppKey = (appKey ?? string.Empty).Trim();
    }

    public string AppKey { get; }

    public override void InitSdk()
    {
    }
}
