using Kiln.Scenes;

namespace Bubblesmith.Architecture.Tests;

/// <summary>
/// A screen of the game (a panel, or a part of one in a "…Panels" namespace) uses the screens of
/// its own subsystem only; news for another subsystem's screen goes through that subsystem's
/// rules or the level's events. The uses that were there before this check are listed with why
/// they stand; one may go, none may be added.
/// </summary>
public sealed class ScreenDependencyTests
{
    private const string Game = "Bubblesmith.Game";

    private static readonly (string Screen, string Uses, string Reason)[] Known =
    [
        ("Economy.DailyBonus.DailyBonusPanel", "Shelf.ShelfPanel", "Taking the bonus hides the shelf's bonus button."),
        ("Making.SelectMoldPanel", "Screens.MenuPanel", "The menu goes while a mold is chosen."),
        ("Popping.PoppingPanel", "Screens.Tutorials.TutorialFingerInfinityPanel", "Popping shows the endless finger hint."),
        ("Popping.PoppingPanel", "Shelf.ShelfPoppingPanel", "A shelf toy's prizes come in the shelf popping screen's order."),
        ("Screens.CompletePanel", "Economy.CoinPanel", "The level's coins fly into the coin counter."),
        ("Screens.MenuPanel", "Shelf.ShelfPanel", "The menu opens the shelf and sells its toys."),
        ("Shelf.ShelfPanel", "Making.SelectMoldPanel", "The shelf hides mold choice and gives it back when closed."),
        ("Shelf.ShelfPanel", "Screens.MenuPanel", "The shelf shows the menu."),
        ("Shelf.ShelfPoppingPanel", "Screens.MenuPanel", "Shelf popping hides the menu and brings it back."),
        ("Shelf.ShelfPoppingPanel", "Screens.Tutorials.TutorialFingerInfinityPanel", "Shelf popping ends the finger hint."),
    ];

    [Fact]
    public void AScreenUsesNoOtherSubsystemsScreensBeyondTheKnownOnes()
    {
        var assembly = Projects.Assembly(Game);
        bool IsScreen(string fullName) =>
            assembly.GetType(fullName) is { IsClass: true } type && type.IsSubclassOf(typeof(Component))
            && (type.Name.EndsWith("Panel", StringComparison.Ordinal)
                || TypeDependencies.NamespaceOf(fullName).EndsWith("Panels", StringComparison.Ordinal));

        var known = Known.Select(k => ($"{Game}.{k.Screen}", $"{Game}.{k.Uses}")).ToHashSet();
        var found = new List<string>();
        foreach (var (type, uses) in Projects.Dependencies(Game).Uses)
        {
            if (!IsScreen(type)) continue;
            foreach (var used in uses.Where(IsScreen))
            {
                if (Subsystem(used) != Subsystem(type) && !known.Contains((type, used))) found.Add($"{type} uses {used}");
            }
        }
        found.Sort(StringComparer.Ordinal);
        Assert.True(found.Count == 0, "Screens that use another subsystem's screens:\n" + string.Join('\n', found));
    }

    /// <summary>The subsystem a type of the game belongs to: the namespace part after the project's (Making, Popping, Shelf, …).</summary>
    private static string Subsystem(string fullName) => fullName[(Game.Length + 1)..].Split('.')[0];
}
