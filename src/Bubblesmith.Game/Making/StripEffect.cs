using Kiln.Audio;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A strip's pop effect, used as a template: the popping controller holds the list of them
/// (indexed by <see cref="idx"/>) and a bubble carries at most one copy under its effect
/// anchor, whose sound plays when the bubble pops.
/// </summary>
public sealed class StripEffect : Component
{
    /// <summary>The effect's number, saved per bubble with a made toy.</summary>
    public int idx;

    public AudioClip? popSound;

    public int Idx => idx;

    public AudioClip? PopSound => popSound;
}
