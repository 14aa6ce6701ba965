namespace Kiln.Raylib;

/// <summary>
/// One frame of a desktop run over <see cref="FrameReport.HitchMilliseconds"/>: its number, length
/// and phase, and how much of it the engine step took (NaN when not measured; the rest is drawing).
/// </summary>
public readonly record struct FrameHitch(int Frame, double Milliseconds, string Phase, double StepMilliseconds = double.NaN);
