/*
 * Checks values that belong to an engine context: a factory makes one on first demand, later
 * lookups return the same one, and it is disposed together with its context. Lookups name a
 * context or use the one currently entered.
 */
namespace Kiln.Tests;

public sealed class ContextLocalTests
{
    /// <summary>
    /// Writes its name to a list shared with the test, which turns the order of disposal into
    /// something to compare.
    /// </summary>
    private sealed class Tracked(string name, List<string> disposed) : IDisposable
    {
        public string Name { get; } = name;

        public void Dispose() => disposed.Add(Name);
    }

    [Fact]
    public void EachContextHasItsOwnValueMadeOnce()
    {
        int made = 0;
        var local = new ContextLocal<object>(_ => { made++; return new object(); });
        using var a = new EngineContext(Path.GetTempPath());
        using var b = new EngineContext(Path.GetTempPath());

        Assert.Same(local.For(a), local.For(a));
        Assert.NotSame(local.For(a), local.For(b));
        // Value looks in the entered context, so it must find what For(b) made and not run the
        // factory again.
        using (b.Enter()) Assert.Same(local.For(b), local.Value);
        Assert.Equal(2, made);
    }

    [Fact]
    public void PeekNeverMakesAndSetReplaces()
    {
        var local = new ContextLocal<string>(_ => "made");
        using var context = new EngineContext(Path.GetTempPath());

        Assert.Null(local.Peek(context));
        using (context.Enter()) Assert.Null(local.PeekOrNull());
        local.Set(context, "given");
        // The factory would have answered "made", so this shows that a set value is used in its
        // place.
        Assert.Equal("given", local.For(context));
    }

    [Fact]
    public void ValuesAreDisposedWithTheirContextInTheOrderTheyWereMade()
    {
        var disposed = new List<string>();
        var second = new ContextLocal<Tracked>(_ => new Tracked("second", disposed));
        // A factory may ask for another value; the one it asks for is made (and disposed) first.
        var first = new ContextLocal<Tracked>(c => { second.For(c); return new Tracked("first", disposed); });
        var context = new EngineContext(Path.GetTempPath());
        // Only first is asked for; its factory pulls in second, which is complete before first
        // exists and so is disposed before it.
        first.For(context);

        context.Dispose();

        Assert.Equal(["second", "first"], disposed);
        Assert.Null(first.Peek(context));
    }
}
