using Bubblesmith.Game.Flow;
using Kiln.Scenes;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// Keeps an element of a screen out of sight on levels with a customer, where the customer at
/// the table takes its place (the start screen's big title would sit over the customer's head).
/// Checked each time the element is shown, after the level flow has its switches.
/// </summary>
public sealed class HiddenWithCustomer : Component
{
    protected override void OnEnabled()
    {
        if (LevelManager.IsInstantiated() && LevelManager.Instance.withCustomer) SceneObject.SetActive(false);
    }
}
