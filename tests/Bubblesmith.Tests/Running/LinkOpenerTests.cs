using Bubblesmith.Cli;
using Bubblesmith.Running;
using Kiln.Hosting;
using Vantry.Platform;
using Vantry.Storages;

namespace Bubblesmith.Tests.Running;

/// <summary>Only a player at the window opens the store page or the mail program; a run that plays or stops by itself records the links.</summary>
public sealed class LinkOpenerTests
{
    public static TheoryData<string, GameOptions, bool> Runs => new()
    {
        { "headless autoplay", new GameOptions { Headless = true, Autoplay = 12 }, false },
        { "headless", new GameOptions { Headless = true }, false },
        { "window autoplay", new GameOptions { Autoplay = 3 }, false },
        { "window for some frames", new GameOptions { Frames = 120 }, false },
        { "window for a screenshot", new GameOptions { Screenshot = "shot.png" }, false },
        { "window played by a person", new GameOptions(), true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AutomatedRunsRecordLinksInsteadOfOpeningThem(string run, GameOptions options, bool opens)
    {
        using var host = new HeadlessHost();
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options with { DataDir = host.Context.DataPath });

        Assert.True(opens ? PlatformLinks.Opener is DesktopUrlOpener : PlatformLinks.Opener is RecordingUrlOpener, run);
    }
}
