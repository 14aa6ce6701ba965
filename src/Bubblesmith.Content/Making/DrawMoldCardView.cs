/*
 * Builds the drawing card as a hidden screen over the canvas, and the tile that opens the way to
 * it in the mold row. Build makes the card first, because the tile keeps a reference to it, and
 * then stores the tile on the panel. BuildCard adds the DrawMoldCard component before the widgets,
 * since their tap and text events are wired straight to its methods and their references are
 * stored in its fields. Labels are written in English here and most are also listed in card.labels
 * beside a text id. Both the tile and the card are left inactive, so other code has to show them.
 */
using System.Numerics;
using Bubblesmith.Content.Drawing;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.SelectMoldPanels;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Making;

/// <summary>
/// Builds the "Draw" tile in the mold choice's row and the drawing card over the canvas:
/// the paper, a line for hints and refusals, the Mirror, Undo, Clear, Back and Make
/// buttons, the name field and the list of kept molds. Canvas units (the canvas is 2436 tall).
/// </summary>
public static class DrawMoldCardView
{
    /// <summary>
    /// Neither argument may be null. The panel must already have its scroll view and content,
    /// because they are read once here to find the row for the tile.
    /// </summary>
    public static DrawMoldCard Build(SceneObject canvas, SelectMoldPanel panel)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(panel);
        var card = BuildCard(canvas);
        // With no scroll view or no content the tile is skipped and panel.drawTile stays as it
        // was; the card is still built and returned.
        if (panel.scrollRect?.Content is { } row) panel.drawTile = BuildTile(row.SceneObject, card);
        return card;
    }

    /// <summary>
    /// The box itself carries the TextField, and the text and caret inside it are handed over as
    /// its Label and Caret. The card's handlers are attached here, so the card must exist before
    /// this is called.
    /// </summary>
    private static TextField BuildNameField(SceneObject body, DrawMoldCard card)
    {
        // Vertical places in the body are measured down from its top edge: this box runs from 1462
        // to 1562, between the Make button, which ends at 1440, and the kept list, which starts at
        // 1582.
        var box = UiKit.Rect(body, "NameField", new Vector2(0.5f, 1f), new Vector2(880f, 100f), new Vector2(0f, -1462f));
        var face = UiKit.Fill(box, ColorF.White, ImageShape.RoundedRectangle, 40f);
        face.OutlineColor = UiKit.LightPurple;
        face.OutlineWidth = 6f;
        var pen = UiKit.Rect(box.SceneObject, "Pen", new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(14f, 0f));
        // The pen is decoration and does not catch taps, so it does not take them from the box
        // beneath it.
        UiKit.Fill(pen, UiKit.Pink, ImageShape.Circle, 0f, catchesTaps: false);
        UiKit.Label(pen.SceneObject, "Icon", "✎", 56f, outline: 0f);
        // Centred 50 to the right, the 740 wide line runs from 120 to 860 in the 880 wide box.
        // That clears the pen, which covers 14 to 104; widening either one means moving the other.
        var line = UiKit.Rect(box.SceneObject, "Line", new Vector2(0.5f, 0.5f), new Vector2(740f, 90f), new Vector2(50f, 0f));
        var text = UiKit.Label(line.SceneObject, "Text", "", 52f, UiKit.Ink, outline: 0f, align: TextAlign.Left);
        // Lower than the 40 that UiKit.Label sets, so a long name can shrink further before it
        // runs out of room.
        text.MinFontSize = 30f;
        // The caret is a child of the text and anchored to its left edge, where the left-aligned
        // name begins.
        var caret = UiKit.Rect(text.SceneObject, "Caret", new Vector2(0f, 0.5f), new Vector2(5f, 56f), Vector2.Zero);
        UiKit.Fill(caret, UiKit.Pink, ImageShape.Rectangle, 0f, catchesTaps: false);
        var field = box.SceneObject.AddComponent<TextField>();
        field.Label = text;
        field.Caret = caret;
        field.TextColor = UiKit.Ink;
        field.PlaceholderColor = ColorF.FromHex("A69BB5");
        // The limit comes from the store of drawn molds, so the field and the store share one
        // maximum length.
        field.MaxLength = DrawnMoldStore.MaxNameLength;
        field.Submitted += card.OnNameSubmitted;
        field.Cancelled += card.OnNameCancelled;
        return field;
    }

    /// <summary>
    /// Makes the tile with the size, anchor and pivot of the mold button template, so it can stand
    /// in the same row. The tile component sits on the root and the Button on the frame's outer
    /// image.
    /// </summary>
    private static RectTransform BuildTile(SceneObject row, DrawMoldCard card)
    {
        var root = UiKit.Rect(row, "DrawMoldTile", new Vector2(0f, 0.5f), new Vector2(SelectMoldButton.Width, 270f), Vector2.Zero);
        // UiKit.Rect puts the pivot on the anchor, here the left edge. Moving it to the middle
        // makes the tile's position that of its centre, as with the mold buttons.
        root.Pivot = new Vector2(0.5f, 0.5f);
        var (outer, _) = MakingWidgets.Frame(root.SceneObject, new Vector2(SelectMoldButton.Width, 270f), MakingScreens.CardPink);
        var pen = UiKit.Centered(outer.SceneObject, "Pen", new Vector2(130f, 130f), new Vector2(0f, 34f));
        UiKit.Fill(pen, UiKit.Pink, ImageShape.Circle, 0f, catchesTaps: false);
        UiKit.Label(pen.SceneObject, "Plus", "+", 110f, outline: 6f);
        var caption = UiKit.Rect(outer.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(220f, 80f), new Vector2(0f, 14f));
        var label = UiKit.Label(caption.SceneObject, "Text", "DRAW", 56f);
        card.labels.Add((label, "DrawMoldCard.Draw"));
        var tile = root.SceneObject.AddComponent<DrawMoldTile>();
        tile.card = card;
        outer.SceneObject.AddComponent<Button>().OnClick += tile.OnTap;
        // Hidden until other code shows it; only the reference in panel.drawTile leads there.
        root.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills the 1040 by 1840 card from the top down: title, paper, message, tool buttons, Back and
    /// Make, name field, kept list. The offsets are fixed numbers, so making one part taller means
    /// moving those below it.
    /// </summary>
    private static DrawMoldCard BuildCard(SceneObject canvas)
    {
        // Stretch and not UiKit.Screen, so no banner inset is added and the dim sheet reaches over
        // the whole canvas.
        var screen = UiKit.Stretch(canvas, nameof(DrawMoldCard));
        var card = screen.SceneObject.AddComponent<DrawMoldCard>();
        // Fill catches taps unless told otherwise, so the dim sheet takes those that land beside
        // the card.
        UiKit.Fill(UiKit.Stretch(screen.SceneObject, "Dim"), new ColorF(0.18f, 0.1f, 0.25f, 0.45f));

        var body = UiKit.Centered(screen.SceneObject, "Card", new Vector2(1040f, 1840f), new Vector2(0f, -120f));
        UiKit.CardImage(body, 70f);
        var title = UiKit.Rect(body.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -30f));
        card.labels.Add((UiKit.Label(title.SceneObject, "Text", "DRAW YOUR MOLD", 80f, UiKit.Pink), "DrawMoldCard.Title"));

        var paper = UiKit.Rect(body.SceneObject, "Paper", new Vector2(0.5f, 1f), new Vector2(DrawMoldCard.AreaSize, DrawMoldCard.AreaSize), new Vector2(0f, -140f));
        paper.Pivot = new Vector2(0.5f, 1f);
        var image = UiKit.Fill(paper, ColorF.White, ImageShape.Rectangle);
        image.OutlineColor = UiKit.LightPurple;
        image.OutlineWidth = 6f;
        // Strokes are recorded about the paper's middle.
        var area = UiKit.Centered(paper.SceneObject, "Area", new Vector2(DrawMoldCard.AreaSize, DrawMoldCard.AreaSize), Vector2.Zero);
        // The card gets both the area, a centred child of the paper with the same size, and the
        // paper's own image as its picture.
        card.area = area;
        card.picture = image;

        var line = UiKit.Rect(body.SceneObject, "Message", new Vector2(0.5f, 1f), new Vector2(940f, 100f), new Vector2(0f, -975f));
        card.message = UiKit.Label(line.SceneObject, "Text", "", 52f, UiKit.Ink, outline: 0f);

        // Mirror has to stay first, because the loop below picks it out by index 0.
        var buttons = new (string Name, string Label, string Id, ColorF Colour, Action Tap)[]
        {
            ("MirrorButton", "MIRROR", "DrawMoldCard.MirrorOn", UiKit.Sky, card.OnTapMirror),
            ("UndoButton", "UNDO", "DrawMoldCard.Undo", UiKit.Purple, card.OnTapUndo),
            ("ClearButton", "CLEAR", "DrawMoldCard.Clear", UiKit.Blue, card.OnTapClear),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Steps of 310 with a width of 290 leave gaps of 20: the centres stand at -310, 0 and
            // 310.
            var parts = UiKit.PushButton(body.SceneObject, b.Name, b.Label, new Vector2(0.5f, 1f), new Vector2(290f, 140f), new Vector2((i - 1) * 310f, -1100f), b.Colour, 54f);
            parts.Button.OnClick += b.Tap;
            if (i == 0)
            {
                // Mirror's label goes to its own field and not into card.labels, so code that goes
                // through that list does not touch it.
                card.mirrorLabel = parts.Label;
                card.mirrorButton = parts.Root;
            }
            else card.labels.Add((parts.Label, b.Id));
        }
        // Make is 180 tall from 1260 and Back 160 tall from 1270, so both are centred at 1350.
        // Sideways Back ends at -170 and Make begins at -110.
        var make = UiKit.PushButton(body.SceneObject, "MakeButton", "MAKE IT!", new Vector2(0.5f, 1f), new Vector2(560f, 180f), new Vector2(170f, -1260f), UiKit.Green, 86f);
        make.Button.OnClick += card.OnTapMake;
        card.makeButton = make.Root;
        card.labels.Add((make.Label, "DrawMoldCard.Make"));
        // Back beside Make, not in a top corner, where the menu bar and the debug switch stand.
        var back = UiKit.PushButton(body.SceneObject, "BackButton", "BACK", new Vector2(0.5f, 1f), new Vector2(300f, 160f), new Vector2(-320f, -1270f), UiKit.Pink, 64f);
        back.Button.OnClick += card.Close;
        card.closeButton = back.Root;
        card.labels.Add((back.Label, "DrawMoldCard.Back"));

        card.nameField = BuildNameField(body.SceneObject, card);

        var kept = UiKit.Rect(body.SceneObject, "Kept", new Vector2(0.5f, 1f), new Vector2(DrawnMoldList.Width, DrawnMoldList.VisibleHeight), new Vector2(0f, -1582f));
        kept.Pivot = new Vector2(0.5f, 1f);
        card.list = DrawnMoldList.Build(kept);

        // Done last, once the card is complete. The component is on this same object, so
        // activating it brings back the dim sheet and the card together.
        screen.SceneObject.SetActive(false);
        return card;
    }
}
