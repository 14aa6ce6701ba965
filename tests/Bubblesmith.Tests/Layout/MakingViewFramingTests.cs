using Bubblesmith.Running;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Tests.Autoplay;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads;
using Vantry.Ads.Kit;

namespace Bubblesmith.Tests.Layout;

/// <summary>
/// On the making table the mold's tray stands wholly between the menu bar's buttons and the card
/// at the bottom (the mold row at mold choice, the strip tray while laying strips), whatever the
/// window's shape and whether a banner takes room at the bottom.
/// </summary>
public sealed class MakingViewFramingTests
{
    public static TheoryData<int, int, bool> Windows()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (width, height) in new[] { (540, 1170), (400, 1300), (1080, 1920), (1920, 1080) })
            foreach (var banner in new[] { false, true })
                data.Add(width, height, banner);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTrayStandsClearOfTheStripTray(int width, int height, bool banner)
    {
        using var run = Run(levels: 1, width, height, banner);
        Assert.True(run.Host.RunUntil(() => SelectStripScrollPanel.IsInstantiated() && Shown(SelectStripScrollPanel.Instance) && OnTable(run), 6_000), "Level 1 did not show the strips.");
        AssertTrayClear(run, banner, "SelectStripScrollPanel/Bar", "SelectStripScrollPanel/Tabs/Tab0", "SelectStripScrollPanel/Tabs/Tab1");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTrayStandsClearOfTheMoldRow(int width, int height, bool banner)
    {
        using var run = Run(levels: 2, width, height, banner);
        Assert.Equal(ExitCodes.Success, run.RunToEnd(maxFrames: 30_000));
        // The run ends on level 3's shelf; its Make button opens the mold choice under it.
        using (run.Host.Context.Enter()) ShelfPanel.Instance.OnTapMakeButton();
        Assert.True(run.Host.RunUntil(() => Shown(SelectMoldPanel.Instance) && OnTable(run), 600), "No mold choice came.");
        AssertTrayClear(run, banner, "SelectMoldPanel/RowCard");
    }

    // The release build asks for a banner when it opens; without one, no banner ever loads and its room is given back.
    private static BotRun Run(int levels, int width, int height, bool banner)
    {
        var run = new BotRun(levels, seed: 1, BuildKind.Release, new System.Numerics.Vector2(width, height));
        if (!banner)
            using (run.Host.Context.Enter())
                AdKitSettings.Current = AdKitSettings.For(AdKitMode.Fail);
        return run;
    }

    private static bool Shown(Component panel) => panel.SceneObject.ActiveInHierarchy;

    // The making table is what the main camera shows, with a mold on it (not the shelf over it, not the loader).
    private static bool OnTable(BotRun run) => Camera.Main is { } camera && camera == CameraManager.Instance.mainCamera
        && Tray(camera) is not null;

    private static RectF? Tray(Camera camera) => ToyOnScreen.Bounds(LevelManager.Instance.MoldsParent!.Children.Where(c => c.ActiveInHierarchy), camera);

    // The pointer is taken from the bot so the screen stays while the banner comes or goes and the view settles.
    private static void AssertTrayClear(BotRun run, bool banner, params string[] cards)
    {
        var host = run.Host;
        host.InputSource = run.Script;
        using (host.Context.Enter())
            if (banner) AdManager.Instance.ShowBanner();
        Assert.True(host.RunUntil(() => BannerRoom() == banner, 3_600), $"The banner's room did not {(banner ? "come" : "go")}.");
        // A second for the view to glide to its new framing.
        host.Step(60);

        using var scope = host.Context.Enter();
        Assert.Equal(banner, BannerRoom());
        var canvas = CameraManager.Instance.canvas!.SceneObject;
        var tray = Tray(Camera.Main!);
        Assert.True(tray is not null, "No mold on screen.");
        var play = CameraManager.Instance.canvas!.RectTransform.ScreenRect;
        Assert.True(tray!.Value.Left >= play.Left && tray.Value.Right <= play.Right, $"The tray ({tray}) leaves the play area's sides ({play}).");
        var shown = cards.Where(path => canvas.Find(path)!.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var path in shown)
        {
            var card = Rect(canvas, path);
            Assert.True(tray.Value.Bottom <= card.Top, $"The tray ({tray}) reaches into {path} ({card}).");
        }
        foreach (var path in new[] { "MenuPanel/MenuButton", "MenuPanel/SettingButton" })
        {
            var button = canvas.Find(path)!;
            var top = button.ActiveInHierarchy ? Rect(canvas, path).Bottom : play.Top;
            Assert.True(tray.Value.Top >= top, $"The tray ({tray}) reaches up into {path} (down to {top}).");
        }
    }

    private static bool BannerRoom() => AdManager.Instance is { } ads && (ads.IsBannerShown || ads.IsBannerComing);

    private static RectF Rect(SceneObject canvas, string path) => canvas.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;
}
