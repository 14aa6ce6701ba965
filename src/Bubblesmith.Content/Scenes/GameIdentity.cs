using Kiln;

namespace Bubblesmith.Content.Scenes;

/// <summary>
/// Who the game is to the engine and the desktop: its name (window title, data and pictures
/// folders, screenshot names) and its application identifier. The engine knows no product of
/// its own; the content hands it these when it installs the game.
/// </summary>
public static class GameIdentity
{
    public const string Name = "Bubblesmith";

    /// <summary>The application identifier (reverse domain name): store links, feedback mail, analytics.</summary>
    public const string Identifier = "com.bubblesmith.game";

    /// <summary>The default data folder: the user's local application data folder + <see cref="Name"/>.</summary>
    public static string DefaultDataPath() => EngineContext.DefaultDataPath(Name);

    /// <summary>Gives <paramref name="context"/> the game's name and identifier.</summary>
    public static void Apply(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Application.ProductName = Name;
        context.Application.Identifier = Identifier;
    }
}
