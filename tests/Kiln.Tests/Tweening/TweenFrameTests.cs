/*
 * Checks tweens inside a running headless host: when in a frame they move, how they are tied to
 * scene objects, and which clock and which host drive them. Tweens are started through the static
 * Tween class or through methods on transforms and UI components, and host.Step then moves them by
 * 1/60 s per frame. Most expected values are frame counts turned into time, so 30 frames are half
 * a second.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;

namespace Kiln.Tests.Tweening;

public sealed class TweenFrameTests
{
    /// <summary>Reads a value in every per-frame call.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Returns 0 until a test sets it, so the component can be added before it is told what to
        /// watch.
        /// </summary>
        public Func<float> Read { get; set; } = () => 0f;
        public List<float> Seen { get; } = [];

        protected override void OnUpdate() => Seen.Add(Read());
    }

    [Fact]
    public void TweensMoveInTheTweensPhaseBeforeThePerFrameCalls()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 0.5f, Ease.Linear);
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        watcher.Read = () => x;

        host.Step(15);
        Assert.Equal(0.5f, x, 4);
        // Shows the order within a frame. If the per-frame call came before the tweens, the last
        // value seen would be that of frame 14, about 0.467, and not 0.5.
        Assert.Equal(x, watcher.Seen[^1]);
        host.Step(15);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void TweensDieWithTheirObjectWithoutCompleting()
    {
        using var host = new HeadlessHost();
        var doomed = new SceneObject("doomed");
        var survivor = new SceneObject("survivor");
        var log = new List<string>();
        var own = doomed.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("killed"));
        var inner = doomed.Transform.ScaleTo(2f, 1f);
        // This sequence spans two objects: one tween moves the object to be destroyed, the other
        // one the survivor.
        var sequence = Tween.Sequence().Append(inner).Join(survivor.Transform.MoveTo(new Vector3(0, 5, 0), 1f, Ease.Linear));

        host.Step(10);
        var frozen = doomed.Transform.Position;
        doomed.Destroy();
        // Runs to frame 70, past the one-second tweens, so a tween left alive would have moved the
        // object or logged "complete". The sequence skips its dead tween and still completes with
        // the survivor's.
        host.Step(60);

        Assert.Equal(["killed"], log);
        Assert.False(own.IsActive);
        Assert.False(inner.IsActive);
        Assert.Equal(frozen, doomed.Transform.Position);
        Assert.True(sequence.IsComplete);
        Assert.Equal(new Vector3(0, 5, 0), survivor.Transform.Position);
    }

    [Fact]
    public void ATimedSequenceCanWaitForATweenAndATargetedTweenDiesWithItsTarget()
    {
        using var host = new HeadlessHost();
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        var x = 0f;
        var log = new List<string>();
        watcher.StartSequence(Run());
        // A tween made from a getter and a setter knows no object, so SetTarget ties its life to
        // the watcher. At 10 s it is far from done when the watcher is destroyed.
        var orphan = Tween.To(() => x, v => x = v, 5f, 10f).SetTarget(watcher);

        host.Step(40);
        Assert.Equal(["waiting", "done"], log);
        watcher.SceneObject.Destroy();
        host.Step();
        Assert.False(orphan.IsActive);

        System.Collections.IEnumerator Run()
        {
            log.Add("waiting");
            // The setter drops the value because only the duration matters: the sequence resumes
            // after about 30 frames, within the 40 stepped above.
            yield return Tween.To(() => 0f, _ => { }, 1f, 0.5f);
            log.Add("done");
        }
    }

    [Fact]
    public void KillTweensStopsOnlyThatTransformsTweens()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.MoveTo(new Vector3(1, 0, 0), 1f);
        a.ScaleTo(3f, 1f);
        b.MoveTo(new Vector3(0, 1, 0), 1f, Ease.Linear);
        host.Step(30);

        // Returns how many tweens it ended, here the move and the scale. With complete set they
        // jump to their end values instead of stopping where they are, while b stays halfway and
        // runs on.
        Assert.Equal(2, a.KillTweens(complete: true));
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(0.5f, b.Position.Y, 3);
        host.Step(30);
        Assert.Equal(new Vector3(0, 1, 0), b.Position);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 180f)]          // 170° to 190° (−170°) the short way
    [InlineData(RotateMode.FastBeyond360, 0f)]   // 170° down to −170° the long way, through 0
    public void RotationsGoTheShortOrTheFullWay(RotateMode mode, float halfWay)
    {
        using var host = new HeadlessHost();
        var needle = new SceneObject("needle").Transform;
        needle.LocalEulerAngles = new Vector3(0, 0, 170);
        // From 170 to -170 the short way is 20 degrees up, with 180 in the middle. The full way is
        // 340 degrees down, with 0 in the middle.
        needle.LocalRotateTo(new Vector3(0, 0, -170), 1f, Ease.Linear, mode);

        host.Step(30);
        // The remainder lets a reading of 360 count as 0. At the end both ways read 190, the same
        // angle as -170.
        Assert.Equal(halfWay, needle.LocalEulerAngles.Z % 360f, 1);
        host.Step(30);
        Assert.Equal(190f, needle.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void APunchSwingsAndSettlesBackToTheRestScale()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("coin").Transform;
        var largest = 0f;
        // Records the peak on each update, since the scale is back at rest when the tween ends.
        // The limit of 1.5 is the rest scale 1 plus the full punch of 0.5, and 36 frames are its
        // 0.6 s.
        t.PunchScale(new Vector3(0.5f), 0.6f).OnUpdate(() => largest = MathF.Max(largest, t.LocalScale.X));
        host.Step(36);
        Assert.InRange(largest, 1.2f, 1.5f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void FadesOfCanvasGroupsAndImagesRunOnTheClockTheyAskFor()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas.SceneObject);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        group.Alpha = 0f;
        group.FadeTo(1f, 0.5f, Ease.Linear);
        // SetUpdate(true) puts this fade on real time, while the group's fade stays on game time.
        image.FadeTo(0f, 0.5f, Ease.Linear).SetUpdate(true);

        // With game time stopped, 15 frames take the image halfway and leave the group at 0. Once
        // time runs again, the group needs its full 30 frames and the image only the 15 it has
        // left.
        Time.TimeScale = 0f;
        host.Step(15);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.Alpha, 3);

        Time.TimeScale = 1f;
        host.Step(30);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void EachEngineHasItsOwnTweens()
    {
        var x = 0f;
        var y = 0f;
        using var first = new HeadlessHost();
        Tween.To(() => x, v => x = v, 1f, 1f, Ease.Linear);
        // While the second host is open, new tweens belong to it, and its steps move only those,
        // so x stays at 0. After it is closed, the first host must still move its own tween.
        using (var second = new HeadlessHost())
        {
            Tween.To(() => y, v => y = v, 1f, 1f, Ease.Linear);
            second.Step(30);
        }
        Assert.Equal(0f, x);
        Assert.Equal(0.5f, y, 3);
        first.Step(30);
        Assert.Equal(0.5f, x, 3);
    }
}
