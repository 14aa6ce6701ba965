/*
 * Builds the popping controller and the completion screen as scene objects and hands their parts
 * to the PopManager and CompletePanel components through public fields. BuildPopping sets up
 * sounds, hand-over pose and end effects, and returns the controller to its caller.
 * BuildCompletePanel lays out the ribbon, the offers and the row of traded items, and connects
 * taps to the panel's handlers. CoinAmount, Star and Burst are helpers for these two, while
 * MovieBadge comes from another part of the same class. Draw order follows creation order, so what
 * is built later under the same parent covers what was built before.
 */
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Shelf;
using Bubblesmith.Content.Sounds;
using System.Numerics;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.CompletePanels;
using Kiln;
using Kiln.Audio;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Scenes;

// Popping and completion: the popping controller with its sounds and effects, and the
// completion screen with its congratulation and offers.
public static partial class GameSceneBuilder
{
    /// <summary>
    /// Created on the first read of Value and then shared by later builds in the same process. An
    /// exception from the factory is cached too, so a failed creation is thrown again on the next
    /// read rather than retried.
    /// </summary>
    private static readonly Lazy<AudioClip> s_popClip = new(() => GameSounds.Pop());

    /// <summary>The popping controller: the pop sound (its pitch varies per pop), the strip-effect source and the end effects at the toy.</summary>
    private static PopManager BuildPopping(SceneObject services, SceneObject toys)
    {
        // The controller object hangs under services, but the two end effects go into the toy's
        // surroundings, so the method needs both containers. The caller gets the PopManager with
        // these fields filled.
        var obj = new SceneObject(nameof(PopManager), services);
        var pop = obj.AddComponent<PopManager>();
        // The finished toy rises off the mold and tips up to the table camera, held out in front
        // of the customer behind the table.
        pop.handOverMove = new Vector3(0f, 0.9f, 0.2f) * WorldScale.Factor;
        pop.handOverTilt = -42f;
        pop.popSound = obj.AddComponent<AudioSource>();
        pop.popSound.Clip = s_popClip.Value;
        pop.popSound.Volume = 0.85f;
        // A second source on the same object, so strip effects have their own volume (0.7 against
        // 0.85 for pops) and do not share the pop source's varying pitch. No clip is assigned
        // here, unlike popSound.
        pop.stripEffectSound = obj.AddComponent<AudioSource>();
        pop.stripEffectSound.Volume = 0.7f;
        var effects = new SceneObject("StripEffects", obj);
        // Switched off before the templates are built under it, so they sit below an inactive
        // parent from the start.
        effects.SetActive(false);
        pop.stripEffects = Pieces.StripEffectTemplates.Build(effects);
        // Both effects become siblings of the toys container, which is emptied whenever a level's
        // toy is made and would take them along. The container itself serves as parent only if it
        // has none of its own.
        pop.popEndEffect = Burst(toys.Parent ?? toys, "PopEndEffect", 36, 0.6f, [UiKit.Yellow, ColorF.White, UiKit.Pink, UiKit.Sky]);
        pop.completeEffect = Burst(toys.Parent ?? toys, "CompleteEffect", 60, 1.2f, [UiKit.Purple, UiKit.Blue, UiKit.Green, UiKit.Yellow, UiKit.Pink]);
        return pop;
    }

