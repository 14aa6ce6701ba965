using System.Buffers;
using System.Text;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

/// <summary>A large encrypted save stopped half way, by an error or by the process being killed, leaves the previous save whole.</summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private string Folder => Path.Combine(_sandbox.DataPath, ObjectStorage.DefaultDirectory);

    [Fact]
    public void AnErrorHalfWayLeavesThePreviousSaveAndNoTemporaryFile()
    {
        var storage = new ObjectStorage(ObjectStorage.DefaultDirectory, null);
        SaveToy(storage, "old");

        Assert.Throws<InvalidOperationException>(() => storage.Save("Toy1", new HalfWayRecord(() => throw new InvalidOperationException("stopped"))));

        Assert.Equal(["Toy1"], Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)));
        Assert.Equal("old", ReadToy(storage)[..3]);
    }

    [Fact]
    public void AProcessKilledHalfWayStartsNextTimeWithThePreviousSave()
    {
        var storage = new ObjectStorage(ObjectStorage.DefaultDirectory, null);
        SaveToy(storage, "old");
        var killedAt = Path.Combine(_sandbox.DataPath, "killed");

        // What the disk holds at the moment of the kill is what the next start finds.
        storage.Save("Toy1", new HalfWayRecord(() => CopyFolder(Folder, Path.Combine(killedAt, ObjectStorage.DefaultDirectory))));

        var killed = Path.Combine(killedAt, ObjectStorage.DefaultDirectory);
        Assert.Single(Directory.GetFiles(killed), f => AtomicFile.IsTemporaryName(Path.GetFileName(f)));
        var nextStart = new ObjectStorage(ObjectStorage.DefaultDirectory, new FixedPath(killedAt));
        Assert.Equal("old", ReadToy(nextStart)[..3]);
        Assert.Equal(["Toy1"], Directory.GetFiles(killed).Select(f => Path.GetFileName(f)));
        Assert.Equal("new", ReadToy(storage)[..3]);
    }

    private static void SaveToy(ObjectStorage storage, string mark)
    {
        var store = new KeyValueStore("Toy1", storage);
        store.Set("/Mesh", mark + new string('A', 1_200_000));
    }

    private static string ReadToy(ObjectStorage storage)
    {
        var store = new KeyValueStore("Toy1", storage);
        store.Load();
        return store.GetString("/Mesh", "");
    }

    // The temporary file is open for writing, locked against this process's own readers: an outside copy reads it as the disk holds it.
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        using var copy = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("cp", ["-a", from + "/.", to]) { UseShellExecute = false })!;
        Assert.True(copy.WaitForExit(TimeSpan.FromMinutes(2)), "cp did not finish");
        Assert.Equal(0, copy.ExitCode);
    }

    private sealed class FixedPath(string path) : DataPath
    {
        public string Path => path;
    }

    // A large store's JSON, over a megabyte (written in pieces), that calls halfWay when half of its one colour text is written.
    private sealed class HalfWayRecord(Action halfWay) : IStorageRecord
    {
        private const int Half = 603_000;

        public int Version => 0;

        public int EstimateJsonBytes() => 2 * Half + 64;

        public void MarkSaved(int version) { }

        public void FillFromJsonUtf8(ReadOnlySpan<byte> json) => throw new NotSupportedException();

        public void WriteJson(IBufferWriter<byte> output)
        {
            Put(output, "{\"keys\":[\"/Mesh\"],\"values\":[\"new");
            // In small parts, so pieces are under way when halfWay comes.
            for (int i = 0; i < 2 * Half; i += 9_000)
            {
                if (i == Half) halfWay();
                Put(output, new string('B', 9_000));
            }
            Put(output, "\"]}");
        }

        private static void Put(IBufferWriter<byte> output, string text)
        {
            int n = Encoding.UTF8.GetBytes(text, output.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length)));
            output.Advance(n);
        }
    }
}
