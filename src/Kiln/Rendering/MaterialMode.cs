namespace Kiln.Rendering;

/// <summary>How a material is shaded and blended.</summary>
public enum MaterialMode
{
    /// <summary>Lit by the scene light, drawn opaque (the silicone toys).</summary>
    Lit = 0,

    /// <summary>Colour as is, no light (markers, flat backdrops).</summary>
    Unlit = 1,

    /// <summary>Lit, alpha-blended, drawn after the opaque meshes back to front (jelly strips).</summary>
    Translucent = 2,
}
