/*
 * Drives AnimatorPlayback by hand, with no scene or host, to pin down when states change and what
 * pose results. A test builds a controller from states, parameters and transitions, wraps it in a
 * playback, sets parameters and then calls Update, which is where conditions are evaluated and
 * time moves on. The first state added is the one a playback starts in. Press supplies the
 * controller for the tests that need a full round trip, and Run advances many frames at a fixed
 * step.
 */
using System.Numerics;
using Kiln.Animation;
using Kiln.Logging;

namespace Kiln.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    /// <summary>
    /// Fixed step in seconds. The frame counts below follow from it: 0.5 s is 30 updates.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A clip with one track on the animated object itself (empty path), moving X from 0 to toX.
    /// The second key sits at the given seconds and so sets the clip's length.
    /// </summary>
    private static AnimationClip Move(string name, float seconds, float toX, bool looping = false) =>
        new(name, [TransformTrack.Position("", KeyInterpolation.Linear, (0f, Vector3.Zero), (seconds, new Vector3(toX, 0f, 0f)))], looping);

    /// <summary>
    /// Advances in whole frames. The small margin stops accumulated float error from adding an
    /// extra update when the sum lands just under the target: 0.5 s gives 30 updates, not 31.
    /// </summary>
    private static void Run(AnimatorPlayback playback, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) playback.Update(Frame);
    }

    /// <summary>A press: idle until "Activate", plays "Press" once, then back to idle.</summary>
    private static AnimatorController Press()
    {
        var controller = new AnimatorController("Press").AddTrigger("Activate");
        var idle = controller.AddState("Idle", Move("Idle", 1f, 0f, looping: true));
        var press = controller.AddState("Press", Move("Press", 0.5f, 1f));
        idle.AddTransition(press).When("Activate");
        // The exit time is a fraction of the clip, not seconds: 1 means the whole 0.5 s has
        // played.
        press.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }

    [Fact]
    public void ATriggerStartsAStateOnceAndIsUsedUp()
    {
        var playback = new AnimatorPlayback(Press());
        var finished = new List<string>();
        playback.StateFinished += info => finished.Add(info.Name);

        playback.Update(Frame);
        Assert.True(playback.CurrentStateInfo.IsName("Idle"));

        playback.SetTrigger("Activate");
        // One update both takes the transition and clears the trigger. If the trigger stayed set,
        // Press would start again as soon as Idle returned.
        playback.Update(Frame);
        Assert.True(playback.CurrentStateInfo.IsName("Press"));
        Assert.False(playback.IsTriggerSet("Activate"));

        // 36 updates cover the 30 that the clip needs and leave a few for the return to Idle. Only
        // Press may be in the list: leaving the looping Idle through a trigger does not count as
        // finishing it.
        Run(playback, 0.6f);
        Assert.True(playback.CurrentStateInfo.IsName("Idle"));
        Assert.Equal(["Press"], finished);
    }

    [Fact]
    public void ATriggerSetEarlyWaitsForItsExitTime()
    {
        // The toy grows, and "Raise" only lifts it once growing has finished.
        var controller = new AnimatorController("Toy").AddTrigger("Grow").AddTrigger("Raise");
        var hidden = controller.AddState("Hidden");
        var grow = controller.AddState("Grow", Move("Grow", 1f, 1f));
        var raise = controller.AddState("Raise", Move("Raise", 0.3f, 2f));
        hidden.AddTransition(grow).When("Grow");
        // Both demands must hold together: the trigger is set and Grow has played to its end.
        grow.AddTransition(raise).When("Raise").AfterExitTime(1f);
        var playback = new AnimatorPlayback(controller);

        playback.SetTrigger("Grow");
        playback.Update(Frame);
        playback.SetTrigger("Raise");
        // About half of the 1 s clip has played, so the exit time blocks the transition. The
        // trigger must survive these failed checks, or the early request would be lost.
        Run(playback, 0.5f);
        Assert.True(playback.CurrentStateInfo.IsName("Grow"));
        Assert.True(playback.IsTriggerSet("Raise"));

        // Brings the total to about 1.1 s, past the end of Grow. The waiting trigger now takes
        // effect without being set again.
        Run(playback, 0.6f);
        Assert.True(playback.CurrentStateInfo.IsName("Raise"));
    }

    /// <summary>
    /// The value is the left side of the comparison and the threshold the right: Greater with
    /// threshold 2 passes for 3 and fails for 2. The equal rows show that Greater and Less are
    /// strict.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Equals, 2, 2, true)]
    [InlineData(ConditionMode.Equals, 2, 3, false)]
    [InlineData(ConditionMode.NotEqual, 2, 3, true)]
    [InlineData(ConditionMode.Greater, 2, 3, true)]
    [InlineData(ConditionMode.Greater, 2, 2, false)]
    [InlineData(ConditionMode.Less, 0, -1, true)]
    [InlineData(ConditionMode.Less, 0, 0, false)]
    public void IntegerConditionsCompareWithTheirThreshold(ConditionMode mode, int threshold, int value, bool moves)
    {
        var controller = new AnimatorController("Walker").AddInteger("MainState");
        var idle = controller.AddState("Idle");
        var other = controller.AddState("Other");
        idle.AddTransition(other).WithCondition(new AnimatorCondition("MainState", mode, threshold));
        var playback = new AnimatorPlayback(controller);

        playback.SetInteger("MainState", value);
        // Neither state has a clip and the transition has no exit time, so a single update is
        // enough to decide.
        playback.Update(Frame);

        Assert.Equal(moves ? "Other" : "Idle", playback.CurrentStateInfo.Name);
    }

    /// <summary>
    /// Both rows open the lid first. The second update then either keeps it open or, with false,
    /// closes it through the WhenNot transition.
    /// </summary>
    [Theory]
    [InlineData(true, "Open")]
    [InlineData(false, "Closed")]
    public void BoolConditionsFollowTheValue(bool value, string expected)
    {
        var controller = new AnimatorController("Lid").AddBool("IsOpen");
        var closed = controller.AddState("Closed");
        var open = controller.AddState("Open");
        closed.AddTransition(open).When("IsOpen");
        open.AddTransition(closed).WhenNot("IsOpen");
        var playback = new AnimatorPlayback(controller);

        playback.SetBool("IsOpen", true);
        playback.Update(Frame);
        playback.SetBool("IsOpen", value);
        playback.Update(Frame);

        Assert.Equal(expected, playback.CurrentStateInfo.Name);
        // Unlike a trigger, a bool keeps its value after a transition has used it.
        Assert.Equal(value, playback.GetBool("IsOpen"));
    }

    [Fact]
    public void AnyStateTransitionsReachEveryStateWithoutRestartingTheirOwn()
    {
        // A customer: "MainState" 1 idles, 2 reacts, 3 walks away, from wherever it is.
        var controller = new AnimatorController("Customer").AddInteger("MainState");
        // State and clip names may differ: the checks below look for the state name WalkIn, not
        // the clip name Walk.
        var walkIn = controller.AddState("WalkIn", Move("Walk", 1f, 1f, looping: true));
        var idle = controller.AddState("Idle", Move("Idle", 1f, 0f, looping: true));
        var happy = controller.AddState("Happy", Move("Happy", 1f, 0f));
        var away = controller.AddState("Away", Move("Away", 1f, -1f, looping: true));
        controller.AddAnyStateTransition(idle).WhenEquals("MainState", 1);
        controller.AddAnyStateTransition(happy).WhenEquals("MainState", 2);
        controller.AddAnyStateTransition(away).WhenEquals("MainState", 3);
        var playback = new AnimatorPlayback(controller);
        Assert.Equal("WalkIn", playback.CurrentStateInfo.Name);

        playback.SetInteger("MainState", 2);
        playback.Update(Frame);
        // MainState stays 2 throughout, so the condition for Happy holds on every one of these
        // frames. Restarting each time would keep the normalized time near 0; about 0.5 shows that
        // the state ran on.
        Run(playback, 0.5f);
        Assert.Equal("Happy", playback.CurrentStateInfo.Name);
        Assert.True(playback.CurrentStateInfo.NormalizedTime > 0.45f, "the any-state transition must not restart the state it leads to");

        playback.SetInteger("MainState", 3);
        playback.Update(Frame);
        Assert.Equal("Away", playback.CurrentStateInfo.Name);
    }

    [Fact]
    public void ACrossFadeBlendsThePoses()
    {
        var controller = new AnimatorController("Fade").AddTrigger("Go");
        // Each clip holds one fixed position, X 0 on the left and 10 on the right, so any value in
        // between can come only from the blend.
        var left = controller.AddState("Left", new AnimationClip("Left", [TransformTrack.Position("", KeyInterpolation.Step, (0f, Vector3.Zero))]));
        var right = controller.AddState("Right", new AnimationClip("Right", [TransformTrack.Position("", KeyInterpolation.Step, (0f, new Vector3(10f, 0f, 0f)))]));
        left.AddTransition(right).When("Go").WithDuration(0.5f);
        var playback = new AnimatorPlayback(controller);
        var pose = new AnimationPose();

        playback.SetTrigger("Go");
        playback.Update(Frame);
        Assert.True(playback.IsInTransition);
        // With the update that started the fade, about 0.25 s of its 0.5 s has passed. Equal
        // weights would give X = 5; the range of 4 to 6 allows for a frame more or less.
        Run(playback, 0.25f);
        playback.Sample(pose);
        Assert.True(pose.TryGetVector("", TransformProperty.Position, out var middle));
        Assert.InRange(middle.X, 4f, 6f);

        // Now about 0.55 s in, past the fade's end, so the left pose must have no weight left and
        // X is exactly 10.
        Run(playback, 0.3f);
        playback.Sample(pose);
        Assert.False(playback.IsInTransition);
        Assert.True(pose.TryGetVector("", TransformProperty.Position, out var end));
        Assert.Equal(10f, end.X);
    }

    [Fact]
    public void PlayJumpsToAStateAndSpeedScalesTime()
    {
        var playback = new AnimatorPlayback(Press());
        // The second argument is a normalized start time: 0.5 is 0.25 s into the 0.5 s clip.
        playback.Play("Press", 0.5f);
        Assert.Equal(0.5f, playback.CurrentStateInfo.NormalizedTime, 1e-5f);

        playback.Speed = 0.5f;
        playback.Update(0.1f); // 0.05 s of a 0.5 s clip
        // 0.05 s is a tenth of the clip, which takes 0.5 to 0.6.
        Assert.Equal(0.6f, playback.CurrentStateInfo.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void UnknownNamesAreLoggedOnceAndIgnored()
    {
        var capture = new LogCapture();
        // The context must be entered before the playback is used, so that its warnings reach the
        // capture. Disposal runs in reverse order, leaving the scope before the context goes.
        using var context = new EngineContext(Path.GetTempPath());
        context.Logger.AddSink(capture);
        using var scope = context.Enter();
        var playback = new AnimatorPlayback(Press());

        playback.SetTrigger("Activat");
        playback.SetTrigger("Activat");
        playback.SetInteger("Activate", 3); // wrong type
        playback.Play("Nowhere");
        playback.Update(Frame);

        Assert.Equal("Idle", playback.CurrentStateInfo.Name);
        // One warning for the misspelt trigger despite two calls, one for the wrong type and one
        // for the unknown state. The wrongly typed call must not fire the trigger either, hence
        // Idle above.
        Assert.Equal(3, capture.AtLeast(LogLevel.Warning).Count());
        Assert.True(capture.Contains("parameter \"Activat\" does not exist"));
    }
}
