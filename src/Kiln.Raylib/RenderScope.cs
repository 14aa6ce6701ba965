namespace Kiln.Raylib;

/// <summary>
/// Ends a Begin…/End… pair of the graphics library when disposed, so that an exception in
/// the middle of a frame never leaves a mode open: <c>using (RenderScopes.Drawing()) { … }</c>.
/// </summary>
public readonly unsafe struct RenderScope : IDisposable
{
    private readonly delegate*<void> _end;

    internal RenderScope(delegate*<void> end) => _end = end;

    public void Dispose()
    {
        if (_end != null) _end();
    }
}