    /// <summary>The completion screen over the popping view: the "completed" ribbon at the top, the offers at the bottom.</summary>
    private static void BuildCompletePanel(SceneObject canvas)
    {
        // The offers share two places: the reward, no-coins and both keep buttons sit at firstAt,
        // the plain and discard buttons at secondAt. None of them is switched off here, so
        // whatever shows the screen has to choose at most one for each place, or the one built
        // later covers the other.
        var rect = UiKit.Screen(canvas, nameof(CompletePanel));
        var panel = rect.SceneObject.AddComponent<CompletePanel>();

        var back = UiKit.Stretch(rect.SceneObject, "BackPanel");
        // Tints the view without catching taps, so the backdrop itself does not block what lies
        // under it.
        UiKit.Fill(back, UiKit.Lilac.WithAlpha(0.82f), catchesTaps: false);
        panel.backPanel = back.SceneObject;

        var ribbon = UiKit.Rect(rect.SceneObject, "Congrats", new Vector2(0.5f, 1f), new Vector2(800f, 200f), new Vector2(0f, -550f));
        // Shade and face form the raised look. Around the ribbon's centre the shade spans -114 to
        // 86 and the face -90 to 98, so a 24 unit edge shows below the face. The shade has to be
        // created first to lie underneath.
        var ribbonShade = UiKit.Centered(ribbon.SceneObject, "Shade", new Vector2(800f, 200f), new Vector2(0f, -14f));
        UiKit.Fill(ribbonShade, UiKit.ShadeOf(UiKit.Pink), ImageShape.Pill, catchesTaps: false).ShadowColor = UiKit.Shadow;
        var ribbonFace = UiKit.Centered(ribbon.SceneObject, "Face", new Vector2(800f, 188f), new Vector2(0f, 4f));
        panel.imageCompleted = UiKit.Fill(ribbonFace, UiKit.Pink, ImageShape.Pill, catchesTaps: false);
        var shine = UiKit.Rect(ribbonFace.SceneObject, "Shine", new Vector2(0.5f, 1f), new Vector2(640f, 42f), new Vector2(0f, -20f));
        UiKit.Fill(shine, new ColorF(1f, 1f, 1f, 0.3f), ImageShape.Pill, catchesTaps: false);
        panel.textCompleted = UiKit.Label(ribbonFace.SceneObject, "Text", "COMPLETED!", 108f, ColorF.White, outline: 10f);
        // The stars hang on the ribbon rather than on its face, and come after it so that they
        // draw over its ends.
        Star(ribbon.SceneObject, new Vector2(-400f, 64f), 104f, UiKit.Yellow);
        Star(ribbon.SceneObject, new Vector2(-320f, -100f), 52f, ColorF.White);
        Star(ribbon.SceneObject, new Vector2(395f, -80f), 80f, UiKit.Yellow);
        // The ribbon's root is handed over, so hiding or moving it takes shade, face, caption and
        // stars along.
        panel.congratsImageObject = ribbon.SceneObject;
        ShelfWidgets.KeepsakeButton(rect.SceneObject, Bubblesmith.Game.Shelf.ToyKeepsakeButton.Kind.SavePicture, new Vector2(0f, 1f), new Vector2(40f, -330f));

        // Low enough that the offers stay clear of the toy's bottom above them, over a banner too.
        var firstAt = new Vector2(0f, 300f);
        var secondAt = new Vector2(0f, 95f);
        var firstSize = new Vector2(720f, 230f);

        var reward = UiKit.PushButton(rect.SceneObject, "NextRewardButton", "", new Vector2(0.5f, 0f), firstSize, firstAt, UiKit.Purple, 110f);
        // Has to be assigned before the tuple below, which writes textCoin through
        // panel.nextRewardButton; with the field still null that assignment would throw. The
        // button's own label is empty because the coin and amount fill the face.
        panel.nextRewardButton = UiKit.PushButtonOf<NextRewardButton>(reward);
        (panel.nextRewardButtonCoin, panel.nextRewardButton.textCoin) = CoinAmount(reward.Face.SceneObject, 116f, ColorF.White);
        MovieBadge(reward.Face.SceneObject);
        reward.Button.OnClick += panel.OnTapRewardNextButton;

        var plain = UiKit.Rect(rect.SceneObject, "NextButton", new Vector2(0.5f, 0f), new Vector2(460f, 150f), secondAt);
        // The group sits on the button's root, so it covers the pill and the coin amount together.
        // NextButton receives it as canvasGroup.
        var plainGroup = plain.SceneObject.AddComponent<CanvasGroup>();
        var plainFace = UiKit.Fill(plain, ColorF.White.WithAlpha(0.92f), ImageShape.Pill);
        plainFace.ShadowColor = UiKit.Shadow;
        plainFace.ShadowSoftness = 18f;
        // Like the reward button, this field must be set before textCoin is assigned through it.
        panel.nextButton = plain.SceneObject.AddComponent<NextButton>();
        panel.nextButton.canvasGroup = plainGroup;
        (panel.nextButtonCoin, panel.nextButton.textCoin) = CoinAmount(plain.SceneObject, 76f, UiKit.Ink);
        plain.SceneObject.AddComponent<Button>().OnClick += panel.OnTapNextButton;

        var noCoins = UiKit.PushButton(rect.SceneObject, "NextButtonNoCoins", "▶", new Vector2(0.5f, 0f), firstSize, firstAt, UiKit.Green, 130f);
        panel.nextButtonNoCoins = UiKit.PushButtonOf<NextButtonNoCoins>(noCoins);
        noCoins.Button.OnClick += panel.OnTapNextButtonNoCoins;

        var keep = UiKit.PushButton(rect.SceneObject, "KeepButton", "KEEP IT", new Vector2(0.5f, 0f), firstSize, firstAt, UiKit.Green, 110f);
        panel.keepButton = UiKit.PushButtonOf<KeepButton>(keep);
        keep.Button.OnClick += panel.OnTapKeepButton;

        var keepReward = UiKit.PushButton(rect.SceneObject, "KeepRewardButton", "KEEP IT", new Vector2(0.5f, 0f), firstSize, firstAt, UiKit.Purple, 110f);
        panel.keepRewardButton = UiKit.PushButtonOf<KeepButton>(keepReward);
        MovieBadge(keepReward.Face.SceneObject);
        keepReward.Button.OnClick += panel.OnTapRewardKeepButton;
        // Two buttons carry the same caption, so both labels travel in one array. A further button
        // with this caption needs its label added here.
        panel.textKeepIt = [keep.Label, keepReward.Label];

        var discard = UiKit.Rect(rect.SceneObject, "DiscardButton", new Vector2(0.5f, 0f), new Vector2(520f, 130f), secondAt);
        var discardGroup = discard.SceneObject.AddComponent<CanvasGroup>();
        // An invisible fill that still catches taps, which makes the whole 520 by 130 area
        // tappable and not just the letters.
        UiKit.Fill(discard, ColorF.Clear);
        panel.textDiscardIt = UiKit.Label(discard.SceneObject, "Text", "Discard It", 64f, ColorF.White, outline: 7f);
        panel.discardButton = discard.SceneObject.AddComponent<DiscardButton>();
        panel.discardButton.canvasGroup = discardGroup;
        // Discarding goes on without keeping the toy and without coins.
        discard.SceneObject.AddComponent<Button>().OnClick += panel.OnTapNextButtonNoCoins;

        var row = UiKit.Centered(rect.SceneObject, "TradeGottenItems", new Vector2(1000f, 320f), new Vector2(0f, 80f));
        // The layout group places the cells, so the cell's own zero position does not matter. With
        // cells 260 wide and 40 apart, three take 860 of the row's 1000 units, while four would
        // take 1160.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;
        var cell = UiKit.Rect(row.SceneObject, "Cell", new Vector2(0.5f), new Vector2(260f), Vector2.Zero);
        // The card leaves taps to whatever lies behind the row.
        UiKit.CardImage(cell, 60f).RaycastTarget = false;
        Making.MakingWidgets.Picture(cell.SceneObject, 220f, Vector2.Zero);
        panel.tradeGottenItemsUI = row.SceneObject;
        // The template is itself a child of the row it is meant for, and it is left active here.
        panel.tradeItemDisplayTemplate = cell.SceneObject;
    }

