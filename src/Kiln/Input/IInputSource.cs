namespace Kiln.Input;

/// <summary>
/// Fills the raw input of a frame. The desktop backend reads the window; tests use the
/// headless host's scripted source. Called by the host once per frame, first thing.
/// </summary>
public interface IInputSource
{
    void Poll(InputSnapshot snapshot);
}
