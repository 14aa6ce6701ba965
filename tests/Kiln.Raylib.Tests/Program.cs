namespace Kiln.Raylib.Tests;

/// <summary>The assembly's entry point: unused by the test runner, it lets the window probe run this assembly as its child.</summary>
public static class Program
{
    public static int Main(string[] args) => args is [WindowProbe.Argument] ? WindowProbe.OpenAndClose() : 0;
}
