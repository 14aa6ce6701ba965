namespace Bubblesmith.Game.Popping;

/// <summary>
/// The perfect gauge as a popped bubble sees it: while it is full, every bubble pays coins.
/// The perfect gauge screen implements it; bubbles find it through the screen coordinator.
/// </summary>
public interface IPerfectGauge
{
    bool IsMax { get; }
}
