namespace Kiln.Raylib.Devices;

/// <summary>
/// The seam between the windowing library and <see cref="RaylibInputSource"/>: once a frame
/// the source asks for everything the window saw since the last time. The desktop host uses
/// <see cref="RaylibWindowInput"/>; tests feed scripted sequences of events.
/// </summary>
public interface IWindowInput
{
    void Read(WindowInputFrame frame);
}
