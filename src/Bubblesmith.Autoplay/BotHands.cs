using System.Numerics;
using Kiln;

namespace Bubblesmith.Autoplay;

/// <summary>
/// The bot's finger: where the pointer is and whether it is pressed, and the gestures a
/// player makes with it, each an iterator that yields once per frame. The bot's input source
/// reports this pointer as the mouse.
/// </summary>
internal sealed class BotHands(Rng random)
{
    public Vector2 Position { get; private set; } = new(-100f, -100f);

    public bool IsDown { get; private set; }

    private string _typed = "";

    public Rng Random { get; } = random;

    /// <summary>Presses for one frame and lets go, then waits a few frames for the interface to answer.</summary>
    public IEnumerable<object?> Tap(Vector2 at, int settleFrames = 4)
    {
        Position = at + Jitter(3f);
        IsDown = true;
        yield return null;
        IsDown = false;
        yield return null;
        foreach (var frame in Wait(settleFrames)) yield return frame;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames along a slight curve, holds, and lets go.</summary>
    public IEnumerable<object?> Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 3)
    {
        Position = from;
        IsDown = true;
        yield return null;
        var bend = new Vector2(to.Y - from.Y, from.X - to.X) * Random.Range(-0.08f, 0.08f);
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            float eased = t * t * (3f - 2f * t);
            Position = Vector2.Lerp(from, to, eased) + bend * (4f * t * (1f - t));
            yield return null;
        }

        for (int i = 0; i < holdFrames; i++) yield return null;
        IsDown = false;
        yield return null;
    }

    /// <summary>Presses on the first point and glides through the others, <paramref name="framesPerLeg"/> frames between two, then lets go.</summary>
    public IEnumerable<object?> Swipe(IReadOnlyList<Vector2> points, int framesPerLeg)
    {
        if (points.Count == 0) yield break;
        Position = points[0];
        IsDown = true;
        yield return null;
        for (int p = 1; p < points.Count; p++)
        {
            var from = points[p - 1];
            var to = points[p] + Jitter(4f);
            for (int i = 1; i <= framesPerLeg; i++)
            {
                Position = Vector2.Lerp(from, to, i / (float)framesPerLeg);
                yield return null;
            }
        }

        IsDown = false;
        yield return null;
    }

    /// <summary>Text typed since the bot's input source last asked; it hands it on once.</summary>
    public string TakeTyped()
    {
        var typed = _typed;
        _typed = "";
        return typed;
    }

    /// <summary>Types <paramref name="text"/> one character a frame, as a person at a keyboard does.</summary>
    public IEnumerable<object?> Type(string text)
    {
        var characters = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (characters.MoveNext())
        {
            _typed += characters.GetTextElement();
            yield return null;
        }
        yield return null;
    }

    public IEnumerable<object?> Wait(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    /// <summary>Lets go wherever the finger is (a gesture cut short).</summary>
    public void Release() => IsDown = false;

    private Vector2 Jitter(float pixels) => new(Random.Range(-pixels, pixels), Random.Range(-pixels, pixels));
}
