namespace Vantry.Consent;

/// <summary>A yes/no answer that may not be known yet; the values are what the consent record stores.</summary>
public enum Ternary
{
    False = -1,
    Undefined = 0,
    True = 1,
}
