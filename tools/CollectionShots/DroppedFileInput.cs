using Kiln.Input;

namespace CollectionShots;

/// <summary>
/// The window's own input with one file dropped on it in the next frame, as the window reports
/// a drop: the picture tour's stand-in for dragging a file from a file manager, which the
/// virtual screen's tools cannot do.
/// </summary>
internal sealed class DroppedFileInput(IInputSource window, string path) : IInputSource
{
    private bool _dropped;

    public IInputSource Window => window;

    public void Poll(InputSnapshot snapshot)
    {
        window.Poll(snapshot);
        if (_dropped) return;
        _dropped = true;
        snapshot.AddDroppedFile(path);
    }
}
