namespace Vantry.RemoteConfig;

/// <summary>Marks a component class whose <see cref="RemoteConfigValueAttribute"/> members are filled from remote configuration.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RemoteConfigurableAttribute : Attribute
{
}
