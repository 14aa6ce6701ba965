/*
 * Checks how tracks turn keys into values and how clips map state time to clip time, by sampling
 * them directly with no animator. Vector tracks are tested for each interpolation and outside
 * their key range. Rotation is covered in two forms, Euler keys that can make full turns and
 * quaternion keys that take the shortest way.
 */
using System.Numerics;
using Kiln.Animation;

namespace Kiln.Tests.Animation;

public sealed class TransformTrackTests
{
    /// <summary>
    /// X moves only in the first second and Y only in the second, so a sample shows which segment
    /// it came from: linear at 1.5 gives (2, 2).
    /// </summary>
    private static readonly (float, Vector3)[] Keys = [(0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)), (2f, new Vector3(2f, 4f, 0f))];

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.5f, 1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 2f, 2f)]
    [InlineData(KeyInterpolation.Step, 0.99f, 0f, 0f)]
    [InlineData(KeyInterpolation.Step, 1.5f, 2f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 1f, 2f, 0f)]   // passes through its keys
    [InlineData(KeyInterpolation.Linear, -1f, 0f, 0f)]  // held before the first key
    [InlineData(KeyInterpolation.Smooth, 5f, 2f, 4f)]   // and after the last
    public void VectorTracksInterpolateBetweenKeys(KeyInterpolation interpolation, float time, float x, float y)
    {
        var track = TransformTrack.Position("", interpolation, Keys);
        var value = track.SampleVector(time);
        Assert.Equal(x, value.X, 1e-5f);
        Assert.Equal(y, value.Y, 1e-5f);
    }

    [Fact]
    public void SmoothTracksStartAtRestAndKeepTheirVelocityThroughAKey()
    {
        var track = TransformTrack.Position("", KeyInterpolation.Smooth, Keys);
        const float e = 1e-3f;
        // Starting at rest leaves X almost at 0 after a millisecond; a linear track would already
        // be at 0.002.
        Assert.True(track.SampleVector(e).X < 1e-4f);
        // Slopes measured just before and just after the middle key. They must nearly match, or
        // the motion would jerk there.
        var before = (track.SampleVector(1f) - track.SampleVector(1f - e)) / e;
        var after = (track.SampleVector(1f + e) - track.SampleVector(1f)) / e;
        Assert.True(Vector3.Distance(before, after) < 0.05f, $"{before} vs {after}");
        Assert.True(before.Y > 0.5f, "the rise towards the next key starts before the key");
    }

    [Fact]
    public void EulerTracksTurnTheLongWayWhenKeyedSo()
    {
        var track = TransformTrack.EulerAngles("", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f)));
        // The angles are interpolated, so halfway is 180 degrees. Both ends are the same
        // orientation, and blending them as quaternions would show no turn.
        var half = track.SampleRotation(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(half, expected)) > 0.9999f, half.ToString());
    }

    [Fact]
    public void QuaternionTracksTakeTheShortArc()
    {
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0f);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var track = TransformTrack.Rotation("Lid", KeyInterpolation.Linear, (0f, from), (2f, to));
        // Halfway through the 2 s track, so 45 of the 90 degrees.
        var half = track.SampleRotation(1f);
        Assert.True(MathF.Abs(Quaternion.Dot(half, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f))) > 0.9999f);
    }

    /// <summary>
    /// The second key lies at 0.5, before the first at 1, and creation itself must throw.
    /// </summary>
    [Fact]
    public void KeysOutOfOrderAreRejected() =>
        Assert.Throws<ArgumentException>(() => TransformTrack.Scale("", KeyInterpolation.Linear, (1f, Vector3.One), (0.5f, Vector3.Zero)));

    [Theory]
    [InlineData(true, 2.5, 0.5f)]
    [InlineData(false, 2.5, 1f)]
    public void ClipsWrapWhenLoopingAndHoldOtherwise(bool looping, double stateTime, float clipTime)
    {
        // The clip is 1 s long: 2.5 s of state time wraps to 0.5 when looping and stops at 1
        // otherwise.
        var clip = new AnimationClip("Bob", [TransformTrack.Position("", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One))], looping);
        Assert.Equal(clipTime, clip.ClipTime(stateTime), 1e-5f);
    }
}
