using Kiln;
using Kiln.Logging;
using Vantry.Core;

namespace Vantry.Analytics.Services;

/// <summary>
/// Base of the desktop stand-ins for the outside analytics services: an activation state,
/// work that waits for activation, and the JSON-lines file that plays the service's upload.
/// Work queued before activation waits on the application status component (which lives
/// across scene loads) and is lost when the service never activates. Main thread only.
/// </summary>
public abstract class AnalyticsService
{
    /// <summary>Most records kept waiting for activation; a service that never starts must not grow without end.</summary>
    public const int MaxPendingRecords = 1000;

    private readonly List<Action> _pending = [];
    private bool _isWaiting;
    private bool _warnedFull;

    protected AnalyticsService(string fileName)
    {
        File = new AnalyticsEventFile(Path.Combine(EngineContext.Current.DataPath, AnalyticsEventFile.FolderName), fileName);
    }

    public ServiceActivation State { get; protected set; }

    public bool IsActivated => State == ServiceActivation.Activated;

    /// <summary>Where this service's records go.</summary>
    public AnalyticsEventFile File { get; }

    /// <summary>Records waiting for activation.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Runs <paramref name="action"/> now when activated, else in the first frame after
    /// activation, in the order queued. One wait serves the whole queue.
    /// </summary>
    public void WhenActivated(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsActivated)
        {
            action();
            return;
        }
        if (_pending.Count >= MaxPendingRecords)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"{GetType().Name}: the service is not active; records beyond {MaxPendingRecords} are dropped.");
            }
            return;
        }
        _pending.Add(action);
        if (_isWaiting) return;
        _isWaiting = true;
        ApplicationStatusDetector.Instance.DoAfterFlagActivated(() => IsActivated, RunPending);
    }

    private void RunPending()
    {
        _isWaiting = false;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var action in batch) action();
    }
}
