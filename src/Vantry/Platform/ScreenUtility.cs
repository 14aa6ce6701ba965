using Kiln;

namespace Vantry.Platform;

/// <summary>
/// The display's physical size as the SDK's layouts ask for it. The desktop window shows
/// the phone layout of the game (a portrait canvas at the phone reference resolution), so
/// it reports the diagonal of the reference phone unless told otherwise (tests, a tablet
/// preview). Held per engine context.
/// </summary>
public static class ScreenUtility
{
    private static readonly ContextLocal<State> s_state = new(_ => new State());

    /// <summary>Diagonal of the phone the reference resolution 1125 × 2436 belongs to.</summary>
    public const float ReferencePhoneDiagonalInches = 5.8f;

    public static float DisplayDiagonalInches
    {
        get => s_state.Value.Diagonal ?? ReferencePhoneDiagonalInches;
        set => s_state.Value.Diagonal = value > 0f ? value : null;
    }

    private sealed class State
    {
        public float? Diagonal;
    }
}
