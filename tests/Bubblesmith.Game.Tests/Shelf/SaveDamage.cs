/*
 * Damages the files of a key-value store on disk, so that tests can see how loading copes. Cases
 * crosses each kind of damage with one or both copies, and Damage carries out one such case on the
 * files of a key.
 */
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>The ways a store's files are found damaged on the disk, done to the current copy or to both copies.</summary>
internal static class SaveDamage
{
    public static readonly string[] Kinds = ["truncated", "zeroed", "random", "missing"];

    public static string Folder => KeyValueStore.Repo.Storage.DirectoryPath;

    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var damage in Kinds)
            foreach (var bothCopies in new[] { false, true }) cases.Add(damage, bothCopies);
        return cases;
    }

    /// <summary>
    /// The current copy is named after the key, the older one is the same name between a leading
    /// dot and ".last". Both must exist already when both are asked for, or the check below fails
    /// the test.
    /// </summary>
    public static void Damage(string key, string damage, bool bothCopies)
    {
        var path = Path.Combine(Folder, key);
        foreach (var file in bothCopies ? new[] { path, Path.Combine(Folder, "." + key + ".last") } : [path])
        {
            Assert.True(File.Exists(file), file);
            var length = (int)new FileInfo(file).Length;
            switch (damage)
            {
                case "truncated": File.WriteAllBytes(file, File.ReadAllBytes(file)[..(length / 2)]); break;
                // Zeroed and random files keep their length, so size alone does not give them
                // away.
                case "zeroed": File.WriteAllBytes(file, new byte[length]); break;
                case "random": File.WriteAllBytes(file, RandomBytes(length)); break;
                default: File.Delete(file); break;
            }
        }
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
