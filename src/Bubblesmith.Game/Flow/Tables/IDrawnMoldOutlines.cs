namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// What the toy files need of drawn molds, declared where it is used: the content, which can
/// build a mold from its outline, answers it and hands it to the engine context's
/// <see cref="DrawnMoldIds"/> when the game is installed.
/// </summary>
public interface IDrawnMoldOutlines
{
    /// <summary>Whether a stored outline (from a toy file) makes the drawn mold of <paramref name="id"/>, keeping nothing.</summary>
    bool Makes(string id, string outline);

    /// <summary>Keeps the drawn mold of a stored outline and makes it playable (a toy file's mold, once the file is taken).</summary>
    void Keep(string id, string outline);
}
