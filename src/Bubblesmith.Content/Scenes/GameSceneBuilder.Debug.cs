using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Scenes;

// The debug menu of development builds: a "DEBUG" switch at the right edge and, drawn invisible
// until it is switched on, the debug buttons.
public static partial class GameSceneBuilder
{
    /// <summary>The pieces the strip spawner can drop, by spawn object index.</summary>
    private static readonly string[] s_spawnLabels =
    [
        "SoftBodyStripPurple", "SoftBodyStripBlue", "SoftBodyStripGreen", "SoftBodyStripYellow", "SoftBodyStripPink",
        "SoftBodyStripWhite", "SoftBodyStripBlack", "SoftBodyStripGreenAori", "SoftBodyStripBlueAori", "SoftBodyStripYellowAori",
        "SmartphoneGray", "RubberDuck", "ToyHeart", "SoftBodyStripBlueSky", "SoftBodyStripPinkLight", "SoftBodyStripPurpleLight",
        "BlobSlimeBlue", "BlobSlimePurple", "TeddyBear", "Guitar", "ToiletPurple", "Car", "Plane", "Pineapple", "Watermelon",
        "Banana", "BlobSlimePink", "BlobSlimeOrange", "BlobSlimeRainbow", "BlobSlimeRainbowLight", "Heel", "Candy", "Donut",
        "Dinosaur", "Sushi", "RubberChicken", "Ghost", "Crown", "Pumpkin", "Skull", "Laptop", "Tape", "Tractor", "Cannon",
        "ChristmasTree", "BlobSlimeAnimal1", "BlobSlimeAnimal2", "BlobSlimeAnimal3", "BlobSlimeAnimal4", "BlobSlimeAnimal5",
        "EffectStar", "EffectHeart", "EffectNote", "EffectCash",
    ];

    private static DebugUI BuildDebugUI(SceneObject canvas)
    {
        var rect = UiKit.Stretch(canvas, nameof(DebugUI));
        var menu = rect.SceneObject.AddComponent<DebugUI>();
        menu.spawnLabels = [.. s_spawnLabels];

        var toggle = DebugButton(rect.SceneObject, "DebugSwitch", "DEBUG", 0, 0, 1, ColorF.FromHex("8E86A8"));
        // Its row stands below the shelf's banner and above the shelf's top row of frames.
        toggle.Button.OnClick += menu.SwitchShowDebugUI;

        var group = UiKit.Stretch(rect.SceneObject, "Buttons").SceneObject;
        menu.toggleableUI = group;
        // The open menu stands on a card that takes the taps around its buttons, so nothing of
        // the screen below (shelf frames, strips) is hit between or beside them.
        const int rows = 9;
        var cardHeight = rows * RowPitch + 24f;
        var card = UiKit.Rect(group, "Card", new Vector2(1f, 0.5f), new Vector2(ColumnWidth + 32f, cardHeight), new Vector2(-8f, TopRowY - RowPitch + 46f + 12f - cardHeight));
        card.Pivot = new Vector2(1f, 0f);
        UiKit.Fill(card, new ColorF(0.16f, 0.10f, 0.24f, 0.55f), ImageShape.RoundedRectangle, 40f);
        card.SceneObject.Transform.SetAsFirstSibling();
        menu.menuCard = card.SceneObject;
        void Add(string name, string label, int row, int column, int columns, Action onTap, int span = 1)
        {
            var parts = DebugButton(group, name, label, row, column, columns, UiKit.Purple, span);
            parts.Button.OnClick += onTap;
            menu.invisibleButtons.Add(parts.Root);
        }

        Add("GameUI", "GAME UI", 1, 0, 1, menu.SwitchShowGameUI);
        Add("StripUI", "STRIPS", 2, 0, 1, menu.SwitchShowStripUI);
        Add("Press", "PRESS", 3, 0, 1, menu.SwitchPress);
        Add("Pop", "POP", 4, 0, 1, menu.SwitchPop);
        Add("SpawnPrev", "<", 5, 0, 4, () => menu.ChangeSpawnIndex(-1));
        Add("Spawn", "+", 5, 1, 4, menu.SpawnSelected, span: 2);
        Add("SpawnNext", ">", 5, 3, 4, () => menu.ChangeSpawnIndex(1));
        Add("Haptics", "", 6, 0, 1, menu.SetNextVibrationType);
        Add("PrevLevel", "< LV", 7, 0, 2, () => LevelManager.Instance.LoadPrevLevel());
        Add("NextLevel", "LV >", 7, 1, 2, () => LevelManager.Instance.LoadNextLevel());
        Add("Reload", "RELOAD", 8, 0, 1, () => LevelManager.Instance.ReloadScene(false));
        Add("Coins", "+100 ¢", 9, 0, 1, () => EarnDebugCoins(menu));

        menu.spawnButtonText = group.Find("Spawn/Face/Label")?.GetComponent<Text>();
        menu.vibButtonText = group.Find("Haptics/Face/Label")?.GetComponent<Text>();

        var message = UiKit.Rect(rect.SceneObject, "Message", new Vector2(0.5f, 0.5f), new Vector2(1000f, 160f), new Vector2(0f, 300f));
        menu.debugText = UiKit.Label(message.SceneObject, "Text", "", 64f);
        return menu;
    }

    private const float ColumnWidth = 300f;
    private const float RowPitch = 106f;
    private const float TopRowY = 700f;

    private static PushButtonParts DebugButton(SceneObject parent, string name, string label, int row, int column, int columns, ColorF color, int span = 1)
    {
        const float gap = 10f;
        float cell = (ColumnWidth - gap * (columns - 1)) / columns;
        var size = new Vector2(cell * span + gap * (span - 1), 92f);
        int last = column + span - 1;
        var position = new Vector2(-24f - (columns - 1 - last) * (cell + gap), TopRowY - row * RowPitch);
        var parts = UiKit.PushButton(parent, name, label, new Vector2(1f, 0.5f), size, position, color, 42f, shadow: false);
        // Long labels (the piece to drop, the vibration kind) wrap and shrink to the button.
        parts.Label.MinFontSize = 16f;
        parts.Label.Wrap = true;
        parts.Label.RectTransform.OffsetMin = new Vector2(10f, 0f);
        parts.Label.RectTransform.OffsetMax = new Vector2(-10f, 0f);
        parts.Button.PressedScale = 0.95f;
        return parts;
    }

    /// <summary>A debug shortcut to see the coin counter work: 100 coins fly in from the button.</summary>
    private static void EarnDebugCoins(DebugUI menu)
    {
        var panel = CoinPanel.Instance;
        // With the coin panel hidden the tap does nothing at all: no coins are added and none fly.
        if (!panel.SceneObject.ActiveInHierarchy) return;
        panel.Earn(100, 3);
        // The path joins the group's name and the button's name. If it finds nothing, the coins
        // start from the menu's root instead.
        var from = menu.SceneObject.Find("Buttons/Coins");
        panel.MoveCoin(from ?? menu.SceneObject, 12);
    }
}
