namespace Vantry.Analytics;

/// <summary>
/// Slot for one shared object per engine context (kept with
/// <see cref="Kiln.EngineContext.GetStatic{T}"/>), so two hosts never share a service.
/// </summary>
internal sealed class ContextShared<T>
    where T : class
{
    public T? Value;
}
