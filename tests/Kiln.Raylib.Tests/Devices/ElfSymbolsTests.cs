/*
 * Checks symbol lookup in an ELF library, on the shipped native library and on damaged files,
 * which must give an empty result instead of an exception.
 */
using Kiln.Raylib.Devices;

namespace Kiln.Raylib.Tests.Devices;

public sealed class ElfSymbolsTests
{
    private static string NativeLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>Skipped where the build has no Linux native library.</summary>
    public sealed class LinuxLibraryFactAttribute : FactAttribute
    {
        public LinuxLibraryFactAttribute()
        {
            if (!File.Exists(NativeLibrary)) Skip = "No Linux build of the native library here.";
        }
    }

    [LinuxLibraryFact]
    public void TheShippedLibraryNamesTheWindowingFunctionsTheInputTapNeeds()
    {
        var found = ElfSymbols.Find(NativeLibrary, ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext", "InitWindow", "NoSuchFunction"]);

        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(4096)]
    public void ADamagedFileGivesNoSymbolsAndNoException(int keptBytes)
    {
        var path = Path.GetTempFileName();
        try
        {
            // Where the library is absent, zero bytes of the same length stand in, so the test
            // runs on any platform.
            var bytes = File.Exists(NativeLibrary) ? File.ReadAllBytes(NativeLibrary).AsSpan(0, keptBytes).ToArray() : new byte[keptBytes];
            // Only the 4096-byte case is patched: 64 equals 0x40 and is not above it, so that case
            // stays a plain cut after 64 bytes.
            if (bytes.Length > 0x40) bytes[0x28] = 0xFF; // the section table points past the end
            File.WriteAllBytes(path, bytes);

            Assert.Empty(ElfSymbols.Find(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
