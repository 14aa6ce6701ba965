using System.Collections;
using Kiln.Logging;
using Kiln.Scenes;

namespace Kiln.Timing;

/// <summary>
/// One running timed sequence: an iterator owned by a component
/// (<see cref="Component.StartSequence"/>). It advances in the sequence phase of each
/// frame whose wait is over and stops when it ends, when it is stopped, or when its
/// owner is disabled or destroyed. Yield it from another sequence to wait for it.
/// </summary>
public sealed class SequenceHandle : IPendingOperation
{
    private readonly List<IEnumerator> _stack = new(2);
    private readonly FrameClock _clock;
    private WaitKind _waitKind = WaitKind.Frames;
    private int _untilFrame;
    private double _untilTime;
    private Func<bool>? _condition;
    private IPendingOperation? _operation;
    private int _yieldFrame = int.MinValue;

    internal SequenceHandle(Component owner, IEnumerator routine, FrameClock clock)
    {
        Owner = owner;
        _clock = clock;
        _stack.Add(routine);
    }

    /// <summary>The component that hosts the sequence.</summary>
    public Component Owner { get; }

    /// <summary>True until the sequence ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>True once the sequence ended or was stopped.</summary>
    public bool IsDone => !IsRunning;

    /// <summary>True when the iterator ran to its end (not stopped, not failed).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Stops the sequence; its pending <c>finally</c> blocks run now.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.ForgetSequence(this);
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            if (_stack[i] is IDisposable disposable) disposable.Dispose();
        }
        _stack.Clear();
        _condition = null;
        _operation = null;
    }

    /// <summary>Reports a failure of the iterator or of its wait condition and stops the sequence.</summary>
    internal void Fail(Exception e)
    {
        Log.Error($"Timed sequence of {Owner.GetType().Name} on '{Owner.SceneObject.Name}' failed: {e}");
        Stop();
    }

    /// <summary>Whether the current wait is over; tested once per frame in the sequence phase.</summary>
    internal bool IsReady()
    {
        if (_clock.FrameCount <= _yieldFrame) return false;
        if (_operation is not null) return _operation.IsDone;
        return _waitKind switch
        {
            WaitKind.Frames => _clock.FrameCount >= _untilFrame,
            WaitKind.Seconds => _clock.Time >= _untilTime,
            WaitKind.SecondsRealtime => _clock.RealTime >= _untilTime,
            WaitKind.Until => _condition!(),
            WaitKind.While => !_condition!(),
            _ => true,
        };
    }

    /// <summary>Runs the iterator up to its next wait (or its end).</summary>
    internal void Advance()
    {
        _operation = null;
        _condition = null;
        while (IsRunning)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    IsCompleted = true;
                    Stop();
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Add(nested);
                continue;
            }
            SetWait(top.Current);
            return;
        }
    }

    private void SetWait(object? yielded)
    {
        _yieldFrame = _clock.FrameCount;
        switch (yielded)
        {
            case WaitInstruction wait:
                _waitKind = wait.Kind;
                switch (wait.Kind)
                {
                    case WaitKind.Frames: _untilFrame = _clock.FrameCount + Math.Max(1, wait.Frames); break;
                    case WaitKind.Seconds: _untilTime = _clock.Time + wait.Seconds; break;
                    case WaitKind.SecondsRealtime: _untilTime = _clock.RealTime + wait.Seconds; break;
                    default: _condition = wait.Condition; break;
                }
                break;
            case IPendingOperation operation when !ReferenceEquals(operation, this):
                _operation = operation;
                break;
            default:
                _waitKind = WaitKind.Frames;
                _untilFrame = _clock.FrameCount + 1;
                break;
        }
    }
}
