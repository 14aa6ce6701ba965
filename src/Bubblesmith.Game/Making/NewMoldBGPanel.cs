using System.Numerics;
using Bubblesmith.Game.Screens.Common;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

/// <summary>The shining background of the new mold reveal: its shine turns slowly. A scene singleton of the reveal's view.</summary>
public sealed class NewMoldBGPanel : SceneSingleton<NewMoldBGPanel>, IScreenPanel
{
    [RequiredReference]
    public SceneObject? shine;

    /// <summary>Degrees a second.</summary>
    public float MoveSpeed = 10f;

    public void Show()
    {
        Log.Info("NewMoldBGPanel.Show()");
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Log.Info("NewMoldBGPanel.Hide()");
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (shine is not null) shine.Transform.LocalEulerAngles += new Vector3(0f, 0f, -1f) * MoveSpeed * Time.DeltaTime;
    }
}
