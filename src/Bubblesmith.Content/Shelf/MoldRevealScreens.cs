/*
 * Assembles two panels under the canvas it is given, each by one call that creates the widgets,
 * stores references to them in the panel component and returns that component. Taps travel from a
 * widget's click event straight to a handler on the panel, so the panel component is added before
 * any button is wired. Push buttons in both panels pass through one generic helper, which attaches
 * the game's button component and connects it to the widget's face and canvas group.
 */
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.MoldGaugePanels;
using Bubblesmith.Game.Making.NewMoldPanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The mold gauge card (a bar towards the next mold with its percentage and a Next button) and
/// the new mold reveal's buttons and title; the reveal's mold and shine are in its 3-D view.
/// </summary>
internal static class MoldRevealScreens
{
    public static MoldGaugePanel BuildMoldGauge(SceneObject canvas)
    {
        var rect = UiKit.Screen(canvas, nameof(MoldGaugePanel));
        // A light veil that keeps the finished toy's colours bright while the card has the word: a dark
        // purple one turned yellow toys muddy olive on the last look at them.
        UiKit.Fill(rect, new ColorF(0.3f, 0.2f, 0.4f, 0.16f));
        var panel = rect.SceneObject.AddComponent<MoldGaugePanel>();

        // Above the toy, which the dimmed screen still shows below the card.
        var card = UiKit.Centered(rect.SceneObject, "Card", new Vector2(900f, 500f), new Vector2(0f, 530f));
        UiKit.CardImage(card, 80f);
        card.SceneObject.AddComponent<GaugeCardFit>();
        var title = UiKit.Rect(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(820f, 130f), new Vector2(0f, -40f));
        UiKit.Label(title.SceneObject, "Text", LangLocalizer.LocForLabel("MoldGaugePanel.NewMold"), 84f, UiKit.Purple, outline: 0f);

        var icon = UiKit.Centered(card.SceneObject, "MoldIcon", new Vector2(150f), new Vector2(0f, 0f));
        var iconImage = UiKit.Fill(icon, UiKit.Pink, ImageShape.Circle, catchesTaps: false);
        iconImage.OutlineColor = ColorF.White;
        iconImage.OutlineWidth = 10f;
        UiKit.Label(icon.SceneObject, "Text", "?", 110f);

        // The card is 500 high, so its lower edge lies 250 below its centre. The track spans 123
        // to 207 below it, which clears the icon (75 below) and leaves 43 at the bottom.
        var track = UiKit.Centered(card.SceneObject, "Track", new Vector2(720f, 84f), new Vector2(0f, -165f));
        var trackImage = UiKit.Fill(track, ColorF.FromHex("E9DDF7"), ImageShape.Pill, catchesTaps: false);
        trackImage.OutlineColor = ColorF.FromHex("CDB8EE");
        trackImage.OutlineWidth = 6f;
        // The fill stretches over the whole track and is revealed from the left by its fill
        // amount, not by resizing: at 0.25 it shows 180 of the 720 units. It starts at 0 to agree
        // with the "0%" label.
        var fill = UiKit.Stretch(track.SceneObject, "Fill");
        var fillImage = UiKit.Fill(fill, UiKit.Pink, ImageShape.Pill, catchesTaps: false);
        fillImage.GradientBottom = UiKit.ShadeOf(UiKit.Pink);
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        fillImage.FillOrigin = FillOrigin.Left;
        fillImage.FillAmount = 0f;
        // One gauge component is shared: it holds the fill image, the percentage label is bound to
        // it, and the panel keeps it as its moldGauge. Replacing it means updating all three
        // links.
        var gauge = card.SceneObject.AddComponent<MoldGauge>();
        gauge.gaugeImage = fillImage;
        var percent = UiKit.Label(track.SceneObject, "Percent", "0%", 56f);
        card.SceneObject.AddComponent<GaugePercent>().Bind(gauge, percent);
        panel.moldGauge = gauge;

        var next = UiKit.PushButton(rect.SceneObject, "NextButton", LangLocalizer.LocForLabel("MoldGaugePanel.Next"),
            new Vector2(0.5f, 0f), new Vector2(560f, 210f), new Vector2(0f, 300f), UiKit.Blue, 96f);
        // The type is written in full because both imported panel namespaces declare a NextButton,
        // and the short name would be ambiguous.
        panel.nextButton = RevealButton<Bubblesmith.Game.Making.MoldGaugePanels.NextButton>(next);
        next.Button.OnClick += panel.OnTapNextButton;
        return panel;
    }

    public static NewMoldPanel BuildNewMold(SceneObject canvas)
    {
        var rect = UiKit.Screen(canvas, nameof(NewMoldPanel));
        var panel = rect.SceneObject.AddComponent<NewMoldPanel>();
        var title = UiKit.Rect(rect.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(900f, 200f), new Vector2(0f, -360f));
        UiKit.Label(title.SceneObject, "Text", LangLocalizer.LocForLabel("NewMoldPanel.NewMold"), 150f, UiKit.Yellow, outline: 13f);

        var get = LangLocalizer.LocForLabel("NewMoldPanel.Get");
        var first = UiKit.PushButton(rect.SceneObject, "FirstNextButton", get, new Vector2(0.5f, 0f), new Vector2(600f, 220f), new Vector2(0f, 300f), UiKit.Green, 100f);
        panel.firstNextButton = RevealButton<FirstNextButton>(first);
        first.Button.OnClick += panel.OnTapFirstNextButton;

        // Has the same anchor, size, offset and label text as the first button, so the two cover
        // each other exactly; only the colour and the movie badge tell them apart. Move or resize
        // them together.
        var reward = UiKit.PushButton(rect.SceneObject, "NextRewardButton", get, new Vector2(0.5f, 0f), new Vector2(600f, 220f), new Vector2(0f, 300f), UiKit.Purple, 100f);
        MakingWidgets.MovieBadge(reward.Face.SceneObject, 110f);
        panel.nextRewardButton = RevealButton<NextRewardButton>(reward);
        reward.Button.OnClick += panel.OnTapRewardNextButton;

        var skip = UiKit.SkipLink(rect.SceneObject, "NextButton", LangLocalizer.LocForLabel("NewMoldPanel.NoThanks"), new Vector2(0f, 95f), 58f);
        // The skip link gets its Button and CanvasGroup here by hand, since it isn't built from
        // push button parts and has no face to pass to RevealButton. This NextButton is the one
        // from the new mold namespace, not the gauge card's.
        skip.SceneObject.AddComponent<Button>().OnClick += panel.OnTapNextButton;
        var plain = skip.SceneObject.AddComponent<Bubblesmith.Game.Making.NewMoldPanels.NextButton>();
        plain.canvasGroup = skip.SceneObject.AddComponent<CanvasGroup>();
        panel.nextButton = plain;
        return panel;
    }

    /// <summary>
    /// The component sits on the root of the parts while its inner image is the face beneath, so
    /// both must come from the same PushButtonParts. The constraint to RevealPushButton is what
    /// gives T the two fields set here.
    /// </summary>
    private static T RevealButton<T>(PushButtonParts parts) where T : RevealPushButton, new()
    {
        var button = parts.Root.AddComponent<T>();
        button.buttonInnerImage = parts.Face.SceneObject;
        button.canvasGroup = parts.Group;
        return button;
    }
}
