namespace Bubblesmith.Game.Popping;

/// <summary>
/// The reward popping screen as the popping controller sees it: which of its three toys is
/// being popped, its gauge, its effects and the step to the next toy. The reward popping
/// screen implements it; the controller finds it through the screen coordinator.
/// </summary>
public interface IRewardPoppingRun
{
    /// <summary>Slot of the toy being popped, 0 to 2.</summary>
    int currentToyIdx { get; }

    /// <summary>Fills bar <paramref name="idx"/> of the run's gauge to <paramref name="ratio"/> over <paramref name="time"/> seconds.</summary>
    void SetBar(int idx, float ratio, float time);

    void PlayePopEndEffect();

    void EmoteHappy(int emoteNum);

    /// <summary>A toy of the run is complete and has moved away.</summary>
    void NextToy();
}
