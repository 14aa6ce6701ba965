/*
 * Builds the toy making screens on the canvas and connects their widgets to the panel components
 * that run them. Build makes the mold panel, the strip panel and the press panel, then passes the
 * mold panel on so the drawing tile can be put into its row. Each panel builder adds its panel
 * component to a screen that keeps clear of the banner, fills the component's fields and attaches
 * its tap handlers. The mold and strip rows hold only an inactive button template here. Positions
 * are fixed numbers that depend on one another across the panels, notably the tabs, the strip bar
 * and the press button.
 */
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.PressPanels;
using Bubblesmith.Game.Making.SelectMoldPanels;
using Bubblesmith.Game.Making.SelectStripScrollPanels;
using Bubblesmith.Game.Screens;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Making;

/// <summary>
/// The screens of toy making on the game canvas: mold selection (a row of mold cards and Next),
/// strip selection (a bar of piece buttons with badges, and its tabs) and the press screen.
/// Canvas units (the canvas is 2436 tall); every button follows the game's look.
/// </summary>
public static class MakingScreens
{
    /// <summary>
    /// These colours are shared: CardPink also frames the drawing tile, and the two selected
    /// colours serve both the mold and the strip buttons.
    /// </summary>
    public static readonly ColorF CardBlue = ColorF.FromHex("DDF1FF");
    public static readonly ColorF CardPink = ColorF.FromHex("FFE0F0");
    public static readonly ColorF SelectedYellow = ColorF.FromHex("FFD23F");
    public static readonly ColorF SelectedInner = ColorF.FromHex("FFF3C4");

    /// <summary>How far in from the mold row card's edge the row is clipped when it scrolls.</summary>
    private const float RowInset = 14f;

    /// <summary>
    /// The canvas may not be null. The spawner is only stored on the strip panel, and nothing here
    /// calls it.
    /// </summary>
    public static void Build(SceneObject canvas, StripSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var moldPanel = BuildSelectMoldPanel(canvas);
        BuildStripPanel(canvas, spawner);
        BuildPressPanel(canvas);
        // Has to follow the mold panel, whose scroll content must be set by now; without it no
        // drawing tile would be made.
        Making.DrawMoldCardView.Build(canvas, moldPanel);
    }

    /// <summary>
    /// Lays the scrolling card of molds above two Next buttons that share one place, a plain one
    /// and a reward one with a movie badge. Returns the panel because the drawing tile needs its
    /// row.
    /// </summary>
    private static SelectMoldPanel BuildSelectMoldPanel(SceneObject canvas)
    {
        var rect = UiKit.Screen(canvas, nameof(SelectMoldPanel));
        var panel = rect.SceneObject.AddComponent<SelectMoldPanel>();

        // The card stands from 320 to 670 above the bottom edge, 25 over the Next buttons, which
        // end at 295.
        var card = UiKit.Rect(rect.SceneObject, "RowCard", new Vector2(0.5f, 0f), new Vector2(1060f, 350f), new Vector2(0f, 320f));
        UiKit.CardImage(card, 70f).RaycastTarget = false;
        var scroll = card.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        // A long row scrolls inside the card's rim, clipped a little in from its edge rather than at it.
        var view = UiKit.Stretch(card.SceneObject, "View");
        view.OffsetMin = new Vector2(RowInset, 0f);
        view.OffsetMax = new Vector2(-RowInset, 0f);
        view.SceneObject.AddComponent<Mask>();
        scroll.Viewport = view;
        // The starting width is that of the clipped view: 1060 less 14 on both sides is 1032.
        // Anchored and pivoted at the left, the content grows to the right if it is widened.
        var content = UiKit.Rect(view.SceneObject, "Content", new Vector2(0f, 0.5f), new Vector2(1060f - 2f * RowInset, 300f), Vector2.Zero);
        scroll.Content = content;
        panel.scrollRect = scroll;
        panel.selectMoldButtonTemplate = MoldButtonTemplate(content.SceneObject);

        var next = UiKit.PushButton(rect.SceneObject, "NextButton", "NEXT", new Vector2(0.5f, 0f), new Vector2(620f, 200f), new Vector2(0f, 95f), UiKit.Green, 96f);
        // PushButtonOf adds the NextButton component to the button's root and gives it the face
        // and the canvas group, so the face can bob and the button can fade.
        panel.nextButton = UiKit.PushButtonOf<NextButton>(next);
        next.Button.OnClick += panel.OnTapNextButton;
        // Same size and place as the plain Next button, so the two must not be shown together;
        // this one starts inactive.
        var reward = UiKit.PushButton(rect.SceneObject, "RewardNextButton", "NEXT", new Vector2(0.5f, 0f), new Vector2(620f, 200f), new Vector2(0f, 95f), UiKit.Purple, 96f);
        var rewardNext = UiKit.PushButtonOf<NextButton>(reward);
        // The badge is made on the face, the part that bobs, so it moves along with the label.
        var (movie, loading) = MakingWidgets.MovieBadge(reward.Face.SceneObject, 110f);
        rewardNext.movieIcon = movie;
        rewardNext.loadingIcon = loading;
        panel.rewardNextButton = rewardNext;
        reward.Root.SetActive(false);
        reward.Button.OnClick += panel.OnTapRewardNextButton;
        // Both labels are handed over, so new wording for Next can reach whichever button is
        // showing.
        panel.textNext = [next.Label, reward.Label];
        return panel;
    }