    /// <summary>A coin with an amount next to it, centred on a button face; returns the coin (where flying coins start) and the amount label.</summary>
    private static (SceneObject Coin, Text Amount) CoinAmount(SceneObject face, float size, ColorF colour)
    {
        // The amount starts a little right of the coin's rim, so no digit slips under the coin.
        var coin = UiKit.Coin(face, "Coin", new Vector2(0.5f), size, new Vector2(-size * 1.05f, 0f));
        // Measurements scale with the coin. At size 116 the coin's right rim is at -63.8 and the
        // amount's box starts at -46.4, a gap of 17.4. The box is left-aligned and 3.2 sizes wide,
        // so longer numbers grow to the right, away from the coin.
        var amount = UiKit.Rect(face, "Amount", new Vector2(0.5f), new Vector2(size * 3.2f, size * 1.1f), new Vector2(-size * 0.4f + size * 1.6f, 0f));
        // White digits get an outline to stand out on the coloured face; the dark ones on the pale
        // button need none.
        var text = UiKit.Label(amount.SceneObject, "Text", "0", size * 0.92f, colour, outline: colour == ColorF.White ? 9f : 0f, align: TextAlign.Left);
        return (coin.SceneObject, text);
    }

    /// <summary>
    /// The outline is 7% of the size, so large and small stars keep the same proportions: 7.28 at
    /// size 104 and 3.64 at size 52.
    /// </summary>
    private static void Star(SceneObject parent, Vector2 position, float size, ColorF colour)
    {
        var star = UiKit.Centered(parent, "Star", new Vector2(size), position);
        UiKit.Label(star.SceneObject, "Glyph", "★", size, colour, outline: size * 0.07f);
    }

    /// <summary>An inactive burst of sparkles above the toy that plays whenever it is switched on.</summary>
    private static SceneObject Burst(SceneObject parent, string name, int count, float speed, ColorF[] colours)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        var settings = effect.Settings;
        settings.Duration = 0.8f;
        // Leaves room for 8 particles above the burst, so the cap cannot cut it short: 36 sparkles
        // get a cap of 44, 60 get 68.
        settings.MaxParticles = count + 8;
        settings.StartLifetime = new FloatRange(0.6f, 1.2f);
        // The speed argument is a factor on a base range of 2 to 4.5. The end-of-popping effect at
        // 0.6 starts at 1.2 to 2.7, the completion effect at 1.2 starts at 2.4 to 5.4.
        settings.StartSpeed = new FloatRange(2f * speed, 4.5f * speed);
        settings.StartSize = new FloatRange(0.1f, 0.2f);
        settings.StartColor = ColorRange.OneOf(colours);
        settings.Gravity = new Vector3(0f, -3f, 0f);
        settings.Shape = EmissionShape.Hemisphere;
        settings.ShapeRadius = 0.8f;
        settings.EndAlpha = 0f;
        settings.EndSize = 0.4f;
        // The whole count is released at time 0.
        settings.AddBurst(0f, count);
        obj.SetActive(false);
        return obj;
    }
}
