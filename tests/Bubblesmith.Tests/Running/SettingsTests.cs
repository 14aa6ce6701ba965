/*
 * Launches the real game twice on one data folder to prove that settings take effect and persist.
 * The first launch taps the volume track and four switches, checks the resulting state and quits.
 * The second must start with the same volume, mute and full screen, and then show every changed
 * value on its controls. Both launches reach the screen through SettingsOfLevelTwo, which has to
 * run before the panel's controls are touched or read.
 */
using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Screens;
using Kiln.Audio;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Vibration;

namespace Bubblesmith.Tests.Running;

/// <summary>The settings screen of the real game, used through the pointer: every change holds at once and after a restart.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The random folder name keeps one test's save apart from any other's, while both launches
    /// inside the test share it.
    /// </summary>
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-settings-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created or is still in use raises an IOException, which must not
        // turn a finished test into a failure.
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void EverySettingIsAppliedAtOnceAndAgainAfterARestart()
    {
        // The first host must be disposed before the second starts on the same folder, hence a
        // using block here and not a using declaration.
        using (var first = GameLaunch.Start(_dataPath, BuildKind.Release, keepData: true))
        {
            SettingsOfLevelTwo(first, acceptConsent: true);
            var panel = MenuPanel.Instance.settingsPanel!;
            Assert.True(panel.soundSwitch!.IsOn);
            Assert.False(panel.reducedMotionSwitch!.IsOn);

            // A quarter of the way along the volume track.
            var track = panel.volumeSlider!.track!.ScreenRect;
            // The tap's x is the track's left edge plus a quarter of its width: a track from 100
            // to 300 is tapped at 150. The 0.03 tolerance below accepts volumes from 0.22 to 0.28.
            GameLaunch.Tap(first, new Vector2(track.X + track.Width * 0.25f, track.Center.Y));
            // Each tap flips its switch, so the results depend on the starting state: sound goes
            // from on to off, reduced motion from off to on.
            foreach (var control in new[] { panel.soundSwitch, panel.vibrationSwitch!, panel.fullScreenSwitch!, panel.reducedMotionSwitch })
                GameLaunch.Tap(first, control.SceneObject);

            Assert.Equal(0.25f, AudioListener.Volume, 0.03f);
            Assert.True(AudioListener.IsMuted);
            Assert.False(VibrationManager.Instance.Enable);
            Assert.True(first.Context.Application.IsFullScreen);
            Assert.True(PlayerSettings.ReducedMotion);

            // Reduced motion: the camera cuts, and what waits for it still comes after the glide's time.
            var cameras = CameraManager.Instance;
            bool arrived = false;
            cameras.MoveCamera(cameras.PoppingCamera, 0.5f, () => arrived = true);
            // After one step the camera is already at its target but the callback has not run. A
            // callback fired together with the cut would fail here, and one that never fires fails
            // the 60-frame wait.
            first.Step();
            Assert.Equal(cameras.PoppingCamera!.Transform.Position, cameras.MainCamera!.Transform.Position);
            Assert.False(arrived);
            Assert.True(first.RunUntil(() => arrived, 60));

            first.Context.Application.ReportQuit();
            first.Step();
        }

        using var second = GameLaunch.Start(_dataPath, BuildKind.Release, keepData: true);
        // Read before any settings screen is opened, so the launch itself must have applied the
        // saved values.
        Assert.Equal(0.25f, AudioListener.Volume, 0.03f);
        Assert.True(AudioListener.IsMuted);
        Assert.True(second.Context.Application.IsFullScreen);
        SettingsOfLevelTwo(second, acceptConsent: false);
        var again = MenuPanel.Instance.settingsPanel!;
        Assert.Equal(0.25f, again.volumeSlider!.Value, 0.03f);
        Assert.False(again.soundSwitch!.IsOn);
        Assert.False(again.vibrationSwitch!.IsOn);
        Assert.True(again.fullScreenSwitch!.IsOn);
        Assert.True(again.reducedMotionSwitch!.IsOn);
        Assert.False(VibrationManager.Instance.Enable);
    }

    /// <summary>Plays into level 2 (the first level with the menu bar) and opens the settings through their button.</summary>
    internal static void SettingsOfLevelTwo(HeadlessHost host, bool acceptConsent)
    {
        if (acceptConsent) GameLaunch.AcceptConsent(host);
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene.Name == GameContent.GameSceneName && LevelManager.IsInstantiated(), 600));
        host.Step(2);
        // A save may already stand at level 2 on the second launch, and advancing again would be
        // needless; only a lower level is moved on.
        if (LevelManager.Instance.CurrentLevel < 2) LevelManager.Instance.LoadNextLevel();
        Assert.True(host.RunUntil(() => LevelManager.Instance.CurrentLevel >= 2 && MenuPanel.Instance.settingButton is { SceneObject.ActiveInHierarchy: true }, 300));
        host.Step(60);
        GameLaunch.Tap(host, MenuPanel.Instance.settingButton!.SceneObject);
        host.Step(20);
        Assert.True(MenuPanel.Instance.settingDialog!.ActiveInHierarchy);
    }
}
