using System.Numerics;
using Kiln.Physics;
using Kiln.Scenes;
using Vantry.Core;

namespace Bubblesmith.Game.Economy;

/// <summary>
/// The shower of physical coins during molding: a copy of a group of coins, each with a rigid
/// body, bursting outward from the group's centre. One shower at a time; the molding sequence
/// clears the last one before it starts the next. A scene singleton of the game scene.
/// </summary>
public sealed class FallingCoinsManager : SceneSingleton<FallingCoinsManager>
{
    /// <summary>Each coin's impulse is this times its position in the group.</summary>
    public const float BurstStrength = 0.3f;

    public bool isEnabled;

    /// <summary>The group of coins copied for a shower.</summary>
    public SceneObject? fallingCoinsTemplate;

    /// <summary>The live shower, or none.</summary>
    public SceneObject? fallingCoins { get; private set; }

    public bool IsEnabled => isEnabled;

    /// <summary>Destroys the live shower so that the next one can start.</summary>
    public void Init()
    {
        if (fallingCoins is { IsDestroyed: false } live) live.Destroy();
        fallingCoins = null;
    }

    /// <summary>Starts a shower, unless one is live or showers are off.</summary>
    public void FallCoins()
    {
        if (fallingCoins is { IsDestroyed: false } || !isEnabled || fallingCoinsTemplate is null) return;
        fallingCoins = SceneObject.Instantiate(fallingCoinsTemplate, SceneObject);
        fallingCoins.Transform.LocalPosition = Vector3.Zero;
        fallingCoins.SetActive(true);
        foreach (var body in fallingCoins.GetComponentsInChildren<RigidBody>())
            body.AddForce(BurstStrength * body.Transform.LocalPosition, ForceMode.Impulse);
    }
}
