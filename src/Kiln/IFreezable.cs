namespace Kiln;

/// <summary>
/// Content that is built once and then shared read-only (by every copy of a template, every
/// level and every engine context of the process). After <see cref="Freeze"/> every change
/// throws, so a copy that forgot to take its own never alters the original; copy one
/// (its <c>Clone</c>) to get a changeable object.
/// </summary>
public interface IFreezable
{
    bool IsFrozen { get; }

    /// <summary>Makes the object read-only for good; freezing twice is harmless.</summary>
    void Freeze();

    /// <summary>Freezes each part of a whole made of frozen parts (nulls are skipped).</summary>
    static void FreezeAll(params ReadOnlySpan<IFreezable?> parts)
    {
        foreach (var part in parts) part?.Freeze();
    }
}
