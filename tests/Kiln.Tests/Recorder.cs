using Kiln.Scenes;

namespace Kiln.Tests;

/// <summary>Writes "name.Hook" into a shared journal for every lifecycle hook.</summary>
public class Recorder : Component
{
    public List<string> Journal = [];
    public string Label = "r";

    protected override void OnCreated() => Journal.Add($"{Label}.Created");
    protected override void OnEnabled() => Journal.Add($"{Label}.Enabled");
    protected override void OnStart() => Journal.Add($"{Label}.Start");
    protected override void OnUpdate() => Journal.Add($"{Label}.Update");
    protected override void OnLateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDisabled() => Journal.Add($"{Label}.Disabled");
    protected override void OnDestroyed() => Journal.Add($"{Label}.Destroyed");
}

public static class RecorderExtensions
{
    public static Recorder AddRecorder(this SceneObject obj, List<string> journal, string label)
    {
        // Field values are set inside an assembly scope so OnCreated sees them.
        using (obj.Context.Scenes.BeginAssembly())
        {
            var r = obj.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = label;
            return r;
        }
    }

}
