namespace Bubblesmith.Game.Flow;

/// <summary>
/// The phases one level moves through, in the order a level usually takes them. The level flow
/// records the phase each step enters (<see cref="LevelManager.Phase"/>), so that what is on
/// screen can be checked against where the level stands.
/// </summary>
public enum LevelPhase
{
    /// <summary>The scene is loaded; every screen is hidden.</summary>
    Load,

    /// <summary>The screen coordinator's start step: fade in, coin counter, camera.</summary>
    Start,

    /// <summary>A customer comes to the table and the start screen asks for the toy.</summary>
    Customer,

    /// <summary>The trading mini-game.</summary>
    Trading,

    MoldChoice,

    StripLaying,

    /// <summary>A piece is on the mold; the press button waits.</summary>
    PressReady,

    Molding,

    Popping,

    /// <summary>The completion screen, and the mold gauge or new-mold reveal after it.</summary>
    Complete,

    /// <summary>A completion button was tapped: reward popping, or the interstitial gate and the reload.</summary>
    Next,

    RewardPopping,

    /// <summary>The shelf, over the phase it was opened from.</summary>
    Shelf,

    ShelfPopping,

    /// <summary>The scene is being loaded again.</summary>
    Reload,
}
