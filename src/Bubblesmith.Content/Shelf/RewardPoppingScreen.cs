/*
 * Assembles the canvas side of the reward run and wires it to a PoppingPanel, which then works
 * through the references it was given. Build makes the screen root, links the stage and the
 * spawner that its caller made beforehand, then adds the pieces one after another, with PrizeFrame
 * and Gauge filling in the two larger groups. Taps come back to the panel through the OnClick
 * subscriptions. Several pieces share one place on the screen, so the layout relies on them not
 * being shown together. Sibling order matters too: what is added later is drawn over what came
 * before.
 */
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Popping.PoppingPanels;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The reward popping screen over its stage: the "BONUS!" title with its shine, the prize in a
/// tilted frame, the start buttons and "No, thanks"; during the run the three-part gauge at the
/// top; at the end "NEW ITEM!", the item big and the next button. The toys are on the stage.
/// </summary>
internal static class RewardPoppingScreen
{
    /// <summary>The prize order while the reward lists are divided.</summary>
    public static readonly TradeItemSpawner.Indexes[] PrizeOrder =
    [
        TradeItemSpawner.Indexes.Watermelon, TradeItemSpawner.Indexes.Guitar, TradeItemSpawner.Indexes.Sushi,
        TradeItemSpawner.Indexes.Pumpkin, TradeItemSpawner.Indexes.Plane, TradeItemSpawner.Indexes.Heel,
        TradeItemSpawner.Indexes.ChristmasTree, TradeItemSpawner.Indexes.Laptop,
    ];

    /// <summary>
    /// One colour for each toy of the run. Gauge passes the list on in this order, and its loop
    /// counts to three on its own, so a change in length must be made in both places.
    /// </summary>
    private static readonly ColorF[] s_barColours = [UiKit.Pink, UiKit.Sky, UiKit.Green];

    /// <summary>
    /// Needs a finished stage and spawner, since the panel is given their objects here. Of the
    /// pieces it handles, only the floor, the emote templates and the gauge are switched off during
    /// the build; the others stay as their helpers made them.
    /// </summary>
    public static PoppingPanel Build(SceneObject canvas, RewardStage stage, TradeItemSpawner spawner)
    {
        var rect = UiKit.Screen(canvas, nameof(PoppingPanel));
        var panel = rect.SceneObject.AddComponent<PoppingPanel>();
        var o = rect.SceneObject;
        panel.spawner = spawner;
        // The spread makes a new collection, so a change to the panel's own order cannot reach the
        // shared PrizeOrder.
        panel.getOrder = [.. PrizeOrder];
        panel.toys = stage.Slots;
        // The panel's background is the stage's 3-D floor rather than an image on this canvas, so
        // it needs its own switching off below.
        panel.BG = stage.Floor;
        stage.Floor.SetActive(false);
        panel.rewardView = stage.View;
        panel.popEndEffect = stage.PopEndEffect;
        panel.allEndEffect = stage.AllEndEffect;

        // Added before the title so that the rays lie behind the ribbon.
        panel.shine = ShelfWidgets.Shine(o, "Shine", 820f, new Vector2(0f, 520f));
        var title = UiKit.Rect(o, "PoppingTime", new Vector2(0.5f, 1f), new Vector2(700f, 180f), new Vector2(0f, -330f));
        var ribbon = UiKit.Fill(title, UiKit.Purple, ImageShape.Pill, catchesTaps: false);
        ribbon.OutlineColor = ColorF.White;
        ribbon.OutlineWidth = 10f;
        ribbon.ShadowColor = UiKit.Shadow;
        ribbon.ShadowOffset = new Vector2(0f, -12f);
        ribbon.ShadowSoftness = 20f;
        UiKit.Label(title.SceneObject, "Text", "BONUS!", 120f, UiKit.Yellow, outline: 11f);
        panel.imageBonus = ribbon;
        panel.poppingTimeImg = title.SceneObject;

        PrizeFrame(o, panel);
        panel.popGauge = Gauge(o);

        var emotes = UiKit.Centered(o, "Emotes", new Vector2(10f), new Vector2(0f, -120f));
        panel.emoteParent = emotes.SceneObject;
        var templates = UiKit.Centered(o, "EmoteTemplates", new Vector2(10f), Vector2.Zero);
        panel.happyEmotions = [
            ShelfWidgets.Smiley(templates.SceneObject, "Happy", UiKit.Yellow),
            ShelfWidgets.Smiley(templates.SceneObject, "Delighted", ColorF.FromHex("FFB3D9")),
            ShelfWidgets.Smiley(templates.SceneObject, "Glad", ColorF.FromHex("FFC36B"), 130f),
        ];
        // Hiding the holder hides all three smileys at once and leaves their own active flags
        // alone.
        templates.SceneObject.SetActive(false);

        // Looked up once while building and used for both start buttons.
        var letsPop = LangLocalizer.LocForLabel("PoppingPanel.LetsPop");
        var reward = UiKit.PushButton(o, "PopRewardButton", letsPop, new Vector2(0.5f, 0f), new Vector2(640f, 220f), new Vector2(0f, 430f), UiKit.Green, 92f);
        var (movie, loading) = MakingWidgets.MovieBadge(reward.Face.SceneObject, 110f);
        // Only this start button gets the movie and loading icons, and it has its own tap handler.
        panel.popRewardButton = UiKit.PushButtonOf<NextButton>(reward);
        panel.popRewardButton.movieIcon = movie;
        panel.popRewardButton.loadingIcon = loading;
        panel.textLetsPop = reward.Label;
        reward.Button.OnClick += panel.OnTapRewardPopButton;

        // Same anchor, size and offset as the reward button, so the two cover each other exactly
        // and only one should show at a time.
        var plain = UiKit.PushButton(o, "PopButton", letsPop, new Vector2(0.5f, 0f), new Vector2(640f, 220f), new Vector2(0f, 430f), UiKit.Green, 92f);
        panel.popButton = UiKit.PushButtonOf<NextButton>(plain);
        plain.Button.OnClick += panel.OnTapPopButton;

        var noThanks = UiKit.Rect(o, "NoThanks", new Vector2(0.5f, 0f), new Vector2(520f, 120f), new Vector2(0f, 230f));
        // The clear fill is invisible but catches taps, which makes the whole 520 by 120 area
        // react and not just the letters.
        UiKit.Fill(noThanks, ColorF.Clear);
        panel.textNoThanks = UiKit.Label(noThanks.SceneObject, "Text", "No, thanks", 58f, UiKit.Ink.WithAlpha(0.75f), outline: 0f);
        noThanks.SceneObject.AddComponent<Button>().OnClick += panel.OnTapNoThanks;
        panel.noThanks = noThanks.SceneObject;

        // The title stands above the prize's picture, never behind the model.
        var newItem = UiKit.Rect(o, "NewItemText", new Vector2(0.5f, 1f), new Vector2(900f, 200f), new Vector2(0f, -330f));
        // Uses the same anchor and offset as the "BONUS!" title, so the two would overlap if both
        // were active.
        panel.textNewItem = UiKit.Label(newItem.SceneObject, "Text", "NEW ITEM!", 140f, UiKit.Yellow, outline: 12f);
        panel.newItemText = newItem.SceneObject;
        // The panel receives the picture's Stage, the mount for the item's model, not the picture
        // itself.
        panel.newItemParent = ShelfWidgets.Picture(o, "NewItem", new Vector2(600f), new Vector2(0f, 360f)).Stage;

        // Stands at the same height as the start buttons, 430 above the bottom edge, so it takes
        // their place at the end of the run.
        var next = UiKit.PushButton(o, "NextButton", "NEXT", new Vector2(0.5f, 0f), new Vector2(560f, 210f), new Vector2(0f, 430f), UiKit.Blue, 96f);
        panel.nextButton = UiKit.PushButtonOf<NextButton>(next);
        panel.textNext = next.Label;
        next.Button.OnClick += panel.OnTapNextButton;
        return panel;
    }

