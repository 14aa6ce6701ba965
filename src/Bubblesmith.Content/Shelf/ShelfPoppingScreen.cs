using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Shelf.ShelfPoppingPanels;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The screen over a shelf toy being popped: the lifetime counter on five digit wheels at the
/// top, the prize gauge at the bottom, and the prize reveal (dimmed backdrop, shine, the item
/// big, "NEW ITEM!" and the get button). Transparent elsewhere, so the toy shows.
/// </summary>
internal static class ShelfPoppingScreen
{
    /// <summary>
    /// Five places count up to 99,999. The row is (5 - 1) × 104 + 92 = 508 units wide on a card of
    /// 640, so a sixth wheel (612) would still fit but a seventh (716) would not.
    /// </summary>
    public const int Wheels = 5;
    private const float WheelRadius = 62f;

    /// <summary>The prize order of shelf popping (and of reward popping while its lists are not divided).</summary>
    public static readonly TradeItemSpawner.Indexes[] PrizeOrder =
    [
        TradeItemSpawner.Indexes.RubberDuck, TradeItemSpawner.Indexes.Banana, TradeItemSpawner.Indexes.Donut,
        TradeItemSpawner.Indexes.TeddyBear, TradeItemSpawner.Indexes.Candy, TradeItemSpawner.Indexes.Crown,
        TradeItemSpawner.Indexes.Dinosaur, TradeItemSpawner.Indexes.Ghost, TradeItemSpawner.Indexes.Pineapple,
        TradeItemSpawner.Indexes.Car,
    ];

    public static ShelfPoppingPanel Build(SceneObject canvas, SceneObject effects, TradeItemSpawner spawner)
    {
        var rect = UiKit.Screen(canvas, nameof(ShelfPoppingPanel));
        var panel = rect.SceneObject.AddComponent<ShelfPoppingPanel>();
        panel.spawner = spawner;
        panel.getOrder = [.. PrizeOrder];
        var o = rect.SceneObject;

        panel.counter = Counter(o, panel);
        panel.popGauge = Gauge(o);
        // A row under the gauge, clear of the toy in every window shape.
        ShelfWidgets.KeepsakeButton(o, ToyKeepsakeButton.Kind.SavePicture, new Vector2(0.5f, 0f), new Vector2(-195f, 90f));
        ShelfWidgets.KeepsakeButton(o, ToyKeepsakeButton.Kind.Share, new Vector2(0.5f, 0f), new Vector2(195f, 90f));

        var bg = UiKit.Stretch(o, "BG");
        UiKit.Fill(bg, new ColorF(0.2f, 0.08f, 0.24f, 0.62f));
        panel.BG = bg.SceneObject;
        panel.shine = ShelfWidgets.Shine(o, "Shine", 1100f, new Vector2(0f, 80f));
        var title = UiKit.Centered(o, "NewItemText", new Vector2(900f, 200f), new Vector2(0f, 560f));
        panel.textNewItem = UiKit.Label(title.SceneObject, "Text", "NEW ITEM!", 140f, UiKit.Yellow, outline: 12f);
        panel.newItemText = title.SceneObject;
        var newItem = ShelfWidgets.Picture(o, "NewItem", new Vector2(620f), new Vector2(0f, 80f));
        panel.newItemParent = newItem.Stage;
        panel.newItemPicture = newItem.SceneObject;

        var get = UiKit.PushButton(o, "GetButton", "GET", new Vector2(0.5f, 0f), new Vector2(560f, 210f), new Vector2(0f, 330f), UiKit.Green, 100f);
        panel.nextButton = UiKit.PushButtonOf<NextButton>(get);
        panel.textGet = get.Label;
        get.Button.OnClick += panel.OnTapGetButton;

        // On the counter card, so it rises from the counter's right end in every window shape,
        // away from the menu and X buttons at the left.
        var emote = ShelfWidgets.Smiley(panel.counter.SceneObject, "CounterEmote", UiKit.Yellow, 130f);
        panel.counterEmote = emote;
        emote.SceneObject.SetActive(false);

        panel.allEndEffect = ShelfWidgets.Confetti(effects, "ShelfPopAllEndEffect", new Vector3(0f, 3.2f, 0.6f));
        panel.counterEffect = ShelfWidgets.Sparkles(effects, "ShelfPopCounterEffect", new Vector3(-0.35f, 3.4f, 1.55f));
        return panel;
    }

