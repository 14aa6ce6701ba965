/*
 * Runs the Animator component inside a headless host and checks what its clips do to real scene
 * objects. A test adds an Animator to an object, gives it a controller and sets parameters;
 * host.Step then advances frames of 1/60 s, in which the state machine moves and the sampled pose
 * is written to the transforms. Track paths are resolved from the animator's object, with an empty
 * path meaning the object itself. PressController animates a grandchild, ToyController the object
 * itself.
 */
using System.Numerics;
using Kiln.Animation;
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>A press whose "Plate" child comes down 2 units and back up over 0.8 s on "Activate".</summary>
    private static AnimatorController PressController()
    {
        var down = new AnimationClip("Activate", [
            TransformTrack.Position("Arm/Plate", KeyInterpolation.Smooth, (0f, new Vector3(0f, 3f, 0f)), (0.4f, new Vector3(0f, 1f, 0f)), (0.8f, new Vector3(0f, 3f, 0f))),
        ]);
        var controller = new AnimatorController("Press").AddTrigger("Activate");
        // Idle has no clip, so nothing here moves the plate while it waits.
        var idle = controller.AddState("Idle");
        var active = controller.AddState("Activate", down);
        idle.AddTransition(active).When("Activate");
        active.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }

    /// <summary>A toy that grows from nothing on "Grow" and rises on "Raise" once grown.</summary>
    private static AnimatorController ToyController()
    {
        var controller = new AnimatorController("Toy").AddTrigger("Grow").AddTrigger("Raise");
        var hidden = controller.AddState("Hidden");
        // Overshoots to 1.1 at 0.3 s and settles at 1 by 0.5 s.
        var grow = controller.AddState("Grow", new AnimationClip("Grow", [
            TransformTrack.Scale("", KeyInterpolation.Linear, (0f, Vector3.Zero), (0.3f, new Vector3(1.1f)), (0.5f, Vector3.One)),
        ]));
        var raise = controller.AddState("Raise", new AnimationClip("Raise", [
            TransformTrack.Position("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, -2f))),
            TransformTrack.EulerAngles("", KeyInterpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(-60f, 0f, 0f))),
        ]));
        hidden.AddTransition(grow).When("Grow");
        // Raise may be set early; it takes effect only when Grow has played through.
        grow.AddTransition(raise).When("Raise").AfterExitTime(1f);
        return controller;
    }

    [Fact]
    public void APressActivatesItsNamedChildAndReportsTheStateFinished()
    {
        using var host = new HeadlessHost();
        var press = new SceneObject("Press");
        // The second constructor argument is the parent, giving Press/Arm/Plate. Seen from the
        // animator on Press, the path is Arm/Plate, as the track has it.
        var plate = new SceneObject("Plate", new SceneObject("Arm", press));
        plate.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var animator = press.AddComponent<Animator>();
        animator.Controller = PressController();
        var finished = new List<string>();
        animator.StateFinished += info => finished.Add(info.Name);
        host.Step();

        animator.SetTrigger("Activate");
        host.Step(24); // 0.4 s: all the way down
        Assert.Equal("Activate", animator.CurrentStateInfo.Name);
        // The first step also enters the state, so the clip can be a frame short of 0.4 s. The
        // smooth curve is almost flat at its lowest key, which keeps that difference within the
        // tolerance.
        Assert.Equal(1f, plate.Transform.LocalPosition.Y, 0.05f);

        // About 24 of the clip's 48 frames remain; 60 is a limit that makes a stuck state fail
        // instead of hanging.
        Assert.True(host.RunUntil(() => animator.CurrentStateInfo.IsName("Idle"), maxFrames: 60));
        Assert.Equal(3f, plate.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(["Activate"], finished);
    }

    [Fact]
    public void AToyGrowsAndRisesOnlyAfterGrowing()
    {
        using var host = new HeadlessHost();
        var toy = new SceneObject("Toy");
        var animator = toy.AddComponent<Animator>();
        animator.Controller = ToyController();

        animator.SetTrigger("Grow");
        host.Step(19); // entered on the first frame, then 0.3 s
        // The tolerance pins the peak: one frame earlier the scale would be about 1.04 and fail,
        // one frame later about 1.09 and pass.
        Assert.Equal(1.1f, toy.Transform.LocalScale.X, 0.03f);

        animator.SetTrigger("Raise"); // early: waits for the grow to end
        // 25 steps in all put the clip near 0.4 s, still short of its 0.5 s.
        host.Step(6);
        Assert.Equal("Grow", animator.CurrentStateInfo.Name);

        Assert.True(host.RunUntil(() => animator.CurrentStateInfo is { Name: "Raise", NormalizedTime: >= 1f }, maxFrames: 60));
        host.Step();
        // Raise has no scale track, so the scale must stay where Grow left it.
        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
        Assert.Equal(-2f, toy.Transform.LocalPosition.Z, 1e-3f);
        // The track ends at -60 degrees, which the transform reads back as the same angle in
        // positive form, 300.
        Assert.Equal(300f, toy.Transform.LocalEulerAngles.X, 0.1f);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("bool")]
    [InlineData("int")]
    public void ParametersOfEachKindLeadToTheirState(string kind)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Walker").AddTrigger("Wave").AddBool("IsWalking").AddInteger("MainState");
        var idle = controller.AddState("Idle");
        var target = controller.AddState("Target");
        var transition = idle.AddTransition(target);
        // The switch is used for its effect on the transition; its result is discarded.
        _ = kind switch
        {
            "trigger" => transition.When("Wave"),
            "bool" => transition.When("IsWalking"),
            _ => transition.WhenGreater("MainState", 1),
        };
        var animator = new SceneObject("Customer").AddComponent<Animator>();
        animator.Controller = controller;
        // With nothing set, the trigger and bool are off and the integer is 0, which is not
        // greater than 1, so no kind may leave Idle by itself.
        host.Step(2);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);

        switch (kind)
        {
            case "trigger": animator.SetTrigger("Wave"); break;
            case "bool": animator.SetBool("IsWalking", true); break;
            default: animator.SetInteger("MainState", 2); break;
        }
        host.Step();

        Assert.Equal("Target", animator.CurrentStateInfo.Name);
    }

    /// <summary>
    /// The copy is made before any parameter is set. It brings its controller along but runs its
    /// own state, so the trigger set on it must not reach the template.
    /// </summary>
    [Fact]
    public void ADisabledAnimatorLeavesItsTransformsAloneAndCopiesPlayOnTheirOwn()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Toy");
        var animator = template.AddComponent<Animator>();
        animator.Controller = ToyController();
        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Animator>()!;

        copied.SetTrigger("Grow");
        animator.Enabled = false;
        // Set by hand after disabling. A template still being animated could overwrite it during
        // the steps below.
        template.Transform.LocalScale = new Vector3(2f);
        // 40 frames outlast the 30 of Grow. Raise is never set, so the copy stays in Grow and
        // holds the last key, scale 1.
        host.Step(40);

        Assert.Equal(new Vector3(2f), template.Transform.LocalScale);
        Assert.Equal("Hidden", animator.CurrentStateInfo.Name);
        Assert.Equal("Grow", copied.CurrentStateInfo.Name);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void AMissingChildIsReportedOnceAndSkipped()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Press").AddComponent<Animator>();
        animator.Controller = PressController();
        animator.SetTrigger("Activate");

        // The track is due on several frames but its target is missing in all of them; the log
        // must hold one entry, not one per frame.
        host.Step(10);

        Assert.Single(host.Log.Entries, e => e.Message.Contains("no child \"Arm/Plate\""));
    }
}