    /// <summary>The prize on offer: a white frame with "Reward:", a shine and the item, tilted; it springs to half its size.</summary>
    private static void PrizeFrame(SceneObject parent, PoppingPanel panel)
    {
        // The card, label, shine and item are added in that order, which puts the shine over the
        // white card but behind the item.
        var frame = UiKit.Centered(parent, "PrizeFrame", new Vector2(760f), new Vector2(230f, 400f));
        var card = UiKit.CardImage(UiKit.Stretch(frame.SceneObject, "Card"), 130f);
        card.OutlineColor = UiKit.Yellow;
        card.OutlineWidth = 20f;
        // Lets taps pass through the card to whatever lies beneath it.
        card.RaycastTarget = false;
        var label = UiKit.Rect(frame.SceneObject, "Reward", new Vector2(0.5f, 1f), new Vector2(700f, 150f), new Vector2(0f, -40f));
        panel.textReward = UiKit.Label(label.SceneObject, "Text", "Reward:", 110f, UiKit.Purple, outline: 0f);
        panel.targetItemShine = ShelfWidgets.Shine(frame.SceneObject, "Shine", 700f, new Vector2(0f, -60f));
        panel.targetItemParent = ShelfWidgets.PictureOn(frame.SceneObject, new Vector2(520f), new Vector2(0f, -70f)).Stage;
    }

    /// <summary>The run's gauge at the top: one bar per toy in its colour, then the prize in a ring.</summary>
    private static PopGauge Gauge(SceneObject parent)
    {
        var rect = UiKit.Rect(parent, "PopGauge", new Vector2(0.5f, 1f), new Vector2(1020f, 240f), new Vector2(-20f, -520f));
        // A little under full size: the bars and the prize disc keep a margin from both edges.
        rect.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        var gauge = rect.SceneObject.AddComponent<PopGauge>();
        var card = ShelfWidgets.PrizeGaugeLook(gauge, s_barColours);
        var pictures = UiKit.Centered(card, "ToyPictures", new Vector2(700f, 100f), new Vector2(-70f, 120f));
        var row = UiKit.Centered(pictures.SceneObject, "Row", new Vector2(700f, 100f), Vector2.Zero);
        for (int i = 0; i < 3; i++)
        {
            // The row sits 70 left of the card's middle, so the toys stand at x = -302, -70 and
            // 162 on the card. List order is left to right and must match that of the checks.
            gauge.toyParents.Add(UiKit.Centered(row.SceneObject, "Toy" + i, new Vector2(90f), new Vector2(-232f + i * 232f, 0f)).SceneObject);
            // Uses the same step of 232, giving x = -200, 32 and 264: each check is 102 to the
            // right of its toy and 80 lower.
            var check = UiKit.Centered(card, "Check" + i, new Vector2(60f), new Vector2(-200f + i * 232f, 40f));
            UiKit.Fill(check, UiKit.Green, ImageShape.Circle, catchesTaps: false);
            UiKit.Label(check.SceneObject, "Text", "✓", 44f, outline: 0f);
            gauge.checks.Add(check.SceneObject);
        }
        // Starts hidden; the caller keeps the returned gauge in the panel, which can switch it on
        // from there.
        rect.SceneObject.SetActive(false);
        return gauge;
    }
}
