/*
 * Runs one modal alert at a time on a card whose objects are reused from one showing to the next.
 * ShowNativeDialog fills the texts, has LayOutNative measure them and place the buttons, stores
 * the callback, and then reveals background and card. WireNativeButtons links each button to its
 * index, so it needs a filled button list and a single run, or a tap would be handled twice. A tap
 * ends in OnNativeButton, which hides the alert and hands the index to the stored callback.
 */
using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;

namespace Vantry.UI;

// The alerts that stand in for the platform's native alert boxes: a title, a description and
// one to three buttons of equal weight, drawn by the layer itself.
public sealed partial class TopDialogs
{
    public const int MaxNativeButtons = 3;
    public const float NativeDialogWidth = 900f;

    internal SceneObject? nativeDialog;
    internal Text? nativeTitleLabel;
    internal Text? nativeDescriptionLabel;
    internal List<Button> nativeButtons = [];
    /// <summary>
    /// Parallel to nativeButtons: entry i is the caption of button i.
    /// </summary>
    internal List<Text> nativeButtonLabels = [];

    private Action<int>? _nativeDone;
    private bool _nativeOwnsBackground;

    public SceneObject? NativeDialog => nativeDialog;
    public Text? NativeTitleLabel => nativeTitleLabel;
    public Text? NativeDescriptionLabel => nativeDescriptionLabel;
    public IReadOnlyList<Button> NativeButtons => nativeButtons;

    /// <summary>
    /// Shows an alert with one to three buttons; a tap on button i hides it (with the
    /// background, when the alert brought it) and calls <paramref name="done"/>(i) once.
    /// </summary>
    public void ShowNativeDialog(string title, string description, IReadOnlyList<string> buttons, Action<int>? done)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        if (buttons.Count is < 1 or > MaxNativeButtons) throw new ArgumentOutOfRangeException(nameof(buttons), buttons.Count, "An alert has one to three buttons.");
        // With no card built, the call returns before storing the callback, so done is not called.
        if (nativeDialog is null) return;
        if (nativeTitleLabel is not null) nativeTitleLabel.Value = title ?? string.Empty;
        if (nativeDescriptionLabel is not null) nativeDescriptionLabel.Value = description ?? string.Empty;
        LayOutNative(buttons);
        _nativeDone = done;
        // Read before ShowBackground, while the flag can still tell whether the background was
        // already up for something else.
        _nativeOwnsBackground = background is { SceneObject.ActiveSelf: false };
        // Drops an action left by another dialog, such as the rating dialog's cancel, so it cannot
        // run from behind this alert.
        _backgroundAction = null;
        ShowBackground();
        PopIn(nativeDialog);
    }

    private void WireNativeButtons()
    {
        for (int i = 0; i < nativeButtons.Count; i++)
        {
            // A copy per pass; handlers capturing i itself would all report the final count.
            int index = i;
            nativeButtons[i].OnClick += () => OnNativeButton(index);
        }
    }

    private void OnNativeButton(int index)
    {
        SetActive(nativeDialog, false);
        if (_nativeOwnsBackground) SetActive(background?.SceneObject, false);
        _nativeOwnsBackground = false;
        // Cleared before the call, so a callback that opens another alert keeps the new alert's
        // callback.
        var callback = _nativeDone;
        _nativeDone = null;
        callback?.Invoke(index);
    }

    /// <summary>Sizes the card to its texts and places the buttons: side by side for two or fewer, stacked for three.</summary>
    private void LayOutNative(IReadOnlyList<string> labels)
    {
        const float padding = 60f;
        const float buttonHeight = 140f;
        const float gap = 30f;
        var inner = NativeDialogWidth - padding * 2f;
        var titleHeight = Preferred(nativeTitleLabel, inner, 70f);
        var descriptionHeight = nativeDescriptionLabel is { Value.Length: > 0 } ? Preferred(nativeDescriptionLabel, inner, 0f) : 0f;
        bool stacked = labels.Count > 2;
        var buttonsHeight = stacked ? labels.Count * buttonHeight + (labels.Count - 1) * gap : buttonHeight;
        // With a title of 70, a description of 100 and two buttons: 60 + 70 + 30 + 100 + 60 + 140
        // + 60 = 520.
        var height = padding + titleHeight + (descriptionHeight > 0f ? gap + descriptionHeight : 0f) + padding + buttonsHeight + padding;

        var card = nativeDialog!.GetComponent<RectTransform>()!;
        card.SizeDelta = new Vector2(NativeDialogWidth, height);
        // A running top edge measured from the card's centre, upwards positive; a height of 520
        // starts it at 200.
        var y = height * 0.5f - padding;
        Place(nativeTitleLabel, ref y, inner, titleHeight);
        if (descriptionHeight > 0f)
        {
            y -= gap;
            Place(nativeDescriptionLabel, ref y, inner, descriptionHeight);
        }
        else if (nativeDescriptionLabel is not null)
        {
            nativeDescriptionLabel.SceneObject.SetActive(false);
        }
        y -= padding;

        // The inner width is 780, so one or three buttons are 660 wide, while a pair gets 375
        // each, centred at -202.5 and 202.5.
        var width = stacked || labels.Count == 1 ? inner - 120f : (inner - gap) * 0.5f;
        for (int i = 0; i < nativeButtons.Count; i++)
        {
            // The button sits on the face; its parent also holds the lip, so both are hidden and
            // moved together.
            var root = nativeButtons[i].SceneObject.Parent!;
            bool used = i < labels.Count;
            root.SetActive(used);
            if (!used) continue;
            nativeButtonLabels[i].Value = labels[i] ?? string.Empty;
            var x = stacked || labels.Count == 1 ? 0f : (i == 0 ? -1f : 1f) * (width + gap) * 0.5f;
            var centreY = stacked ? y - buttonHeight * 0.5f - i * (buttonHeight + gap) : y - buttonHeight * 0.5f;
            SizeButton(root, new Vector2(x, centreY), new Vector2(width, buttonHeight));
        }
    }

    private static float Preferred(Text? label, float width, float minimum)
    {
        if (label is null) return 0f;
        var wrapped = label.Wrap;
        // Wrapping is forced on only while measuring, then restored.
        label.Wrap = true;
        var height = label.GetPreferredSize(width).Y;
        label.Wrap = wrapped;
        return MathF.Max(minimum, MathF.Min(height + 8f, 900f));
    }

    /// <summary>
    /// Takes y as the label's top edge and leaves it at the bottom edge; a null label leaves y
    /// alone. Reactivates a description hidden by an earlier alert.
    /// </summary>
    private static void Place(Text? label, ref float y, float width, float height)
    {
        if (label is null) return;
        label.SceneObject.SetActive(true);
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(0f, y - height * 0.5f);
        y -= height;
    }

    /// <summary>Resizes a toy button built by <see cref="DialogWidgets.ToyButton"/> (root, lip, face, label).</summary>
    private static void SizeButton(SceneObject root, Vector2 position, Vector2 size)
    {
        var rect = root.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // Lip and face take the full size and keep their own offsets; label and shine hang under
        // the face.
        foreach (var child in root.Children)
        {
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null) continue;
            childRect.SizeDelta = size;
            if (child.Find("Label")?.GetComponent<RectTransform>() is { } label) label.SizeDelta = new Vector2(size.X - 50f, size.Y - 30f);
            if (child.Find("Shine")?.GetComponent<RectTransform>() is { } shine) shine.SizeDelta = DialogWidgets.ShineSize(size);
        }
    }
}
