using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// What toy making asks of the popping controller. The popping controller of the scene (a
/// component) implements it; making finds the first one in the scene when it needs it, and
/// goes on without one (logged) when there is none. All calls come on the main thread.
/// </summary>
public interface IPopController
{
    /// <summary>The press has lifted the fresh toy: popping takes it (making passes false, false).</summary>
    void SetPopTargetToy(SceneObject toy, bool rewardPopping, bool shelfPop);

    /// <summary>Right after <see cref="SetPopTargetToy"/>: the finger may pop from now on.</summary>
    void AllowPopping();

    /// <summary>The press ended on a level without a popping phase (pressing and popping switched apart).</summary>
    void FinishMold();

    /// <summary>Another mold was chosen, so the level's toy is a new object: read its bubbles again.</summary>
    void UpdateBubbleList();
}
