using Kiln;

namespace Vantry.Platform;

/// <summary>The Java bridge of the running engine context; null on a desktop. Tests may set one.</summary>
public static class JavaBridge
{
    public static IJavaBridge? Current
    {
        get => EngineContext.CurrentOrNull?.GetStatic<Slot>().Value;
        set => EngineContext.Current.GetStatic<Slot>().Value = value;
    }

    private sealed class Slot
    {
        public IJavaBridge? Value;
    }
}
