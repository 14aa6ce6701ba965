/*
 * Prints the program's name and returns 0, ignoring its arguments.
 */
namespace Bubblesmith;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Bubblesmith");
        return 0;
    }
}
