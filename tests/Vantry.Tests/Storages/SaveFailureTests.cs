/*
 * Plays through saves that fail while the game runs, using a DialogHost over a real data folder so
 * that the log, the notice and the toast can be observed. Tests make the disk refuse writes by
 * putting a file where a folder belongs, or a folder where a file belongs, then undo this and save
 * some other store to set off the retry. Restart shows what actually reached the disk, because the
 * stores are then read afresh.
 */
using LogLevel = Kiln.Logging.LogLevel;
using Vantry.Saves;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

/// <summary>Saves that fail during play: kept and tried again, reported once in the log and once on screen.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly DialogHost.DataFolder _folder = DialogHost.NewDataFolder();
    /// <summary>
    /// Not readonly, because Restart replaces it; the data folder outlives each host.
    /// </summary>
    private DialogHost _sdk;

    public SaveFailureTests() => _sdk = new DialogHost(_folder.Path);

    public void Dispose()
    {
        // The host goes first, since it works in the folder that is deleted next.
        _sdk.Dispose();
        _folder.Dispose();
    }

    /// <summary>Ends this engine and starts the next launch on the same folder.</summary>
    private void Restart()
    {
        _sdk.Dispose();
        _sdk = new DialogHost(_folder.Path);
    }

    private string Folder => Path.Combine(_sdk.Host.DataPath, ObjectStorage.DefaultDirectory);

    /// <summary>Stands for a full or read-only disk: the store folder cannot be written until <see cref="Heal"/>.</summary>
    private void Break()
    {
        // Moving the folder keeps the existing saves for Heal, and the file put in its place makes
        // every write below that path fail.
        Directory.Move(Folder, Folder + ".away");
        File.WriteAllText(Folder, "");
    }

    private void Heal()
    {
        File.Delete(Folder);
        Directory.Move(Folder + ".away", Folder);
    }

    [Fact]
    public void AFailedSaveIsTriedAgainAtTheNextSaveOfAnyStoreAndReportedOnce()
    {
        var toys = KeyValueStore.Get("ToyList");
        toys.Set("ToyList", "1");
        var progress = KeyValueStore.Get("Normal.MetaData");
        progress.Set("LastClearStageID", 1);
        Break();

        toys.Set("ToyList", "1_2");
        progress.Set("LastClearStageID", 2);
        progress.Set("LastClearStageID", 3);

        Assert.False(toys.IsSaved);
        var errors = _sdk.Log.AtLeast(LogLevel.Error).Select(e => e.Message).ToList();
        // Three saves of two stores failed, yet one error is logged, naming the store that failed
        // first.
        Assert.StartsWith("Fail to save key:ToyList: ", Assert.Single(errors));
        Assert.StartsWith(SaveHealth.NoticePrefix, SaveHealth.Current.TakeNotice());
        // Taking the notice uses it up, so the player is not told twice about the same trouble.
        Assert.Null(SaveHealth.Current.TakeNotice());

        Heal();
        // Saving an unrelated store is enough to retry the waiting writes; neither of the failed
        // stores is touched again.
        KeyValueStore.Get("Other").Set("k", "v");

        Assert.True(toys.IsSaved);
        Assert.True(progress.IsSaved);
        Restart();
        Assert.Equal("1_2", KeyValueStore.Get("ToyList").GetString("ToyList", ""));
        // The newest value must win: the waiting write of 2 may not end up on top of 3.
        Assert.Equal(3, KeyValueStore.Get("Normal.MetaData").GetInt("LastClearStageID", 0));
    }

    [Fact]
    public void WritesLandInOrderSoTheToyListNeverNamesAToyWhoseStoreWasNotWritten()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "4");
        var toyFile = Path.Combine(Folder, "Toy5");
        // Only the new toy's file fails, as when the disk fills up in the middle of its save.
        Directory.CreateDirectory(Path.Combine(toyFile, "x"));

        KeyValueStore.Get("Toy5").Set("MoldSettingID", "3");
        // The file of ToyList itself could be written, but this save has to wait behind Toy5.
        // Otherwise the list on disk would name toy 5 without a store for it.
        KeyValueStore.Get("ToyList").Set("ToyList", "4_5");

        Restart();
        Assert.Equal("4", KeyValueStore.Get("ToyList").GetString("ToyList", ""));
        Assert.False(KeyValueStore.Repo.Storage.Exists("Toy5"));
    }

    [Fact]
    public void WaitingWritesAreReplayedInTheirOrderOnceTheDiskTakesThemAgain()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "4");
        var toyFile = Path.Combine(Folder, "Toy5");
        Directory.CreateDirectory(Path.Combine(toyFile, "x"));
        KeyValueStore.Get("Toy5").Set("MoldSettingID", "3");
        KeyValueStore.Get("ToyList").Set("ToyList", "4_5");
        // The list is held back although nothing blocks its own file.
        Assert.False(KeyValueStore.Get("ToyList").IsSaved);

        Directory.Delete(toyFile, recursive: true);
        // A save of a third store triggers the replay: Toy5 first, then ToyList, which waited
        // behind it.
        KeyValueStore.Get("Normal.MetaData").Set("LastClearStageID", 5);

        Assert.True(KeyValueStore.Get("Toy5").IsSaved);
        Assert.True(KeyValueStore.Get("ToyList").IsSaved);
        Restart();
        Assert.Equal("4_5", KeyValueStore.Get("ToyList").GetString("ToyList", ""));
        Assert.Equal("3", KeyValueStore.Get("Toy5").GetString("MoldSettingID", ""));
        Assert.Equal(5, KeyValueStore.Get("Normal.MetaData").GetInt("LastClearStageID", 0));
    }

    [Fact]
    public void ThePlayerSeesOneToastThatSaysWhyAndItGoesByItself()
    {
        var layer = _sdk.Layer;
        KeyValueStore.Get("ToyList").Set("ToyList", "1");
        Break();

        KeyValueStore.Get("ToyList").Set("ToyList", "1_2");
        // The failed save leaves a notice, and the toast appears once the host runs a frame.
        _sdk.Host.Step();

        Assert.True(layer.Toast!.ActiveSelf);
        Assert.StartsWith("Progress could not be saved: ", layer.ToastLabel!.Value);
        // The toast does not count as something being shown, unlike a dialog that would wait for
        // the player.
        Assert.False(layer.IsShowingAnything);

        // A second failure while the toast is visible must neither keep it up nor bring up another
        // one.
        KeyValueStore.Get("ToyList").Set("ToyList", "1_2_3");
        Assert.True(_sdk.Host.RunUntil(() => !layer.Toast.ActiveSelf, maxFrames: 60 * 10));
        // Thirty more frames give a second toast the chance to appear if the later failure had
        // queued one.
        _sdk.Host.Step(30);
        Assert.False(layer.Toast.ActiveSelf);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenAtStartIsReportedOnceAndTheGameGoesOn()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "1");
        // A fresh host starts with the saved file in place, so the checks below see what this
        // launch alone reports.
        Restart();
        // A directory where the probe goes makes the folder refuse writes, as a read-only one does.
        Directory.CreateDirectory(Path.Combine(Folder, ".write-probe", "x"));

        SaveFolder.Prepare();

        var error = Assert.Single(_sdk.Log.AtLeast(LogLevel.Error)).Message;
        Assert.StartsWith($"The save folder {Folder} cannot be written: ", error);
        Assert.Contains("The game goes on without saving", error);
        Assert.StartsWith(SaveHealth.NoticePrefix, SaveHealth.Current.TakeNotice());
        // Reading still works in a folder that refuses writes, so earlier progress remains
        // available.
        Assert.Equal("1", KeyValueStore.Get("ToyList").GetString("ToyList", ""));
    }
}