    /// <summary>A card with "Total:" over five digit wheels (units at the right), each on its own slot.</summary>
    private static Counter Counter(SceneObject parent, ShelfPoppingPanel panel)
    {
        var card = UiKit.Rect(parent, "Counter", new Vector2(0.5f, 1f), new Vector2(640f, 250f), new Vector2(0f, -400f));
        // A finished card: white face, a lilac rim and a purple heading, like the prize frames.
        var cardImage = UiKit.CardImage(card, 60f);
        cardImage.RaycastTarget = false;
        cardImage.Color = UiKit.Card;
        cardImage.OutlineColor = UiKit.LightPurple;
        cardImage.OutlineWidth = 8f;
        var label = UiKit.Rect(card.SceneObject, "Total", new Vector2(0.5f, 1f), new Vector2(560f, 70f), new Vector2(0f, -14f));
        panel.textTotal = UiKit.Label(label.SceneObject, "Text", "Total:", 50f, UiKit.Purple, outline: 0f);
        var counter = card.SceneObject.AddComponent<Counter>();
        const float step = 104f;
        for (int i = 0; i < Wheels; i++)
        {
            var holder = UiKit.Centered(card.SceneObject, "Holder" + i, new Vector2(92f, 132f), new Vector2((Wheels - 1) / 2f * step - i * step, -30f));
            var slot = UiKit.Fill(holder, ColorF.FromHex("F3EAFF"), ImageShape.RoundedRectangle, 24f, catchesTaps: false);
            slot.OutlineColor = ColorF.FromHex("D8C8F0");
            slot.OutlineWidth = 5f;
            var wheelRect = UiKit.Centered(holder.SceneObject, "Wheel", new Vector2(92f, 132f), Vector2.Zero);
            var wheel = wheelRect.SceneObject.AddComponent<Meter>();
            for (int digit = 0; digit < 10; digit++)
            {
                float angle = -Meter.DegreesPerDigit * digit * MathF.PI / 180f;
                var face = UiKit.Centered(wheelRect.SceneObject, "Face" + digit, new Vector2(92f, 120f), Vector2.Zero);
                face.SceneObject.Transform.LocalEulerAngles = new Vector3(-Meter.DegreesPerDigit * digit, 0f, 0f);
                face.SceneObject.Transform.LocalPosition = new Vector3(0f, WheelRadius * MathF.Sin(angle), -WheelRadius * MathF.Cos(angle));
                var group = face.SceneObject.AddComponent<CanvasGroup>();
                UiKit.Label(face.SceneObject, "Digit", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 96f, UiKit.Purple, outline: 0f);
                wheel.meters.Add(group);
            }
            counter.roundMeters.Add(wheel);
        }
        return counter;
    }

    /// <summary>The prize gauge: three bars of two sides each, a short bar to the prize and the prize in a ring.</summary>
    private static ShelfPopGauge Gauge(SceneObject parent)
    {
        var rect = UiKit.Rect(parent, "ShelfPopGauge", new Vector2(0.5f, 0f), new Vector2(1020f, 240f), new Vector2(-20f, 250f));
        // A little under full size: the bars and the prize disc keep a margin from both edges.
        rect.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        var gauge = rect.SceneObject.AddComponent<ShelfPopGauge>();
        ShelfWidgets.PrizeGaugeLook(gauge, [UiKit.Pink]);
        rect.SceneObject.SetActive(false);
        return gauge;
    }
}
