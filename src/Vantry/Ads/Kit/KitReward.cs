namespace Vantry.Ads.Kit;

/// <summary>A reward as the mediation kit grants it: a label and a whole amount.</summary>
public sealed record KitReward(string Label, int Amount);
