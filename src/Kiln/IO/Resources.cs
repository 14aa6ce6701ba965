namespace Kiln.IO;

/// <summary>The built-in resources of the context running on this thread (<see cref="EngineContext.Resources"/>).</summary>
public static class Resources
{
    private static ResourceStore Store => EngineContext.Current.Resources;

    public static void Register(string path, object value) => Store.Register(path, value);

    public static bool Exists(string path) => Store.Exists(path);

    public static string? LoadText(string path) => Store.LoadText(path);

    public static byte[]? LoadBytes(string path) => Store.LoadBytes(path);

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);
}
