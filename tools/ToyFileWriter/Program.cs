using System.Text.Json;
using Bubblesmith.Game.Shelf;

namespace Bubblesmith.Tools.ToyFileWriter;

/// <summary>
/// Content tool for sample toy colour files.
///   write COLORS.json OUT.bytes   a JSON object of mesh key → colour list becomes a sample toy file
///   name MOLD_ID TOY_NUMBER       prints the export file name for a made toy
///   dump FILE.bytes               reads a sample toy file back as the game does and prints its JSON
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["write", var input, var output] => WriteFile(input, output),
                ["name", var mold, var toy] when int.TryParse(toy, out int number) => Print(SampleToyFile.FileName(mold, number)),
                ["dump", var input] => Dump(input),
                _ => Usage(),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.Error.WriteLine($"toy-file-writer: {e.Message}");
            return 1;
        }
    }

    private static int WriteFile(string input, string output)
    {
        var colors = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(input))
                     ?? throw new JsonException("The input is not a JSON object of strings.");
        SampleToyFile.Write(output, colors);
        Console.WriteLine($"{output}: {colors.Count} meshes");
        return 0;
    }

    private static int Dump(string input)
    {
        var map = SampleToyReader.Read(File.ReadAllBytes(input), Path.GetFileName(input));
        if (map is null)
        {
            Console.Error.WriteLine($"toy-file-writer: {input} is not a sample toy file.");
            return 1;
        }

        Console.WriteLine(JsonSerializer.Serialize(map, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    private static int Print(string text)
    {
        Console.WriteLine(text);
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ToyFileWriter write COLORS.json OUT.bytes | name MOLD_ID TOY_NUMBER | dump FILE.bytes");
        return 2;
    }
}
