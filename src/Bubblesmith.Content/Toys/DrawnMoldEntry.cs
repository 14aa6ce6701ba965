namespace Bubblesmith.Content.Toys;

/// <summary>One kept drawn mold: its id, the name the player gave it, when it was drawn, its stored outline, and whether it is still listed on the drawing card (a mold taken off the list stays kept while a made toy needs it).</summary>
public sealed record DrawnMoldEntry(string Id, string Name, DateTime Drawn, string Outline, bool Listed);
