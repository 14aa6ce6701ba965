using Kiln.Input;
using Kiln.Scenes;

namespace Bubblesmith.Game.Shelf;

/// <summary>Takes the files dropped on the window as toy files for the shelf (<see cref="ToyKeepsakes.AddDropped"/>). A component of the game scene.</summary>
public sealed class ToyFileDropTarget : Component
{
    protected override void OnUpdate()
    {
        foreach (var path in PlayerInput.DroppedFiles) ToyKeepsakes.AddDropped(path);
    }
}
