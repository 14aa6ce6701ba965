using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Tests.Running;

/// <summary>Copies of played saves and the ways a store's files are found damaged on the disk.</summary>
internal static class SaveFiles
{
    /// <summary>Cut in half, overwritten with random bytes, emptied, deleted.</summary>
    public static readonly string[] Damages = ["truncated", "random", "empty", "missing"];

    /// <summary>Damages the store's current file and its last good copy (those that exist; at least one must).</summary>
    public static void DamageEveryCopy(string folder, string store, string damage)
    {
        var files = new[] { Path.Combine(folder, store), Path.Combine(folder, "." + store + ".last") }.Where(File.Exists).ToArray();
        Assert.NotEmpty(files);
        foreach (var file in files) Damage(file, damage);
    }

    public static void Damage(string file, string damage)
    {
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            case "random":
                new Random(11).NextBytes(bytes);
                File.WriteAllBytes(file, bytes);
                break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "missing": File.Delete(file); break;
            default: throw new ArgumentOutOfRangeException(nameof(damage), damage, "not a kind of damage");
        }
    }

    /// <summary>Writes a store once more as it stands, so that it has a last good copy beside it.</summary>
    public static void WriteAgain(KeyValueStore store)
    {
        var key = store.Keys.First();
        store.Set(key, store.GetString(key));
    }

    public static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var directory in Directory.GetDirectories(from)) CopyDirectory(directory, Path.Combine(to, Path.GetFileName(directory)));
    }
}
