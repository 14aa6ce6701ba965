using Kiln;

namespace Vantry.Platform;

/// <summary>The Java bridge of the running engine context; null on a desktop. Tests may set one.</summary>
public static class JavaBridge
{
    private static readonly ContextLocal<Slot> s_slot = new(_ => new Slot());

    public static IJavaBridge? Current
    {
        get => s_slot.ValueOrNull?.Value;
        set => s_slot.Value.Value = value;
    }

    private sealed class Slot
    {
        public IJavaBridge? Value;
    }
}
