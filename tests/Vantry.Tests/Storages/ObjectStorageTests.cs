/*
 * Covers the layer that saves single objects as files in a named folder and fills existing objects
 * from them. Tests that need a particular file switch encryption off and write the JSON by hand to
 * the path the storage gives; the others go through Save and Overwrite with encryption left on.
 * Overwrite reports success as a bool and changes the object passed in, so the tests look at both.
 */
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

public sealed class ObjectStorageTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void OverwriteFillsOnlyTheMembersThatTheFileHolds()
    {
        var storage = new ObjectStorage("Records", null) { EncryptData = false };
        File.WriteAllText(storage.GetPath("r"), "{\"Count\":4,\"Unknown\":1}");
        var record = new Record { Name = "kept", Count = 1 };

        Assert.True(storage.Overwrite("r", record));

        // Name is absent from the file and keeps its value, Count goes from 1 to 4, and the
        // unknown member is ignored.
        Assert.Equal(("kept", 4), (record.Name, record.Count));
    }

    [Fact]
    public void SaveAndOverwriteRoundTripEncrypted()
    {
        var storage = new ObjectStorage("Records", null);

        Assert.True(storage.Save("r", new Record { Name = "ünï", Count = 9 }));
        var read = new Record();

        Assert.True(storage.Overwrite("r", read));
        Assert.Equal(("ünï", 9), (read.Name, read.Count));
        Assert.Equal(Path.Combine(_sandbox.DataPath, "Records", "r"), storage.GetPath("r"));
    }

    [Fact]
    public void AFileOfTheWrongShapeLeavesTheObjectUnchanged()
    {
        var storage = new ObjectStorage("Records", null) { EncryptData = false };
        // The valid Name stands before the bad Count on purpose: filling member by member would
        // have changed Name before the failure.
        File.WriteAllText(storage.GetPath("r"), "{\"Name\":\"new\",\"Count\":\"not a number\"}");
        var record = new Record { Name = "old", Count = 1 };

        Assert.False(storage.Overwrite("r", record));

        Assert.Equal(("old", 1), (record.Name, record.Count));
        Assert.Contains(_sandbox.Log.Messages, m => m.StartsWith("Fail to parse json for key:r (file ", StringComparison.Ordinal));
    }

    [Fact]
    public void RemoveAndRemoveAll()
    {
        var storage = new ObjectStorage("Records", null);
        storage.Save("a", new Record());
        storage.Save("b", new Record());

        Assert.True(storage.Remove("a"));
        Assert.False(storage.Remove("a"));
        Assert.True(storage.RemoveAll());

        // Listing a missing folder throws, so this also shows that RemoveAll empties the folder
        // but leaves it in place.
        Assert.Empty(Directory.GetFileSystemEntries(storage.DirectoryPath));
        Assert.Contains("Remove all object in " + storage.DirectoryPath, _sandbox.Log.Messages);
    }

    private sealed class Record
    {
        public string Name = "";
        public int Count;
    }
}
