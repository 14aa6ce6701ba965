using Kiln;
using Kiln.Logging;
using Kiln.Scenes;

namespace Vantry.Core;

/// <summary>
/// Base of a scene component that exists once: every manager and screen derives from it
/// and is reached through <see cref="Instance"/>. The registered component is held per
/// engine context (two hosts never share one) and a destroyed component counts as absent,
/// so after a scene reload <see cref="Instance"/> is the new scene's component.
/// Registration happens when the component is created (its <c>OnCreated</c>, which this
/// class owns): the first one registers and runs <see cref="InitValidly"/>, a second one
/// removes itself. Lives for one scene load unless it calls <see cref="KeepAcrossScenes"/>.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly ContextLocal<Slot> s_slot = new(_ => new Slot());

    /// <summary>The registered component of type T in one context.</summary>
    private sealed class Slot
    {
        public T? instance;
    }

    /// <summary>The registered component, else the first active one, else a new object named after T.</summary>
    public static T Instance => CreateInstance()!;

    private static Slot CurrentSlot => s_slot.Value;

    /// <summary>The registered component, else the first active T in the loaded scenes, else a new one; null when none can be made.</summary>
    public static T? CreateInstance()
    {
        var slot = CurrentSlot;
        if (slot.instance is { IsDestroyed: false } registered) return registered;
        slot.instance = EngineContext.Current.Scenes.FindFirstActive<T>();
        if (slot.instance is null)
        {
            var name = typeof(T).Name;
            Log.Info($"Create singleton object: {name}");
            var created = TryCreate(name);
            // Inside a scene build the new component registers only when the build ends.
            if (slot.instance is null && created is not null) slot.instance = created;
        }
        if (slot.instance is null)
        {
            Log.Warning("Can't find singleton object: " + typeof(T).Name);
            Log.Error("Can't create singleton object: " + typeof(T).Name);
            return null;
        }
        return slot.instance;
    }

    /// <summary>An instance is registered and not destroyed.</summary>
    public static bool IsInstantiated() => CurrentSlot.instance is { IsDestroyed: false };

    /// <summary>Runs once, right after this component registered as the instance.</summary>
    protected virtual void InitValidly()
    {
    }

    /// <summary>Keeps this component's scene object alive when a new scene loads.</summary>
    protected void KeepAcrossScenes() => Context.Scenes.KeepAcrossScenes(SceneObject);

    protected sealed override void OnCreated()
    {
        var slot = s_slot.For(Context);
        var registered = slot.instance;
        if (registered is null || registered.IsDestroyed)
        {
            slot.instance = (T)this;
            InitValidly();
        }
        else if (ReferenceEquals(registered, this))
        {
            InitValidly();
        }
        else
        {
            Destroy();
        }
    }

    protected override void OnDestroyed()
    {
        var slot = s_slot.For(Context);
        if (ReferenceEquals(slot.instance, this)) slot.instance = null;
    }

    private static T? TryCreate(string name)
    {
        if (typeof(T).IsAbstract) return null;
        var obj = new SceneObject(name);
        return (T)obj.AddComponent(typeof(T));
    }
}
