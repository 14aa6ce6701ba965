using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// What toy making asks of the popping controller: take the fresh toy, open popping, end a
/// level that has no popping phase, and re-read the toy after another mold was chosen. The
/// popping controller of the scene implements it; making finds it in the scene and goes on
/// without one (logged) when there is none.
/// </summary>
public interface IPopController
{
    void SetPopTargetToy(SceneObject toy, bool rewardPopping, bool shelfPop);

    void AllowPopping();

    void FinishMold();

    void UpdateBubbleList();
}
