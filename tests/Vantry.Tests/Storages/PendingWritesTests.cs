/*
 * Tests the queue of writes that could not reach the disk: which entries it keeps as more arrive,
 * and how it replays them. Order is the rule that both tests guard.
 */
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

public sealed class PendingWritesTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Five writes of 10 bytes are added. The two adjacent ToyList writes merge, leaving four
    /// entries and 40 bytes. Under a limit of 25 the earlier ToyList entry goes as well; the
    /// remaining 30 bytes still exceed the limit, but the newest write of a store is not dropped.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, "Toy5 ToyList Toy6 ToyList")]
    // Over the limit only the newest write of each store stays, in the order of those writes.
    [InlineData(25, "Toy5 Toy6 ToyList")]
    public void WaitingWritesKeepTheirOrderAndARepeatStraightAfterItselfReplacesItsEntry(long maxBytes, string order)
    {
        var pending = new PendingWrites(maxBytes);
        foreach (var key in "Toy5 ToyList ToyList Toy6 ToyList".Split(' ')) pending.Add(key, new byte[10], null);

        Assert.Equal(order, string.Join(' ', pending.Keys));
    }

    [Fact]
    public void AReplayStopsAtTheFirstWriteThatStillFailsAndKeepsTheRest()
    {
        var pending = new PendingWrites();
        foreach (var key in new[] { "A", "B", "C" }) pending.Add(key, [1], null);
        var written = new List<string>();

        var done = pending.Replay((key, _) =>
        {
            if (key == "B") throw new IOException("No space left on device");
            written.Add(key);
        }, (_, _) => { });

        Assert.False(done);
        Assert.Equal(["A"], written);
        // C was never tried, although it would have succeeded: writing it before B would break the
        // order.
        Assert.Equal("B C", string.Join(' ', pending.Keys));
    }
}
