namespace Bubblesmith.Tests.Cli;

/// <summary>Tests that open the game window: a process has one window at a time, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
