using Kiln;
using Kiln.IO;

namespace Vantry.UI;

/// <summary>
/// The SDK's own built-in resources, embedded in its assembly: the text table of its
/// dialogs ("VantryCommon_Localization") and the default settings of its services
/// ("Settings/StoreManager", …) and the dialog layer's template. <see cref="Use"/> adds them to an engine context's
/// resources after the providers already there, so a build's own files override them.
/// The start-up calls it first; a context that never calls it sees none of them.
/// </summary>
public static class VantryResources
{
    private static readonly ContextLocal<Marker> s_marker = new(_ => new Marker());

    public const string Prefix = "VantryResources/";

    /// <summary>Adds the SDK's resources to the running engine context (once).</summary>
    public static void Use() => Use(EngineContext.Current);

    public static void Use(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var marker = s_marker.For(context);
        lock (marker)
        {
            if (marker.Added) return;
            context.Resources.AddProvider(new EmbeddedResourceProvider(typeof(VantryResources).Assembly, Prefix));
            if (!context.Resources.Exists(UI.TopDialogsTemplate.ResourceName))
                context.Resources.Register(UI.TopDialogsTemplate.ResourceName, new UI.TopDialogsTemplate());
            marker.Added = true;
        }
    }

    private sealed class Marker
    {
        public bool Added;
    }
}
