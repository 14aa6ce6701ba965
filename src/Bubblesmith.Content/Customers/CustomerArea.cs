using System.Numerics;
using Bubblesmith.Game.Customers;
using Kiln;
using Kiln.Geometry;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// The customers' side of the table, where the table camera looks: the customer manager with
/// its walk (in from the left, to the middle of the far edge, off to the right), the kept
/// character templates and the trader's golden glow. Built with
/// the game scene's world.
/// </summary>
public static class CustomerArea
{
    /// <summary>Where the customers stand: behind the far edge of the table, a little lower, so the table hides their feet like a counter.</summary>
    public static readonly Vector3 Position = new(0f, -1.55f, 6.9f);

    public static readonly Vector3 AppearPos = new(-9f, 0f, 0.6f);
    public static readonly Vector3 StopPos = new(-0.7f, 0f, 0f);
    public static readonly Vector3 DisappearPos = new(9.5f, 0f, 0.6f);
    public const float AppearSeconds = 1.6f;
    public const float DisappearSeconds = 1.8f;


    public static CustomerManager Build(SceneObject world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var area = new SceneObject("CustomerArea", world);
        area.Transform.LocalPosition = Position;
        area.AddComponent<StayInView>();

        // Templates stay out of the manager's own children: those are removed when it starts.
        var templates = new SceneObject("CustomerTemplates", area);
        var manager = new SceneObject(nameof(CustomerManager), area).AddComponent<CustomerManager>();
        manager.customers = CustomerFigures.Ordinary(templates);
        manager.VIPs = [CustomerFigures.Trader(templates)];
        templates.SetActive(false);

        manager.appearPos = AppearPos;
        manager.stopPos = StopPos;
        manager.disappearPos = DisappearPos;
        manager.appearTime = AppearSeconds;
        manager.disappearTime = DisappearSeconds;
        manager.effectVIP = Glow(manager.SceneObject);
        return manager;
    }

    /// <summary>Gold and white sparkles twinkling and rising all around the trader; hidden until a trader arrives.</summary>
    private static SceneObject Glow(SceneObject parent)
    {
        var glow = new SceneObject("EffectVIP", parent);
        glow.Transform.LocalPosition = StopPos + new Vector3(0f, 0.02f, 0f);
        var sparkles = new SceneObject("Sparkles", glow);
        sparkles.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var settings = sparkles.AddComponent<ParticleEffect>().Settings;
        settings.IsLooping = true;
        settings.Duration = 2f;
        settings.MaxParticles = 120;
        settings.EmissionRate = 55f;
        settings.StartLifetime = new FloatRange(0.9f, 1.6f);
        settings.StartSpeed = new FloatRange(0.2f, 0.7f);
        settings.StartSize = new FloatRange(0.12f, 0.24f);
        settings.StartColor = ColorRange.OneOf(ColorF.FromHex("FFD23F"), ColorF.FromHex("FFF3A8"), ColorF.White);
        settings.Gravity = new Vector3(0f, 0.6f, 0f);
        settings.Shape = EmissionShape.Sphere;
        settings.ShapeRadius = 1.7f;
        settings.EndAlpha = 0f;
        settings.EndSize = 0.3f;
        glow.SetActive(false);
        return glow;
    }
}
