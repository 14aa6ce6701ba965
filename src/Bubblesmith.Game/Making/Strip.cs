namespace Bubblesmith.Game.Making;

/// <summary>
/// A colour strip placed over the mold: one colour rule (solid, HSV gradient or texture)
/// that colours the toy's vertices nearest to it when the toy is pressed.
/// </summary>
public partial class Strip
{
    /// <summary>The axis a gradient grows away from: none (around the strip), or a horizontal axis.</summary>
    public enum Direction
    {
        None = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>How texture coordinates beyond the texture's edges fold back.</summary>
    public enum LoopType
    {
        Loop = 0,
        LoopBack = 1,
        EdgeExtend = 2,
    }
}
