using System.Runtime.CompilerServices;
using Kiln;

namespace Vantry.Storages;

/// <summary>
/// One value per engine context, made on first use. The SDK's run-wide objects (the default
/// storage, the store cache, stage progress, the user record) live here so that two engines
/// in two parallel tests never share a save, and a disposed context takes its objects with it.
/// </summary>
internal sealed class ContextLocal<T>(Func<EngineContext, T> factory) where T : class
{
    private readonly ConditionalWeakTable<EngineContext, T> _values = new();

    /// <summary>The value of the context running on this thread, created when first asked for.</summary>
    public T Value => For(EngineContext.Current);

    public T For(EngineContext context) => _values.GetValue(context, c => factory(c));

    /// <summary>The value of the running context when it was already made, else null.</summary>
    public T? PeekOrNull()
    {
        var context = EngineContext.CurrentOrNull;
        return context is not null && _values.TryGetValue(context, out var value) ? value : null;
    }

    public void Set(EngineContext context, T value) => _values.AddOrUpdate(context, value);
}
