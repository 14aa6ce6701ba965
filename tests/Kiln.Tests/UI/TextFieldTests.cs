/*
 * Drives a TextField through a headless host with taps, typed text and key presses, and checks its
 * value, label, caret, events and hold on the keyboard. Open builds the field and runs a frame,
 * and Focus must tap it before typing can reach it. The tests then feed input, step a frame and
 * read the result. Each test disposes the scene it gets from Open.
 */
using System.Numerics;
using Kiln.Input;
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class TextFieldTests
{
    /// <summary>
    /// Open places the field here and Focus taps the same point, so the two stay in step.
    /// </summary>
    private static readonly Vector2 s_fieldAt = new(0f, 300f);

    private static (UIScene Ui, TextField Field) Open(int maxLength = 8)
    {
        var ui = new UIScene();
        var box = ui.Panel("name", new Vector2(700, 110), position: s_fieldAt);
        var label = new SceneObject("Text", box.SceneObject).AddComponent<RectTransform>();
        label.Stretch();
        var caret = new SceneObject("Caret", label.SceneObject).AddComponent<RectTransform>();
        // The caret lies inside the field, so its image is kept from catching the tap meant for
        // the box.
        caret.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var field = box.SceneObject.AddComponent<TextField>();
        field.Label = label.SceneObject.AddComponent<Text>();
        field.Caret = caret;
        field.MaxLength = maxLength;
        field.Placeholder = "Mold 3";
        ui.Step();
        return (ui, field);
    }

    private static void Focus(UIScene ui) => ui.Host.Tap(ui.Screen(s_fieldAt));

    /// <summary>
    /// The limit is 8. Backspace on an empty field does nothing and a tab is dropped. One backspace
    /// removes the e together with its combining accent, and a ninth character made of several code
    /// points is refused whole instead of being split.
    /// </summary>
    [Theory]
    [InlineData("Blob", "Blob")]
    [InlineData("ab\bc", "ac")]
    [InlineData("\b\bok", "ok")]
    [InlineData("tab\tbed", "tabbed")]
    [InlineData("<b>{0}</b>", "<b>{0}</")]
    [InlineData("Звезда и сердце", "Звезда и")]
    [InlineData("日本語のなまえです", "日本語のなまえで")]
    [InlineData("😀👍🏽e\u0301\b", "😀👍🏽")]
    [InlineData("12345678👍🏽", "12345678")]
    public void TypedTextIsEditedAndLimitedByCharactersAsReadersCountThem(string typed, string expected)
    {
        var (ui, field) = Open();
        using var _ = ui;
        Focus(ui);

        ui.Host.TypeText(typed);
        ui.Step();

        Assert.True(field.IsFocused);
        Assert.Equal(expected, field.Value);
        Assert.Equal(expected, field.Label!.Value);
    }

    [Fact]
    public void EditingTakesTheKeyboardAndEnterSubmitsTheTrimmedText()
    {
        var (ui, field) = Open();
        using var _ = ui;
        string? submitted = null;
        field.Submitted += text => submitted = text;
        Assert.Equal("Mold 3", field.Label!.Value);

        Focus(ui);
        Assert.True(field.Caret!.SceneObject.ActiveSelf);
        Assert.Equal("", field.Label.Value);
        // While the field is focused, A is withheld from the game's key queries but F12 still gets
        // through.
        ui.Host.PressKey(Key.A);
        ui.Host.PressKey(Key.F12);
        ui.Host.TypeText("  a ");
        ui.Step();
        Assert.False(ui.Host.Context.Input.GetKeyDown(Key.A));
        Assert.True(ui.Host.Context.Input.GetKeyDown(Key.F12));
        // Released here so that the later press of A counts as a new key down.
        ui.Host.ReleaseKey(Key.A);
        ui.Host.ReleaseKey(Key.F12);

        ui.Host.PressKey(Key.Enter);
        ui.Step();
        ui.Host.ReleaseKey(Key.Enter);
        // The Enter that submits is hidden too, so the game does not react to the same press.
        Assert.False(ui.Host.Context.Input.GetKeyDown(Key.Enter));
        ui.Step();

        Assert.Equal("a", submitted);
        Assert.False(field.IsFocused);
        Assert.False(field.Caret.SceneObject.ActiveSelf);
        Assert.False(ui.Host.Context.Input.IsKeyboardCaptured);
        ui.Host.PressKey(Key.A);
        ui.Step();
        Assert.True(ui.Host.Context.Input.GetKeyDown(Key.A));
    }

    [Fact]
    public void EscPutsTheTextBackAndAPressElsewhereSubmits()
    {
        var (ui, field) = Open();
        using var _ = ui;
        field.Value = "Star";
        var cancelled = 0;
        var submitted = new List<string>();
        field.Cancelled += () => cancelled++;
        field.Submitted += submitted.Add;

        Focus(ui);
        // Two backspaces turn "Star" into "St", and typing makes it "Sting". Escape then restores
        // the value from when editing began and raises Cancelled without Submitted.
        ui.Host.TypeText("\b\bing");
        ui.Step();
        Assert.Equal("Sting", field.Value);
        ui.Host.PressKey(Key.Escape);
        ui.Step();
        Assert.Equal(("Star", 1), (field.Value, cancelled));
        Assert.False(ui.Host.Context.Input.GetKeyDown(Key.Escape));
        ui.Host.ReleaseKey(Key.Escape);

        Focus(ui);
        ui.Host.TypeText("s");
        ui.Step();
        // A tap on empty canvas, far below the field, ends the editing and submits.
        ui.Host.Tap(ui.Screen(new Vector2(0f, -600f)));
        Assert.Equal(["Stars"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TheCaretFollowsTheTextAndBlinks()
    {
        var (ui, field) = Open();
        using var _ = ui;
        Focus(ui);
        var empty = field.Caret!.AnchoredPosition.X;
        ui.Host.TypeText("Heart");
        ui.Step();
        Assert.True(field.Caret.AnchoredPosition.X > empty + 40f);

        // A set of two bools means the caret was seen both shown and hidden, so a full change must
        // fall within the 90 frames.
        var shown = new HashSet<bool>();
        for (var i = 0; i < 90; i++)
        {
            ui.Step();
            shown.Add(field.Caret.SceneObject.ActiveSelf);
        }
        Assert.Equal(2, shown.Count);
    }
}
