/*
 * Checks the disk cache of shelf pictures, where a file is found by toy number and accepted only
 * with the key it was written with. Store writes a small picture for toy 7 and waits for the
 * background write; the tests then read it back, ask with another key, or overwrite the file with
 * damaged bytes. A stale file and a damaged one both give null and are deleted, but only the
 * damaged one is logged.
 */
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>A shelf picture kept on disk comes back only for the same toy and key, whole; anything else is thrown away, the damage logged.</summary>
public sealed class ShelfPictureFilesTests
{
    private static readonly byte[] s_key = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();

    [Fact]
    public void A_stored_picture_comes_back_for_its_toy_and_key_only()
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        var files = Store(host, out var pixels);

        var picture = files.Read(7, s_key);
        Assert.NotNull(picture);
        Assert.Equal((5, 3), (picture.Width, picture.Height));
        // The colours of fully transparent pixels must survive as well, since half of the test
        // pixels have an alpha of 0.
        Assert.Equal(pixels, picture.GetPixels32());

        // Another toy's key (the toy was recoloured, or another build drew it): stale, thrown away without a word.
        var otherKey = s_key.Reverse().ToArray();
        Assert.Null(files.Read(7, otherKey));
        Assert.False(File.Exists(files.PathOf(7)));
        Assert.Empty(host.Log.AtLeast(Kiln.Logging.LogLevel.Warning));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("pixel changed")]
    [InlineData("foreign file")]
    [InlineData("empty")]
    public void A_damaged_file_is_deleted_and_reported(string damage)
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        var files = Store(host, out _);
        var path = files.PathOf(7);
        var bytes = File.ReadAllBytes(path);
        // The changed byte leaves the length as it was, so only a check of the content can find
        // it.
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length - 5)],
            "pixel changed" => Flip(bytes, bytes.Length - 8),
            "foreign file" => "{\"keys\":[],\"values\":[]}"u8.ToArray(),
            _ => [],
        };
        File.WriteAllBytes(path, bytes);

        Assert.Null(files.Read(7, s_key));
        Assert.False(File.Exists(path));
        Assert.Contains(host.Log.AtLeast(Kiln.Logging.LogLevel.Warning), e => e.Message.Contains("is damaged", StringComparison.Ordinal));
    }

    private static ShelfPictureFiles Store(HeadlessHost host, out Color32[] pixels)
    {
        var files = new ShelfPictureFiles(Path.Combine(host.Context.DataPath, ShelfPictureFiles.FolderName));
        // Fifteen different pixels for a picture of 5 by 3; pixel 1, for example, is (17, 254, 40,
        // 0).
        pixels = Enumerable.Range(0, 15).Select(i => new Color32((byte)(i * 17), (byte)(255 - i), 40, (byte)(i % 2 == 0 ? 255 : 0))).ToArray();
        files.Write(7, s_key, 5, 3, pixels);
        // The write runs on a worker, so the file is certain to be there only after this wait.
        Assert.True(WorkerTasks.For(host.Context).WaitForRunning(TimeSpan.FromMinutes(2)));
        return files;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with a mask that is not zero changes the byte whatever its value was.
        copy[at] ^= 0x5A;
        return copy;
    }
}
