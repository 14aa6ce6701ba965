using System.Runtime.InteropServices;

namespace Kiln.Raylib;

/// <summary>The few rlgl entry points the binding does not expose.</summary>
internal static unsafe partial class NativeRlgl
{
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    internal static partial void DrawVertexArrayElements(int offset, int count, void* buffer);
}
