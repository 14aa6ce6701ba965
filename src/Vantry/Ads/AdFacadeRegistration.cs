using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vantry.Consent;

namespace Vantry.Ads;

/// <summary>
/// Plugs the ad manager into the SDK's start-up and consent flow as soon as the SDK is
/// loaded: the façade exists wherever its settings ("Settings/AdManager") do.
/// </summary>
internal static class AdFacadeRegistration
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The SDK wires its own façade; no order with other initialisers matters.")]
    internal static void Register() => AdFacadeLink.Resolver = static () => AdManager.Exists() ? AdManager.Instance : null;
}
