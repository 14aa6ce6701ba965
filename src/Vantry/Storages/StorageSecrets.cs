using System.Text.Json;
using Kiln;

namespace Vantry.Storages;

/// <summary>
/// The three keys of local storage: the object-storage password and the encrypted
/// preferences' password and salt. They ship with the build in a settings file and are
/// handed to the SDK at start-up (<see cref="Load"/>, then <see cref="Current"/> or
/// <see cref="Use"/>); they are never written to a log or shown.
/// </summary>
public sealed class StorageSecrets
{
    public const int ObjectStoragePasswordLength = 20;
    public const int PrefsKeyLength = 24;

    private static readonly ContextLocal<StorageSecrets> s_perContext = new(_ => ProcessDefaultOrThrow());
    private static StorageSecrets? s_process;

    public StorageSecrets(string objectStoragePassword, string prefsPassword, string prefsSalt)
    {
        Check(objectStoragePassword, "objectStoragePassword", ObjectStoragePasswordLength, IsPrintableAsciiNoSpace);
        Check(prefsPassword, "prefsPassword", PrefsKeyLength, char.IsAsciiLetterOrDigit);
        Check(prefsSalt, "prefsSalt", PrefsKeyLength, char.IsAsciiLetterOrDigit);
        ObjectStoragePassword = objectStoragePassword;
        PrefsPassword = prefsPassword;
        PrefsSalt = prefsSalt;
    }

    public string ObjectStoragePassword { get; }
    public string PrefsPassword { get; }
    public string PrefsSalt { get; }

    /// <summary>
    /// The secrets of the running engine context: those given to it with <see cref="Use"/>,
    /// else the process-wide ones set by the executable.
    /// </summary>
    public static StorageSecrets Current
    {
        get => s_perContext.Value;
        set => s_process = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gives these secrets to one engine context (tests and tools that run several).</summary>
    public void Use(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        s_perContext.Set(context, this);
    }

    /// <summary>Reads the settings file with the fields objectStoragePassword, prefsPassword and prefsSalt.</summary>
    /// <exception cref="InvalidDataException">The file is missing, not JSON, or a field is absent or malformed.</exception>
    public static StorageSecrets Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            using var stream = File.OpenRead(path);
            using var document = JsonDocument.Parse(stream);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"Storage settings {path} are not a JSON object.");
            return new StorageSecrets(Field(root, "objectStoragePassword", path), Field(root, "prefsPassword", path), Field(root, "prefsSalt", path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            throw new InvalidDataException($"Storage settings {path} cannot be used: {e.Message}", e);
        }
    }

    // Keeps the values out of debugger views, exception texts and string interpolation.
    public override string ToString() => "StorageSecrets(hidden)";

    private static string Field(JsonElement root, string name, string path) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"Storage settings {path} lack the text field \"{name}\".");

    private static void Check(string value, string name, int length, Func<char, bool> allowed)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        if (value.Length != length || !value.All(allowed))
            throw new ArgumentException($"The storage setting \"{name}\" must be {length} characters of the allowed set.", name);
    }

    private static bool IsPrintableAsciiNoSpace(char c) => c > ' ' && c < '\x7f';

    private static StorageSecrets ProcessDefaultOrThrow() =>
        s_process ?? throw new InvalidOperationException(
            "Storage secrets are not loaded: set StorageSecrets.Current from the build's Settings/storage.json at start-up.");
}
