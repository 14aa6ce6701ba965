using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens;
using Kiln.Hosting;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// The first level of the real game played through the pointer up to the press: the drag hint
/// gives way to the press button once a strip is laid, and the strip selection goes when molding starts.
/// </summary>
public sealed class PressScreenTests : IDisposable
{
    private readonly HeadlessHost _host = GameLaunch.Start(
        Path.Combine(Path.GetTempPath(), "bubblesmith-press-tests", Guid.NewGuid().ToString("N")), BuildKind.Debug);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LayingAStripHidesTheDragHintAndPressingHidesTheStripSelection()
    {
        GameLaunch.AcceptConsent(_host);
        // A debug build opens at the table with a customer; the start button leads on to making.
        Assert.True(_host.RunUntil(() => StartPanel.IsInstantiated() && StartPanel.Instance is { SceneObject.ActiveInHierarchy: true, EnabledButtons: true }, 300), "No start screen showed.");
        _host.Step(30);
        GameLaunch.Tap(_host, StartPanel.Instance.startButton!.SceneObject);
        Assert.True(_host.RunUntil(() => SelectStripScrollPanel.IsInstantiated()
            && SelectStripScrollPanel.Instance is { SceneObject.ActiveInHierarchy: true, SelectStripScrollButtons.Count: > 0 }, 300), "No strip selection showed.");
        _host.Step(30);
        var strips = SelectStripScrollPanel.Instance;
        Assert.True(strips.dragHint!.ActiveInHierarchy);

        var from = GameLaunch.CentreOf(strips.SelectStripScrollButtons[0].outerImage!.SceneObject);
        var screen = _host.Script.ScreenSize;
        _host.Drag(from, new Vector2(screen.X * 0.45f, screen.Y * 0.55f), 20);
        Assert.True(_host.RunUntil(() => PressPanel.Instance.SceneObject.ActiveInHierarchy, 60), "The press screen did not open.");
        _host.Step(10);
        Assert.False(strips.dragHint.ActiveInHierarchy, "The drag hint stays once a strip is laid.");
        Assert.True(strips.SceneObject.ActiveInHierarchy, "The row stays for more strips until the press.");

        GameLaunch.Tap(_host, PressPanel.Instance.pressButton!.SceneObject);
        Assert.True(_host.RunUntil(() => MoldingManager.Instance.PressStep >= 0, 300), "The press did not start.");
        for (int frame = 0; frame < 240; frame++)
        {
            Assert.False(strips.SceneObject.ActiveInHierarchy, $"The strip selection shows in press step {MoldingManager.Instance.PressStep}.");
            _host.Step();
        }
    }
}
