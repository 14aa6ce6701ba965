using System.Globalization;
using System.Numerics;
using System.Text;
using Kiln.Input;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// A one-line box the player types into. A press on it takes the keyboard (keys stop reaching
/// the rest of the game, see <see cref="InputState.IsKeyboardCaptured"/>) and shows a blinking
/// caret after the text; typed characters are added up to <see cref="MaxLength"/> characters
/// as the reader sees them (an accented letter or an emoji counts as one, and is never cut in
/// half), Backspace takes the last one away, Enter or a press elsewhere ends the edit and
/// raises <see cref="Submitted"/>, Esc puts the text back as it was and raises
/// <see cref="Cancelled"/>. The text is shown as typed (no markup of any kind), with
/// <see cref="Placeholder"/> in its place while empty. Reads input in the per-frame phase.
/// </summary>
public sealed class TextField : Component, IPointerDownHandler
{
    private const double BlinkSeconds = 0.53;
    private string _value = string.Empty;
    private string _before = string.Empty;
    private string _placeholder = string.Empty;
    private double _blinkFrom;
    private bool _focused;

    /// <summary>Shows the text; the field writes its <see cref="Text.Value"/>.</summary>
    public Text? Label { get; set; }

    /// <summary>The caret: a thin graphic on an object under the label's, which the field places after the text and blinks while editing.</summary>
    public RectTransform? Caret { get; set; }

    public ColorF TextColor { get; set; } = new(0x2B / 255f, 0x2B / 255f, 0x2B / 255f);

    public ColorF PlaceholderColor { get; set; } = new(0.55f, 0.5f, 0.6f);

    /// <summary>Longest text in characters as the reader sees them (text elements).</summary>
    public int MaxLength { get; set; } = 32;

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while the text is empty and the field not being edited.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? string.Empty;
            Show();
        }
    }

    /// <summary>The text; setting it drops control characters and cuts it at <see cref="MaxLength"/>.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _value = Clean(value, MaxLength);
            Show();
        }
    }

    public bool IsFocused => _focused;

    /// <summary>Raised after each edit while typing.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised when an edit ends with Enter or a press elsewhere, with the trimmed text.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when Esc ends an edit; the text is back as it was before.</summary>
    public event Action? Cancelled;

    /// <summary>Starts editing: takes the keyboard and shows the caret.</summary>
    public void Focus()
    {
        if (_focused || !IsActiveAndEnabled || !Interactable) return;
        _focused = true;
        _before = _value;
        _blinkFrom = Context.Clock.RealTime;
        Context.Input.CaptureKeyboard(this);
        Show();
    }

    /// <summary>Ends editing, keeping the text (trimmed) and raising <see cref="Submitted"/>.</summary>
    public void Submit()
    {
        if (!_focused) return;
        EndEdit();
        _value = _value.Trim();
        Show();
        Submitted?.Invoke(_value);
    }

    /// <summary>Ends editing, putting the text back as it was, and raises <see cref="Cancelled"/>.</summary>
    public void Cancel()
    {
        if (!_focused) return;
        EndEdit();
        _value = _before;
        Show();
        Cancelled?.Invoke();
    }

    /// <summary>
    /// The text with control characters dropped, cut after <paramref name="maxLength"/> text
    /// elements (never inside one); not trimmed, so a space typed between two words stays.
    /// </summary>
    public static string Clean(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var kept = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) kept.Append(rune.ToString());
        }
        var info = new StringInfo(kept.ToString());
        return info.LengthInTextElements <= maxLength ? info.String : info.SubstringByTextElements(0, Math.Max(0, maxLength));
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Focus();

    protected override void OnCreated() => Show();

    protected override void OnUpdate()
    {
        if (!_focused) return;
        var pointer = Context.Input.Pointer;
        // A press elsewhere ends the edit, as in any text box; the press on the field itself focused it.
        if (pointer.WentDown && !UIElements.RectOf(SceneObject).ContainsScreenPoint(pointer.Position))
        {
            Submit();
            return;
        }
        var typed = Context.Input.TypedText;
        if (typed.Length > 0 && Type(typed)) return;
        PlaceCaret();
    }

    protected override void OnDisabled()
    {
        if (_focused) Submit();
    }

    protected override void OnDestroyed() => Context.Input.ReleaseKeyboard(this);

    // True when the edit ended. Whole characters as readers see them are added, so a typed
    // emoji with its skin tone is kept or refused as one, never half.
    private bool Type(string typed)
    {
        var edited = false;
        var elements = StringInfo.GetTextElementEnumerator(typed);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (element.Length > 0 && char.IsControl(element[0]))
            {
                // Control characters stand alone (Enter may come as "\r\n").
                foreach (var c in element)
                {
                    if (c is TextInput.Enter or '\n')
                    {
                        if (edited) Changed?.Invoke(_value);
                        Submit();
                        return true;
                    }
                    if (c == TextInput.Escape)
                    {
                        Cancel();
                        return true;
                    }
                    if (c == TextInput.Backspace && _value.Length > 0)
                    {
                        var info = new StringInfo(_value);
                        _value = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
                        edited = true;
                    }
                }
                continue;
            }
            var longer = _value + Clean(element, int.MaxValue);
            // A combining mark joins the last character, so it may be added even at the limit.
            if (new StringInfo(longer).LengthInTextElements > MaxLength) continue;
            _value = longer;
            edited = true;
        }
        if (!edited) return false;
        _blinkFrom = Context.Clock.RealTime;
        Show();
        Changed?.Invoke(_value);
        return false;
    }

    private void EndEdit()
    {
        _focused = false;
        Context.Input.ReleaseKeyboard(this);
    }

    private void Show()
    {
        if (Label is not null)
        {
            var empty = _value.Length == 0;
            Label.Value = empty && !_focused ? _placeholder : _value;
            Label.Color = empty && !_focused ? PlaceholderColor : TextColor;
        }
        if (Caret is not null) Caret.SceneObject.SetActive(_focused);
        if (_focused) PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (Caret is null || Label is null) return;
        var on = ((Context.Clock.RealTime - _blinkFrom) / BlinkSeconds) % 2.0 < 1.0;
        if (Caret.SceneObject.ActiveSelf != on) Caret.SceneObject.SetActive(on);
        var box = Label.RectTransform.Size;
        var ink = Label.InkBounds(box);
        var x = _value.Length > 0 ? ink.Right : Label.Alignment switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => box.X,
            _ => box.X * 0.5f,
        };
        // The caret sits in the label's box: x from its left edge, centred on the line's height.
        var size = Label.FittedFontSize(box);
        Caret.AnchorMin = Caret.AnchorMax = new Vector2(0f, 0.5f);
        Caret.Pivot = new Vector2(0f, 0.5f);
        Caret.SizeDelta = new Vector2(MathF.Max(4f, size * 0.08f), size * 1.05f);
        Caret.AnchoredPosition = new Vector2(x + size * 0.06f, 0f);
    }
}
