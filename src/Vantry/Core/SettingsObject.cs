using Kiln;
using Kiln.IO;
using Kiln.Logging;

namespace Vantry.Core;

/// <summary>
/// Base of a configured object that exists once per engine context (the process, in the
/// game): every SDK service. It is loaded on first use of <see cref="Instance"/> from the
/// built-in resource "Settings/" + the type's name (an object registered there, or JSON of
/// its fields), or made with default values when there is none, and then initialised
/// once. The context owns it; it survives scene loads.
/// </summary>
public abstract class SettingsObject<T> : IInitializable where T : SettingsObject<T>, new()
{
    private static readonly ContextLocal<Slot> s_slot = new(_ => new Slot());

    /// <summary>The loaded object of one context.</summary>
    private sealed class Slot
    {
        public T? instance;
    }

    /// <summary>Set by the concrete type's <see cref="Init"/>.</summary>
    [NonSerialized]
    protected bool isInitialized;

    /// <summary>The resource path the settings are read from.</summary>
    public static string ResourcePath => "Settings/" + typeof(T).Name;

    /// <summary>The loaded (or default) object, initialised on first use.</summary>
    public static T Instance
    {
        get
        {
            var slot = s_slot.Value;
            if (slot.instance is null)
            {
                slot.instance = Load();
                slot.instance.Init();
            }
            return slot.instance;
        }
    }

    public bool IsInitialized => isInitialized;

    /// <summary>Whether <see cref="Instance"/> was made in this context (asking does not make it).</summary>
    public static bool IsLoaded => s_slot.Value.instance is not null;

    /// <summary>The resource when it exists and is a T, else a new T with default values. Does not set <see cref="Instance"/>.</summary>
    public static T Load() => TryLoad() ?? new T();

    /// <summary>Whether the resource exists as a T (it is loaded to find out).</summary>
    public static bool Exists() => TryLoad() is not null;

    /// <summary>One-time set-up; returns at once when it already ran. The default only marks the object initialised.</summary>
    public virtual void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
    }

    private static T? TryLoad()
    {
        try
        {
            return EngineContext.Current.Resources.Load<T>(ResourcePath);
        }
        catch (FormatException e)
        {
            Log.Warning($"{ResourcePath} could not be read ({e.Message}); using default settings.");
            return null;
        }
    }
}
