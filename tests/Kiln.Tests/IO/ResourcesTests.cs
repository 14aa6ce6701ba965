/*
 * Checks how a resource path is turned into an object, text or bytes. Sources are registrations
 * made in code, a folder and embedded resources; the last two are added as providers to the host's
 * context. The static Resources calls use the current context, so a host must exist first and each
 * test starts with its own. Missing resources give null, while bad paths and damaged JSON throw.
 */
using Kiln.Hosting;
using Kiln.IO;

namespace Kiln.Tests.IO;

public sealed class ResourcesTests
{
    public sealed class Settings
    {
        public int volume = 3;
        public string title = "";
    }

    [Fact]
    public void FolderResourcesAreFoundWithoutTheirExtension()
    {
        using var host = new HeadlessHost();
        var root = Path.Combine(host.DataPath, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Settings"));
        Directory.CreateDirectory(Path.Combine(root, "SampleToys"));
        // The text starts with a byte order mark, as some editors write it; loading has to skip it
        // before parsing.
        File.WriteAllText(Path.Combine(root, "Settings", "Game.json"), "\uFEFF{\"volume\": 7, \"title\": \"T\"}");
        File.WriteAllBytes(Path.Combine(root, "SampleToys", "toy_color_1.bytes"), [1, 2, 3]);
        host.Context.Resources.AddProvider(new FolderResourceProvider(root));

        Assert.True(Resources.Exists("Settings/Game"));
        Assert.False(Resources.Exists("Settings/Other"));
        Assert.Equal(7, Resources.Load<Settings>("Settings/Game")!.volume);
        Assert.Equal([1, 2, 3], Resources.LoadBytes("SampleToys/toy_color_1"));
        Assert.Null(Resources.LoadText("SampleToys/missing"));
    }

    [Fact]
    public void InCodeRegistrationsComeFirstAndMustBeOfTheAskedType()
    {
        using var host = new HeadlessHost();
        var settings = new Settings { volume = 1 };
        Resources.Register("Settings/Game", settings);
        Resources.Register("Texts/hello", "{\"volume\": 9}");

        Assert.Same(settings, Resources.Load<Settings>("Settings/Game"));
        // An object of another type gives null and not a cast error.
        Assert.Null(Resources.Load<List<int>>("Settings/Game"));
        // Registered text is parsed as JSON when another type is asked for, and is returned
        // unchanged by LoadText. The leading slash in the next call makes no difference.
        Assert.Equal(9, Resources.Load<Settings>("Texts/hello")!.volume);
        Assert.Equal("{\"volume\": 9}", Resources.LoadText("/Texts/hello"));
    }

    [Fact]
    public void EmbeddedResourcesUseTheirLogicalNames()
    {
        using var host = new HeadlessHost();
        // The prefix is left out of the path asked for, so the test assembly must embed a resource
        // whose logical name starts with TestResources/Settings/Embedded and whose volume is 5.
        host.Context.Resources.AddProvider(new EmbeddedResourceProvider(typeof(ResourcesTests).Assembly, "TestResources/"));
        Assert.Equal(5, Resources.Load<Settings>("Settings/Embedded")!.volume);
    }

    /// <summary>
    /// Parent steps, "." segments and an empty path are all refused. Exists throws for them instead
    /// of returning false.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("a/./b")]
    [InlineData("")]
    public void PathsOutsideTheRootAreRefused(string path)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => Resources.Exists(path));
    }

    [Fact]
    public void DamagedJsonResourceThrowsFormatException()
    {
        using var host = new HeadlessHost();
        // Registering does not parse the text, so the error only appears on Load.
        Resources.Register("Settings/Broken", "{ nope");
        Assert.Throws<FormatException>(() => Resources.Load<Settings>("Settings/Broken"));
    }
}
