using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Tests.Autoplay;

public sealed class ScreenStateCheckTests
{
    /// <summary>Puts a fault on screen while the bot lays strips on level 1.</summary>
    public enum Fault
    {
        /// <summary>The mold selection left open after mold choice.</summary>
        LeftoverScreen,

        /// <summary>Two buttons where the first strip is, the second half over the first.</summary>
        OverlappingButton,

        /// <summary>One push button half over the first strip piece, which handles the pointer itself.</summary>
        ButtonOverAPiece,
    }

    [Theory]
    [InlineData(Fault.LeftoverScreen, "phase StripLaying: shows SelectMoldPanel out of its place")]
    [InlineData(Fault.OverlappingButton, "overlap")]
    [InlineData(Fault.ButtonOverAPiece, "/Outer (")]
    public void AScreenOutOfItsPhaseOrTwoOverlappingButtonsAreLoggedAsErrorsWithTheFrame(Fault fault, string expected)
    {
        using var run = new BotRun(levels: 1, seed: 3, BuildKind.Release);
        var host = run.Host;
        Assert.True(host.RunUntil(() => InPhase(run, LevelPhase.StripLaying), 3_000), "The level did not reach strip laying.");
        Assert.Empty(Errors(run));

        using (host.Context.Enter())
        {
            if (fault == Fault.LeftoverScreen)
            {
                SelectMoldPanel.Instance.SceneObject.SetActive(true);
            }
            else
            {
                var strip = SelectStripScrollPanel.Instance.SelectStripScrollButtons[0].SceneObject.GetComponent<RectTransform>()!;
                if (fault == Fault.OverlappingButton) AddButton(strip, Vector2.Zero);
                AddButton(strip, new Vector2(strip.SizeDelta.X * 0.5f, 0f));
            }
        }
        // Long enough for an overlap to count as standing still.
        host.Step(15);

        var error = Assert.Single(Errors(run), e => e.Contains(expected, StringComparison.Ordinal));
        Assert.Matches(@"^Screen check: frame \d+, level 1, phase StripLaying: ", error);
    }

    private static void AddButton(RectTransform at, Vector2 shift)
    {
        var button = new SceneObject("Button", at.SceneObject.Parent);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchorMin = at.AnchorMin;
        rect.AnchorMax = at.AnchorMax;
        rect.SizeDelta = at.SizeDelta;
        rect.AnchoredPosition = at.AnchoredPosition + shift;
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }

    private static bool InPhase(BotRun run, LevelPhase phase)
    {
        using var scope = run.Host.Context.Enter();
        return LevelManager.IsInstantiated() && LevelManager.Instance.Phase == phase && UIManager.Instance.IsScreenActive(ScreenNames.SelectStripScrollPanel)
            && SelectStripScrollPanel.Instance.SelectStripScrollButtons.Count > 0;
    }

    private static List<string> Errors(BotRun run) =>
        [.. run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
}
