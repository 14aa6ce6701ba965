namespace Kiln;

/// <summary>
/// One value of type <typeparamref name="T"/> per engine context, made by the factory the
/// first time a context asks for it. This is the one way to keep per-engine state: the
/// statics of every layer (singletons, settings objects, services, frame systems) hold a
/// <c>static readonly ContextLocal&lt;T&gt;</c>, so two hosts in two parallel tests never
/// share one, and the value lives exactly as long as its context — a value that is
/// <see cref="IDisposable"/> is disposed with it, in the order the values were made.
/// Safe from any thread; the factory runs once per context.
/// </summary>
public sealed class ContextLocal<T>(Func<EngineContext, T> factory) where T : class
{
    private readonly Func<EngineContext, T> _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    /// <summary>The value of the context running on this thread, made when first asked for.</summary>
    public T Value => For(EngineContext.Current);

    /// <summary>The value of the running context, or null when no context runs on this thread.</summary>
    public T? ValueOrNull => EngineContext.CurrentOrNull is { } context ? For(context) : null;

    /// <summary>The value of <paramref name="context"/>, made when first asked for.</summary>
    public T For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return (T)context.GetOrMakeLocal(this, c => _factory(c));
    }

    /// <summary>The value of the running context when it was already made, else null (asking does not make it).</summary>
    public T? PeekOrNull() => EngineContext.CurrentOrNull is { } context ? Peek(context) : null;

    /// <summary>The value of <paramref name="context"/> when it was already made, else null.</summary>
    public T? Peek(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.PeekLocal(this) as T;
    }

    /// <summary>Puts <paramref name="value"/> in place of whatever <paramref name="context"/> held.</summary>
    public void Set(EngineContext context, T value)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(value);
        context.SetLocal(this, value);
    }
}
