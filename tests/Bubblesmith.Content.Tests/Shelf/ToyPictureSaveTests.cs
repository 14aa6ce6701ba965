/*
 * Saves a picture of a toy while the worker is held back, to prove that the game's frames neither
 * write the file nor announce it early. The test swaps in a HeldScheduler, starts the save, steps
 * frames to see that nothing has happened, then releases the work and waits for the toast.
 * XDG_PICTURES_DIR points at a temporary folder for the length of the test.
 */
using System.Buffers.Binary;
using Bubblesmith.Content.Tests.DailyBonus;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.Hosting;
using Kiln.Scenes;
using TestSupport;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Shelf;

/// <summary>"Save picture" draws and writes off the frame, then says where, as before.</summary>
public sealed class ToyPictureSaveTests : IDisposable
{
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "bubblesmith-picture-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this still reads the user's own
    /// value.
    /// </summary>
    private readonly string? _userPictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    public ToyPictureSaveTests() => Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _pictures);

    public void Dispose()
    {
        // The variable belongs to the whole process, so it must be put back; null removes it again
        // if it was not set before.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _userPictures);
        try { Directory.Delete(_pictures, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task ThePictureIsWrittenOnAWorkerAndTheToastComesInALaterFrame()
    {
        using var game = new BonusGame(level: 3, keptToys: 1);
        var worker = new HeldScheduler();
        // Must be in place before SavePicture, or the work would go to the usual scheduler and
        // could finish during the frames below.
        WorkerTasks.For(game.Host.Context).Scheduler = worker;
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(1));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, MoldIds.Heart));
        PopManager.Instance.targetToy = TradeItemSpawner.CopyBaseModel(1, new SceneObject("Shown"))!.GetComponent<Toy>();

        var saving = ToyKeepsakes.SavePicture();
        game.Host.Step(5);
        Assert.Null(ToastPanel.Instance.Message);
        Assert.False(saving.IsCompleted);
        Assert.False(Directory.Exists(_pictures) && Directory.EnumerateFiles(_pictures).Any());

        worker.RunHeld();
        Assert.True(game.Host.RunUntil(() => ToastPanel.Instance.Message is not null, 30));

        Assert.True(saving.IsCompletedSuccessfully);
        // The task is already complete here, so the await goes on at once on the same thread.
        var path = await saving;
        Assert.NotNull(path);
        Assert.Equal(_pictures, Path.GetDirectoryName(path));
        Assert.Equal(LangLocalizer.Loc("ToyKeepsake.PictureSaved", ToyKeepsakes.FolderOf(path)), ToastPanel.Instance.Message);
        var png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte type,
        // which puts the big-endian width at byte 16 and the height at 20.
        Assert.Equal(ToyPicture.Width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(ToyPicture.Height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
