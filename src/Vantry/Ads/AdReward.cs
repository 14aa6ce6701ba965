namespace Vantry.Ads;

/// <summary>The reward a rewarded advertisement granted: a label and an amount.</summary>
public sealed class AdReward(string label, float amount)
{
    public string Label { get; } = label ?? string.Empty;

    public float Amount { get; } = amount;

    public override string ToString() => $"{Label} x{Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
