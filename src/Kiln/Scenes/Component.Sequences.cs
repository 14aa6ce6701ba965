using System.Collections;
using Kiln.Logging;
using Kiln.Timing;

namespace Kiln.Scenes;

// Timed sequences hosted on a component: they die with it.
public abstract partial class Component
{
    private List<SequenceHandle>? _sequences;

    /// <summary>
    /// Starts a timed sequence hosted on this component. The iterator runs at once up to
    /// its first wait, then in the sequence phase of later frames (<see cref="Wait"/>).
    /// It stops when the component is disabled, deactivated or destroyed. On a component
    /// that is not active and enabled nothing runs and the handle is already done.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var context = _sceneObject.Context;
        var handle = new SequenceHandle(this, routine, context.Clock);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Timed sequence not started: {this} is not active and enabled.");
            handle.Stop();
            return handle;
        }
        (_sequences ??= []).Add(handle);
        context.Sequences.Add(handle);
        handle.Advance();
        return handle;
    }

    /// <summary>Stops a sequence hosted on this component; null or a finished handle is ignored.</summary>
    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is null || !ReferenceEquals(handle.Owner, this)) return;
        handle.Stop();
    }

    /// <summary>Stops every sequence hosted on this component.</summary>
    public void StopAllSequences()
    {
        if (_sequences is null) return;
        while (_sequences.Count > 0) _sequences[^1].Stop();
    }

    /// <summary>Number of sequences currently running on this component.</summary>
    public int RunningSequenceCount => _sequences?.Count ?? 0;

    internal void ForgetSequence(SequenceHandle handle) => _sequences?.Remove(handle);

    private void ResetSequencesOfCopy() => _sequences = null;
}
