using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// The part of a window the game plays in, shared by the 3-D view and the UI canvas so both
/// agree on every window shape. The game is designed for a portrait reference shape: a window
/// as narrow or narrower than it plays in the whole window and keeps the reference width in
/// view (the picture grows taller); a wider window — a landscape monitor, a square window —
/// plays in a centred column of the reference shape, full height, and the backend finishes
/// the sides with a backdrop.
/// </summary>
public static class PlayArea
{
    /// <summary>The designed canvas size (a portrait phone): 1125 × 2436.</summary>
    public static Vector2 ReferenceSize { get; } = new(1125f, 2436f);

    /// <summary>Width / height of the reference shape.</summary>
    public static float ReferenceAspect => ReferenceSize.X / ReferenceSize.Y;

    /// <summary>The play area of a window in window pixels (origin top-left).</summary>
    public static RectF Of(Vector2 screenSize) => Of(screenSize, ReferenceAspect);

    /// <summary>The play area of a window for a design of aspect <paramref name="referenceAspect"/> (width / height).</summary>
    public static RectF Of(Vector2 screenSize, float referenceAspect)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f)) return new RectF(0f, 0f, MathF.Max(screenSize.X, 0f), MathF.Max(screenSize.Y, 0f));
        // Centred exactly: the canvas keeps its centre at the window's centre.
        var width = MathF.Min(screenSize.X, screenSize.Y * referenceAspect);
        return new RectF((screenSize.X - width) * 0.5f, 0f, width, screenSize.Y);
    }

    /// <summary>
    /// How much a camera's field of view widens in a picture of <paramref name="aspect"/> (width /
    /// height): 1 when the picture is at least as wide as the reference shape, else the factor that
    /// keeps the reference width in view.
    /// </summary>
    public static float HeightStretch(float aspect) =>
        aspect > 0f && aspect < ReferenceAspect ? ReferenceAspect / aspect : 1f;

    /// <summary>
    /// Window pixels per canvas unit for a canvas designed at <paramref name="reference"/>: the
    /// reference height fills the window, or the reference width when the window is narrower.
    /// </summary>
    public static float CanvasScale(Vector2 screenSize, Vector2 reference)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f) || !(reference.X > 0f) || !(reference.Y > 0f)) return 1f;
        return MathF.Min(screenSize.Y / reference.Y, screenSize.X / reference.X);
    }

    /// <summary>The canvas size in canvas units on a window: the play area divided by the canvas scale.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize, Vector2 reference)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f)) return reference;
        var area = Of(screenSize, reference.X / reference.Y);
        return area.Size / CanvasScale(screenSize, reference);
    }
}
