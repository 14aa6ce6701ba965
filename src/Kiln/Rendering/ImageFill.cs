namespace Kiln.Rendering;

/// <summary>A partial fill of an image: method, amount 0..1, start and (radial) turning direction.</summary>
public readonly record struct ImageFill(FillMethod Method, float Amount, FillOrigin Origin = FillOrigin.Left, bool Clockwise = true)
{
    public float ClampedAmount => Math.Clamp(Amount, 0f, 1f);
}
