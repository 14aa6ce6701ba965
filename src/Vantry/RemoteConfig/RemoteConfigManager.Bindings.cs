using Kiln.Logging;
using Kiln.Scenes;

namespace Vantry.RemoteConfig;

// Bindings of component members to remote keys, found by scanning a scene.
public sealed partial class RemoteConfigManager
{
    private readonly Dictionary<string, RemoteConfigBinding> _remoteConfigBindings = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, RemoteConfigMemberInfoPackage> _remoteConfigMemberInfoPerType = [];

    public IReadOnlyDictionary<string, RemoteConfigBinding> Bindings => _remoteConfigBindings;

    public void RegisterRemoteConfigValuesInCurrentScene() => RegisterRemoteConfigValuesInScene(Kiln.EngineContext.Current.Scenes.ActiveScene);

    /// <summary>
    /// Binds every marked member of every <see cref="RemoteConfigurableAttribute"/> component
    /// in the scene (a newer binding of a key replaces the older), registers their scene
    /// values as defaults and hands the defaults to the service.
    /// </summary>
    public void RegisterRemoteConfigValuesInScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.GetRootObjects())
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                var type = component.GetType();
                if (!type.IsDefined(typeof(RemoteConfigurableAttribute), inherit: true)) continue;
                if (!_remoteConfigMemberInfoPerType.TryGetValue(type, out var package))
                    _remoteConfigMemberInfoPerType[type] = package = new RemoteConfigMemberInfoPackage(type);
                foreach (var (key, member) in package.Members())
                    _remoteConfigBindings[key] = RemoteConfigBindingFactory.Create(key, component, member, this);
            }
        }
        foreach (var binding in _remoteConfigBindings.Values) binding.RegisterSelfWith(_defaults);
        Service.SetDefaults(_defaults);
        Log.Debug($"RemoteConfigManager: {_remoteConfigBindings.Count} remote values bound in {scene.Name}.");
    }
}