    /// <summary>
    /// Makes the hidden pattern of a mold button and fills its fields. Frame and badges hang under
    /// the outer image, while the SelectMoldButton and its canvas group sit on the root.
    /// </summary>
    private static SelectMoldButton MoldButtonTemplate(SceneObject row)
    {
        // At 270 tall in content 300 tall, a button leaves 15 free above and below. The drawing
        // tile repeats this size, so change both together.
        var root = UiKit.Rect(row, "SelectMoldButton", new Vector2(0f, 0.5f), new Vector2(SelectMoldButton.Width, 270f), Vector2.Zero);
        // With the pivot in the middle, a button's position is that of its centre, measured from
        // the row's left edge.
        root.Pivot = new Vector2(0.5f, 0.5f);
        var button = root.SceneObject.AddComponent<SelectMoldButton>();
        button.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        var (outer, inner) = MakingWidgets.Frame(root.SceneObject, new Vector2(SelectMoldButton.Width, 270f), CardBlue);
        button.outerImage = outer;
        button.innerImage = inner;
        button.defaultOuterColor = ColorF.White;
        // The same colour that was given to Frame above. If they differed, a button would change
        // colour the first time its default look was put back.
        button.defaultInnerColor = CardBlue;
        button.selectedOuterColor = SelectedYellow;
        button.selectedInnerColor = SelectedInner;
        button.thumbnailObject = MakingWidgets.Picture(outer.SceneObject, 220f, new Vector2(0f, 6f));
        var (reward, _) = MakingWidgets.MovieBadge(outer.SceneObject, 92f);
        // The parent of the movie icon is stored, not the icon, so switching rewardObject covers
        // whatever else the badge holds under it.
        button.rewardObject = reward.Parent;
        var (coin, coinText) = MakingWidgets.CoinBadge(outer.SceneObject);
        button.coinObject = coin;
        button.textCoin = coinText;
        button.rewardEffects = [MakingWidgets.Sparkle(outer.SceneObject, new Vector2(-84f, 96f)), MakingWidgets.Sparkle(outer.SceneObject, new Vector2(88f, -100f))];
        button.referenceColors = [ColorF.FromHex("7FD6FF"), ColorF.FromHex("FF6FB5"), ColorF.FromHex("3DDC84"), ColorF.FromHex("FFD23F"), ColorF.FromHex("FFB347")];
        // The Button and the touch component share the outer image's object; the touch component
        // finds its way back to the root through its button field.
        outer.SceneObject.AddComponent<Button>();
        outer.SceneObject.AddComponent<SelectMoldButtonTouch>().button = button;
        // Inactive, so the template itself does not appear as a card in the row.
        root.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Builds the strip bar at the bottom edge, the tabs just above it and the drag hint higher up.
    /// The button template has to come before the scroller, which takes its outer image from it.
    /// </summary>
    private static void BuildStripPanel(SceneObject canvas, StripSpawner spawner)
    {
        var rect = UiKit.Screen(canvas, nameof(SelectStripScrollPanel));
        var panel = rect.SceneObject.AddComponent<SelectStripScrollPanel>();
        panel.stripSpawner = spawner;

        // The bar is 400 tall from the bottom edge. The tabs at 410 and the press button at 425
        // are placed by that height, so a taller bar means raising both.
        var bar = UiKit.Rect(rect.SceneObject, "Bar", new Vector2(0.5f, 0f), new Vector2(1125f, 400f), new Vector2(0f, 0f));
        var barImage = UiKit.Fill(bar, new ColorF(1f, 1f, 1f, 0.82f), ImageShape.RoundedRectangle, 60f, catchesTaps: false);
        barImage.ShadowColor = UiKit.Shadow;
        barImage.ShadowSoftness = 30f;
        barImage.ShadowOffset = new Vector2(0f, 10f);
        bar.SceneObject.AddComponent<Mask>();
        // Only the left edge and the height of 280 are settled here, with a token width of 10. The
        // row is moved by SelectStripScrollBG and not by a ScrollView as in the mold panel.
        var row = UiKit.Rect(bar.SceneObject, "Row", new Vector2(0f, 0.5f), new Vector2(10f, 280f), new Vector2(0f, 8f));
        panel.selectStripButtonParent = row.SceneObject;
        panel.selectStripButtonTemplate = StripButtonTemplate(row.SceneObject);

        var scroller = rect.SceneObject.AddComponent<SelectStripScrollBG>();
        scroller.buttonOuter = panel.selectStripButtonTemplate.outerImage?.RectTransform;
        panel.selectStripScrollBG = scroller;

        var tabs = UiKit.Rect(rect.SceneObject, "Tabs", new Vector2(0f, 0f), new Vector2(700f, 150f), new Vector2(30f, 410f));
        // The pivot is the bottom left corner, so the tabs count their places to the right from
        // 30.
        tabs.Pivot = new Vector2(0f, 0f);
        // Made in order, so a tab's place in panel.tabs equals its index, and the first is the ALL
        // tab.
        for (int i = 0; i < 4; i++) panel.tabs.Add(Tab(tabs.SceneObject, i));
        // What to do, on the table above the mold, clear of the piece's way up and of the press button.
        var hint = UiKit.Rect(rect.SceneObject, "Hint", new Vector2(0.5f, 1f), new Vector2(1000f, 110f), new Vector2(0f, -740f));
        hint.SceneObject.AddComponent<DragHintFit>();
        var hintText = UiKit.Label(hint.SceneObject, "Text", "", 60f);
        hintText.RaycastTarget = false;
        // The panel gets the hint object, to show or hide it, and the label on its own, whose text
        // starts empty.
        panel.dragHint = hint.SceneObject;
        panel.textDragHint = [hintText];
    }

    /// <summary>
    /// Makes the hidden pattern of a strip button, much like the mold one but with a new badge, a
    /// padlock and an unlock effect. Taps go through SelectStripButtonTouch on the outer image; no
    /// Button is added.
    /// </summary>
    private static SelectStripScrollButton StripButtonTemplate(SceneObject row)
    {
        var size = new Vector2(210f, 250f);
        var root = UiKit.Rect(row, "SelectStripScrollButton", new Vector2(0f, 0.5f), size, Vector2.Zero);
        root.Pivot = new Vector2(0.5f, 0.5f);
        var button = root.SceneObject.AddComponent<SelectStripScrollButton>();
        button.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        var (outer, inner) = MakingWidgets.Frame(root.SceneObject, size, CardPink);
        button.outerImage = outer;
        button.innerImage = inner;
        button.defaultOuterColor = ColorF.White;
        // Repeats the colour given to Frame, as in the mold template; change the two together.
        button.defaultInnerColor = CardPink;
        button.selectedOuterColor = SelectedYellow;
        button.selectedInnerColor = SelectedInner;
        button.tapArea = outer.SceneObject;
        outer.SceneObject.AddComponent<SelectStripButtonTouch>().button = button;
        button.thumbnailObject = MakingWidgets.Picture(outer.SceneObject, 196f, new Vector2(0f, 0f));
        // Turned, a long jelly bar lies across the picture's diagonal and fills more of the card.
        button.thumbnailObject.GetComponent<ModelPicture>()!.viewYaw = 35f;

        var (movie, loading) = MakingWidgets.MovieBadge(outer.SceneObject, 92f);
        // The movie and loading icons are stored one by one so they can be swapped, and their
        // badge as a whole through the movie icon's parent.
        button.rewardObject = movie.Parent!;
        button.movieIcon = movie;
        button.loadingIcon = loading;
        var (coin, coinText) = MakingWidgets.CoinBadge(outer.SceneObject);
        button.coinObject = coin;
        button.textCoin = coinText;
        button.notice = MakingWidgets.NewBadge(outer.SceneObject);
        button.unlockedPadlock = MakingWidgets.Padlock(outer.SceneObject);
        // The padlock and the unlock effect start hidden even inside the template, so activating
        // the button does not bring them up; they have to be switched on separately.
        button.unlockedPadlock.SceneObject.SetActive(false);
        button.unlockEffect = MakingWidgets.Sparkle(outer.SceneObject, new Vector2(0f, 0f), 150f);
        button.unlockEffect.SetActive(false);
        button.specialEffect = MakingWidgets.Sparkle(outer.SceneObject, new Vector2(-80f, 100f));
        root.SceneObject.SetActive(false);
        return button;
    }

    private const float TabWidth = 140f;
    /// <summary>
    /// Tab width plus a gap of 12. The four tabs start at 0, 152, 304 and 456, so the last ends at
    /// 596 in the group and 626 from the screen's left edge. On a canvas as wide as the 1125 bar
    /// the press button begins at 645, only 19 further on, so a wider step or a fifth tab would run
    /// into it.
    /// </summary>
    private const float TabStep = 152f;

    /// <summary>
    /// Makes one tab from its index, which sets its place, its colour and whether it carries the
    /// ALL label. The face takes the taps, with a dark sheet and a new badge made after it.
    /// </summary>
    private static SelectStripScrollTab Tab(SceneObject bar, int index)
    {
        var rect = UiKit.Rect(bar, "Tab" + index, new Vector2(0f, 0f), new Vector2(TabWidth, 130f), new Vector2(index * TabStep, 0f));
        rect.Pivot = Vector2.Zero;
        var tab = rect.SceneObject.AddComponent<SelectStripScrollTab>();
        var face = UiKit.Fill(UiKit.Stretch(rect.SceneObject, "Face"), index == 0 ? UiKit.Pink : UiKit.Sky, ImageShape.RoundedRectangle, 40f);
        // A shadow without softness, moved 12 down in a darker shade of the face, draws the hard
        // bottom edge that push buttons get from a separate image.
        face.ShadowColor = UiKit.ShadeOf(face.Color);
        face.ShadowSoftness = 0f;
        face.ShadowOffset = new Vector2(0f, -12f);
        if (index == 0) UiKit.Label(face.SceneObject, "Label", "ALL", 52f);
        tab.thumbnailParent = MakingWidgets.Picture(face.SceneObject, 112f, Vector2.Zero);
        // Covers the same area as the face but does not catch taps, so a darkened tab can still be
        // tapped.
        var dark = UiKit.Fill(UiKit.Stretch(rect.SceneObject, "Dark"), new ColorF(0.18f, 0.1f, 0.25f, 0.4f), ImageShape.RoundedRectangle, 40f, catchesTaps: false);
        tab.dark = dark.SceneObject;
        tab.newIcon = MakingWidgets.NewBadge(rect.SceneObject);
        face.SceneObject.AddComponent<Button>().OnClick += tab.OnTapTab;
        return tab;
    }

    /// <summary>
    /// Builds the screen with the single press button. Its root carries both PressButtonFit and the
    /// PressButton component, and the tap goes to the panel.
    /// </summary>
    private static void BuildPressPanel(SceneObject canvas)
    {
        var rect = UiKit.Screen(canvas, nameof(PressPanel));
        var panel = rect.SceneObject.AddComponent<PressPanel>();
        // Right of the strip tabs (four at most, from the left edge), so it never covers one, and just
        // above the strip bar, as far from the mold as it can stand; it shrinks when the mold reaches it.
        var parts = UiKit.PushButton(rect.SceneObject, "PressButton", "PRESS!", new Vector2(1f, 0f), new Vector2(440f, 210f), new Vector2(-40f, 425f), UiKit.Pink, 100f);
        parts.Root.AddComponent<PressButtonFit>();
        panel.pressButton = UiKit.PushButtonOf<PressButton>(parts);
        panel.textPress = parts.Label;
        parts.Button.OnClick += panel.OnTapPressButton;
    }
}
