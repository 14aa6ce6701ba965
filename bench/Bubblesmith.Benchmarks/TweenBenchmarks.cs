/*
 * Starts 300 endless tweens, 100 of each kind, on a manager whose two clocks both read _time. A
 * benchmark call moves that field on by a sixtieth of a second and updates once, so the load does
 * not depend on real time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Tweening;

namespace Bubblesmith.Benchmarks;

/// <summary>One frame of the tweens phase with 300 tweens running (floats, vectors and sequences, as a busy screen has).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 300;
    private readonly float[] _values = new float[Count];
    private readonly Vector3[] _positions = new Vector3[Count];
    private TweenManager _manager = null!;
    private double _time;

    [GlobalSetup]
    public void Setup()
    {
        _manager = new TweenManager(() => _time, () => _time);
        // The tween calls below name no manager, so they are made inside this scope.
        using var scope = _manager.Enter();
        for (var i = 0; i < Count; i++)
        {
            // The lambdas need their own copy: a for loop shares one i, which would end at 300,
            // past the arrays.
            var index = i;
            switch (i % 3)
            {
                case 0:
                    Tween.To(() => _values[index], v => _values[index] = v, 1f, 0.3f + i * 0.001f, Ease.OutElastic)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tween.To(() => _positions[index], v => _positions[index] = v, new Vector3(10, 20, 0), 0.5f, Ease.OutSine)
                        .SetLoops(-1, LoopType.Restart);
                    break;
                default:
                    // One round lasts 1.2 seconds: 0.3 up, 0.3 down, 0.6 at rest.
                    Tween.Sequence()
                        .Append(Tween.To(() => _values[index], v => _values[index] = v, 10f, 0.3f))
                        .Append(Tween.To(() => _values[index], v => _values[index] = v, 0f, 0.3f))
                        .AppendInterval(0.6f)
                        .SetLoops(-1);
                    break;
            }
        }
        _manager.Update();
    }

    [Benchmark]
    public void StepThreeHundredTweens()
    {
        _time += 1.0 / 60;
        _manager.Update();
    }
}
