/*
 * Builds the object tree of the dialog layer and wires it to its controller. Create makes the root
 * with a canvas and a TopDialogs component, then passes both root and component through the Build
 * methods, which add their subtree under the root and store the parts that are needed later in the
 * component's fields and lists. That component is the only state the builders share, so it has to
 * exist before the first of them runs. The background goes in ahead of the cards and the toast.
 * VantryResources registers an instance of this class under ResourceName unless the context
 * already has a resource of that name.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Consent;
using Vantry.Store;

namespace Vantry.UI;

/// <summary>
/// The template of the dialog layer (the built-in resource "VantryCommon_TopDialogs"):
/// builds a fresh layer — a top canvas with the dim background, the busy indicator and the
/// dialog cards — and hands back its root. A build may register another template under the
/// same name to restyle the dialogs.
/// </summary>
public class TopDialogsTemplate
{
    /// <summary>
    /// The lookup key that VantryResources.Use checks and registers. The root object's name in
    /// Create is a separate literal, so changing this constant does not rename the root.
    /// </summary>
    public const string ResourceName = "VantryCommon_TopDialogs";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// Both components are 0.5, which as an anchor means the middle of the parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Builds a new layer at the origin; the root holds the <see cref="TopDialogs"/> component.</summary>
    public virtual SceneObject Create()
    {
        var root = new SceneObject("VantryCommon_TopDialogs");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        // Added before the builders run: they fill its fields, and NewDescription also reads its
        // link colour.
        var dialogs = root.AddComponent<TopDialogs>();

        BuildBackground(root, dialogs);
        BuildIconDialog(root, dialogs);
        BuildPreCmpDialog(root, dialogs);
        BuildRateDialog(root, dialogs);
        BuildNativeDialog(root, dialogs);
        BuildToast(root, dialogs);
        return root;
    }

    private static void BuildBackground(SceneObject root, TopDialogs dialogs)
    {
        var rect = DialogWidgets.Stretched("Background", root);
        var dim = rect.SceneObject.AddComponent<Image>();
        dim.Color = DialogArt.Dim;
        dialogs.background = rect.SceneObject.AddComponent<CanvasGroup>();
        dialogs.backgroundButton = rect.SceneObject.AddComponent<Button>();
        // A scale of 1 keeps the veil at full size while pressed; the indicator is its child and
        // would otherwise shrink with it.
        dialogs.backgroundButton.PressedScale = 1f;

        // Parented to the background rather than the root, so hiding or fading the background
        // takes the indicator with it.
        var indicator = DialogWidgets.Card("Indicator", rect.SceneObject, new Vector2(280f));
        indicator.CornerRadius = 72f;
        // Eight dots on a circle, fading round it; the ring of them turns.
        var spinner = DialogWidgets.Element("Spinner", indicator.SceneObject, Centre, Vector2.Zero, new Vector2(170f));
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            // Starts at the top and goes clockwise in steps of 45 degrees: dot 0 sits at (0, 62),
            // dot 2 at (62, 0), dot 4 at (0, -62).
            var angle = MathF.PI / 2f - i * MathF.Tau / dots;
            // Shrinks from 34 for the first dot to 22.8 for the last. The largest reaches 62 + 17
            // = 79 from the middle, inside the spinner's half width of 85.
            var size = 34f - i * 1.6f;
            var dot = DialogWidgets.Element("Dot" + i, spinner.SceneObject, Centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 62f, new Vector2(size)).SceneObject.AddComponent<Image>();
            dot.Shape = ImageShape.Circle;
            // The cast avoids integer division, which would give 0 for each dot. The last dot gets
            // 7/8 of the way to Lilac, not the full colour.
            dot.Color = ColorF.Lerp(DialogArt.Purple, DialogArt.Lilac, i / (float)dots);
            dot.RaycastTarget = false;
        }
        spinner.SceneObject.AddComponent<BusyIndicator>().Speed = -360f;
        dialogs.indicatior = indicator.SceneObject;
    }

    private static void BuildIconDialog(SceneObject root, TopDialogs dialogs)
    {
        var card = DialogWidgets.Card("IconDialog", root, new Vector2(960f, TopDialogs.ConsentDialogHeight));
        AddIcon(card.SceneObject);
        var description = DialogWidgets.Element("Description", card.SceneObject, Centre, Vector2.Zero, new Vector2(820f, 400f));
        // The description sits between the icon and the button whatever the card's height.
        description.AnchorMin = new Vector2(0.5f, 0f);
        description.AnchorMax = new Vector2(0.5f, 1f);
        // These offsets replace the 820 by 400 size given above. Horizontally both anchors are
        // 0.5, so the width stays 820; vertically they are insets from the card's edges. The
        // button covers 50 to 210 from the bottom, so 250 leaves a gap of 40; the icon frame
        // reaches 160 below the top, so 170 leaves 10.
        description.OffsetMin = new Vector2(-410f, 250f);
        description.OffsetMax = new Vector2(410f, -170f);
        dialogs.iconDialogDescriptionLabel = NewDescription(description.SceneObject, dialogs, 50f);
        (dialogs.iconDialogButton, dialogs.iconDialogButtonLabel) = DialogWidgets.ToyButton("Button", card.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(600f, 160f),
            DialogArt.Green, DialogArt.GreenEdge, DialogArt.GreenOutline);
        dialogs.iconDialog = card.SceneObject;
    }

    private static void BuildPreCmpDialog(SceneObject root, TopDialogs dialogs)
    {
        var card = DialogWidgets.Card("PreCMP", root, new Vector2(960f, 920f));
        AddIcon(card.SceneObject);
        var description = DialogWidgets.Element("Description", card.SceneObject, Centre, Vector2.Zero, new Vector2(820f, 600f));
        description.AnchorMin = new Vector2(0.5f, 0f);
        description.AnchorMax = new Vector2(0.5f, 1f);
        // Same scheme as the icon dialog with 10 more above the button: on the 920 high card the
        // text gets 920 - 260 - 170 = 490.
        description.OffsetMin = new Vector2(-410f, 260f);
        description.OffsetMax = new Vector2(410f, -170f);
        dialogs.preCMPDescriptionLabel = NewDescription(description.SceneObject, dialogs, 40f);
        (dialogs.preCMPButton, dialogs.preCMPButtonLabel) = DialogWidgets.ToyButton("Button", card.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(600f, 160f),
            DialogArt.Green, DialogArt.GreenEdge, DialogArt.GreenOutline);
        var layout = card.SceneObject.AddComponent<PreCPMDialogLayout>();
        // Needs the finished label and card, so it comes after the description field has been set.
        layout.Configure(dialogs.preCMPDescriptionLabel, card);
        dialogs.preCMP = card.SceneObject;
    }

    private static void BuildRateDialog(SceneObject root, TopDialogs dialogs)
    {
        var card = DialogWidgets.Card("Rate", root, new Vector2(960f, 700f));
        // Centred on the card's top edge: 95 stands above it and 95 hangs below.
        var badge = DialogWidgets.Element("Badge", card.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(190f)).SceneObject.AddComponent<Image>();
        badge.Shape = ImageShape.Circle;
        badge.Color = DialogArt.StarOn;
        badge.OutlineColor = ColorF.White;
        badge.OutlineWidth = 14f;
        badge.ShadowColor = DialogArt.CardShadow;
        badge.RaycastTarget = false;
        // The white star drawn on the badge.
        var heart = DialogWidgets.Element("Star", badge.SceneObject, Centre, new Vector2(0f, 4f), new Vector2(120f)).SceneObject.AddComponent<Image>();
        heart.Texture = DialogArt.Star;
        heart.Color = ColorF.White;
        heart.RaycastTarget = false;

        // Covers 140 to 340 below the top edge, which clears the badge's lower 95.
        dialogs.rateTitleLabel = DialogWidgets.Label("Title", card.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(840f, 200f), 58f, DialogArt.Ink);
        const float spacing = 164f;
        for (int i = 0; i < TopDialogs.MaxRateScore; i++)
        {
            // Subtracting 2 centres a row of five: x runs -328, -164, 0, 164, 328, with gaps of 14
            // between slots. Another MaxRateScore needs a different middle index, and more slots
            // may not fit the card's half width of 480.
            var slot = DialogWidgets.Element("Star" + (i + 1), card.SceneObject, new Vector2(0.5f, 0f), new Vector2((i - 2) * spacing, 175f), new Vector2(150f));
            var image = slot.SceneObject.AddComponent<Image>();
            var star = slot.SceneObject.AddComponent<RateStar>();
            // The star's index counts from 0 while its object name counts from 1.
            star.Configure(i, image, DialogArt.Star, DialogArt.StarDefault, DialogArt.StarOn, DialogArt.StarOff);
            star.Reset();
            dialogs.ratedStars.Add(star);
        }
        dialogs.rate = card.SceneObject;
    }

    private static void BuildNativeDialog(SceneObject root, TopDialogs dialogs)
    {
        var card = DialogWidgets.Card("NativeDialog", root, new Vector2(TopDialogs.NativeDialogWidth, 600f));
        card.CornerRadius = 56f;
        // Title, description and buttons are given sizes only and start on top of one another at
        // the card's centre; this method does not arrange them.
        dialogs.nativeTitleLabel = DialogWidgets.Label("Title", card.SceneObject, Centre, Vector2.Zero, new Vector2(780f, 80f), 56f, DialogArt.Ink);
        dialogs.nativeDescriptionLabel = DialogWidgets.Label("Description", card.SceneObject, Centre, Vector2.Zero, new Vector2(780f, 200f), 42f, DialogArt.SoftInk, bold: false);
        for (int i = 0; i < TopDialogs.MaxNativeButtons; i++)
        {
            var (button, label) = DialogWidgets.ToyButton("Button" + (i + 1), card.SceneObject, Centre, Vector2.Zero, new Vector2(360f, 140f),
                DialogArt.Blue, DialogArt.BlueEdge, DialogArt.BlueOutline);
            label.FontSize = 52f;
            // The button and label lists run in parallel: the same index in both belongs to one
            // button, so add to them together.
            dialogs.nativeButtons.Add(button);
            dialogs.nativeButtonLabels.Add(label);
        }
        dialogs.nativeDialog = card.SceneObject;
    }

    /// <summary>A dark rounded strip a little above the bottom edge, with a white line of text; taps go through it.</summary>
    private static void BuildToast(SceneObject root, TopDialogs dialogs)
    {
        var strip = DialogWidgets.Element("Toast", root, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 170f)).SceneObject.AddComponent<Image>();
        strip.Shape = ImageShape.RoundedRectangle;
        strip.CornerRadius = 48f;
        // The with expression makes a changed copy; the shared Ink colour stays opaque or not as
        // it was.
        strip.Color = DialogArt.Ink with { A = 0.94f };
        strip.ShadowColor = DialogArt.CardShadow;
        strip.ShadowSoftness = 30f;
        strip.RaycastTarget = false;
        dialogs.toastGroup = strip.SceneObject.AddComponent<CanvasGroup>();
        // Turning off the strip's own raycast target covers its image only; the group setting
        // takes in the label as well.
        dialogs.toastGroup.BlocksRaycasts = false;
        dialogs.toastLabel = DialogWidgets.Label("Message", strip.SceneObject, Centre, Vector2.Zero, new Vector2(920f, 140f), 42f, ColorF.White, bold: false);
        // The lower limit for the text size, which starts at 42.
        dialogs.toastLabel.MinFontSize = 28f;
        dialogs.toast = strip.SceneObject;
    }

    /// <summary>The app icon standing half out of the card's top edge, on a white ring.</summary>
    private static void AddIcon(SceneObject card)
    {
        var frame = DialogWidgets.Element("IconFrame", card, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(300f)).SceneObject.AddComponent<Image>();
        frame.Shape = ImageShape.RoundedRectangle;
        frame.CornerRadius = 80f;
        frame.Color = ColorF.White;
        frame.ShadowColor = DialogArt.CardShadow;
        frame.ShadowSoftness = 30f;
        frame.RaycastTarget = false;
        // 264 inside a frame of 300 leaves a white ring 18 wide.
        var icon = DialogWidgets.Element("Icon", frame.SceneObject, Centre, Vector2.Zero, new Vector2(264f)).SceneObject.AddComponent<Image>();
        // Fetched while the layer is being built, once for each of the two cards that show the
        // icon, so StoreManager must be usable by the time Create runs.
        icon.Texture = StoreManager.Instance.GetAppIconSprite();
        icon.RaycastTarget = false;
    }

    /// <summary>
    /// Shared by the icon and pre-CMP dialogs, which differ only in font size. The link colour is
    /// read here, at build time, from the component.
    /// </summary>
    private static HypertextLabel NewDescription(SceneObject obj, TopDialogs dialogs, float fontSize)
    {
        var label = obj.AddComponent<HypertextLabel>();
        label.FontSize = fontSize;
        label.Color = DialogArt.Ink;
        label.LinkColor = dialogs.linkColor;
        return label;
    }
}
