using Vantry.Core;

namespace Bubblesmith.Game;

/// <summary>
/// The news of one level that screens of other subsystems react to: the making screens say
/// what happened, the customer and the coin counter listen. Screens raise these instead of
/// calling each other. A scene singleton like the screens; listeners subscribe when they are
/// created and every subscription dies with the scene at the reload.
/// </summary>
public sealed class LevelEvents : SceneSingleton<LevelEvents>
{
    /// <summary>The player did something the level's customer likes: paid for a piece or laid a requested one.</summary>
    public event Action? CustomerPleased;

    /// <summary>The player chose a mold (its id) and is going on to lay strips; the customer cheers if it is theirs.</summary>
    public event Action<string?>? MoldChosen;

    /// <summary>The player starts making this level's toy for the customer at the table; their request comes along.</summary>
    public event Action? MakingForCustomer;

    /// <summary>The coin balance changed without a fly-in; the counter shows it at once.</summary>
    public event Action? CoinsChanged;

    public void PleaseCustomer() => CustomerPleased?.Invoke();

    public void ChooseMold(string? moldId) => MoldChosen?.Invoke(moldId);

    public void StartMakingForCustomer() => MakingForCustomer?.Invoke();

    public void ChangeCoins() => CoinsChanged?.Invoke();
}
