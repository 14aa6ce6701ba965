/*
 * Checks when EventLogWriter turns MarkDirty calls into writes: in batches, on pause, after a
 * delay, on quit, or at once without an engine. The write callback just raises a counter, which
 * the tests compare with PendingCount.
 */
using Kiln.Hosting;
using Vantry.Analytics;

namespace Vantry.Tests.Analytics;

public sealed class EventLogWriterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _writes;

    public void Dispose() => _host.Dispose();

    private EventLogWriter NewWriter() => new(() => _writes++, _host.Context);

    [Fact]
    public void Many_new_names_cost_a_few_writes_and_a_quit_writes_the_rest()
    {
        var writer = NewWriter();
        for (var frame = 0; frame < 10; frame++)
        {
            for (var i = 0; i < 10; i++) writer.MarkDirty();
            _host.Step();
        }

        // Ten frames of ten marks make 100 names, so at most 100 / BatchSize writes are allowed.
        // Some names must still be pending, or the quit below would have nothing to write.
        Assert.InRange(_writes, 1, 100 / EventLogWriter.BatchSize);
        Assert.True(writer.PendingCount > 0);
        var beforeQuit = _writes;

        _host.Context.Application.ReportQuit();

        Assert.Equal(0, writer.PendingCount);
        Assert.Equal(beforeQuit + 1, _writes);
    }

    public static TheoryData<string> FlushPoints => ["pause", "time"];

    [Theory]
    [MemberData(nameof(FlushPoints))]
    public void A_single_new_name_is_written_on_pause_or_after_a_short_wait(string point)
    {
        var writer = NewWriter();
        writer.MarkDirty();
        _host.Step();
        Assert.Equal(0, _writes);

        // The delay is turned into frames; the cast cuts off a fraction, so two extra frames keep
        // the limit from falling short.
        if (point == "pause") _host.Context.Application.ReportPause(true);
        else _host.RunUntil(() => _writes > 0, maxFrames: (int)(EventLogWriter.MaxDelaySeconds / _host.FixedDeltaTime) + 2);

        Assert.Equal(1, _writes);
        Assert.Equal(0, writer.PendingCount);
    }

    [Fact]
    public void Without_an_engine_every_name_is_written_at_once()
    {
        var writer = new EventLogWriter(() => _writes++, context: null);
        writer.MarkDirty();
        writer.MarkDirty();
        Assert.Equal(2, _writes);
    }
}
