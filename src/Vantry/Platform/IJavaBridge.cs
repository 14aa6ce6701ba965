namespace Vantry.Platform;

/// <summary>
/// The bridge to the Java side of an Android build: static fields, static and instance
/// calls by name. A desktop has none (<see cref="JavaBridge.Current"/> is null), so the
/// Android vibrators report themselves unsupported there.
/// </summary>
public interface IJavaBridge
{
    /// <summary>A handle of the class, or null when it does not exist.</summary>
    object? FindClass(string className);

    object? GetStatic(string className, string fieldName);

    object? CallStatic(string className, string methodName, params object?[] args);

    object? Call(object target, string methodName, params object?[] args);
}
