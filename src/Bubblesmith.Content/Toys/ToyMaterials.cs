using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The shared materials of toys, frames and molds. A toy's colours live in its vertex
/// colours; the materials only add the silicone look: glossy domes, a slightly duller and
/// darker slab, a matt pale tray. Renderers share these, frozen in the content cache; a
/// renderer that needs its own reads its <c>Material</c>, which copies.
/// </summary>
public static class ToyMaterials
{
    /// <summary>A raised bubble: wet-looking silicone that catches the light.</summary>
    public static Material Bubble => Kept("Bubble", () => new(ColorF.White, "Toy Bubble") { Glossiness = 0.92f });

    /// <summary>
    /// A pushed-in bubble: the same silicone in the shade of its hollow, darker and matt, so a
    /// dimple reads as popped even on a small picture and never as a dome lit from the other side.
    /// </summary>
    public static Material PushedBubble => Kept("PushedBubble", () => new(new ColorF(0.66f, 0.64f, 0.7f), "Toy Bubble Pushed") { Glossiness = 0.18f });

    /// <summary>The slab between the bubbles, a little darker than a bubble of the same colour.</summary>
    public static Material Border => Kept("Border", () => new(new ColorF(0.88f, 0.88f, 0.88f), "Toy Border") { Glossiness = 0.55f });

    /// <summary>The sheet round a freshly pressed toy.</summary>
    public static Material Frame => Kept("Frame", () => new(new ColorF(0.9f, 0.9f, 0.9f), "Toy Frame") { Glossiness = 0.45f });

    public static Material Tray => Kept("Tray", () => new(ColorF.FromHex("F6F0FA"), "Mold Tray") { Glossiness = 0.3f });

    public static Material Cavity => Kept("Cavity", () => new(ColorF.FromHex("E4DAF0"), "Mold Cavity") { Glossiness = 0.35f });

    private static Material Kept(string name, Func<Material> build) => ContentCache.Shared.GetOrBuild("toy-material/" + name, build);
}
