namespace Kiln.Input;

/// <summary>
/// How typed text reaches the engine (<see cref="InputState.TypedText"/>): the characters in
/// the order they were typed, with the keys that edit text as control characters in the same
/// stream (a press of Backspace, or its repeat while held, is <see cref="Backspace"/>), so
/// "a, Backspace, b" typed within one frame still ends as "b". Every input source follows it.
/// </summary>
public static class TextInput
{
    public const char Backspace = '\b';
    public const char Enter = '\r';
    public const char Escape = '\u001b';

    /// <summary>The control character a press of <paramref name="key"/> types, if it edits text.</summary>
    public static char? ControlCharOf(Key key) => key switch
    {
        Key.Backspace => Backspace,
        Key.Enter => Enter,
        Key.Escape => Escape,
        _ => null,
    };
}
