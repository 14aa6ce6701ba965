namespace Kiln.Raylib;

/// <summary>One frame of a desktop run over <see cref="FrameReport.HitchMilliseconds"/>: its number, length and phase.</summary>
public readonly record struct FrameHitch(int Frame, double Milliseconds, string Phase);
