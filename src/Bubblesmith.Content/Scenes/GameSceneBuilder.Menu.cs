using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.MenuPanels;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Scenes;

// The menu bar: the shelf button, the delete button with its confirmation and the settings
// button with its dialog.
public static partial class GameSceneBuilder
{
    private static void BuildMenuPanel(SceneObject canvas)
    {
        var rect = UiKit.Stretch(canvas, nameof(MenuPanel));
        var panel = rect.SceneObject.AddComponent<MenuPanel>();
        var topLeft = new Vector2(0f, 1f);
        var size = new Vector2(200f, 180f);

        var menu = UiKit.PushButton(rect.SceneObject, "MenuButton", "", topLeft, size, new Vector2(40f, -150f), UiKit.Blue);
        ShelfIcon(menu.Face.SceneObject);
        panel.menuButton = UiKit.PushButtonOf<MenuButton>(menu);
        menu.Button.OnClick += panel.OnTapMenuButton;

        var delete = UiKit.PushButton(rect.SceneObject, "DeleteButton", "", topLeft, size, new Vector2(40f, -360f), UiKit.Pink);
        UiKit.Label(delete.Face.SceneObject, "Icon", "✕", 96f);
        panel.deleteButton = UiKit.PushButtonOf<MenuButton>(delete);
        delete.Button.OnClick += panel.OnTapDeleteButton;

        // Beside the shelf button and above the shelf's banner, clear of the top row of frames.
        var setting = UiKit.PushButton(rect.SceneObject, "SettingButton", "⚙", topLeft, new Vector2(170f, 150f), new Vector2(265f, -60f), UiKit.Purple, 80f);
        panel.settingButton = UiKit.PushButtonOf<MenuButton>(setting);
        setting.Button.OnClick += panel.OnTapSettingButton;

        var finger = UiKit.Rect(rect.SceneObject, "TutorialFinger", topLeft, new Vector2(120f), new Vector2(170f, -300f));
        UiKit.Fill(finger, ColorF.White.WithAlpha(0.9f), Kiln.UI.ImageShape.Circle, catchesTaps: false).OutlineWidth = 10f;
        var fingerBG = UiKit.Stretch(rect.SceneObject, "TutorialBG");
        UiKit.Fill(fingerBG, new ColorF(0f, 0f, 0f, 0.25f), catchesTaps: false);
        fingerBG.SceneObject.Transform.SetAsFirstSibling();
        panel.turorialFinger = finger.SceneObject;
        panel.turorialBG = fingerBG.SceneObject;
        // Both wait for the shelf-button hint; left on, the disc sat on the delete button's
        // corner and the shade dimmed every screen under the menu.
        finger.SceneObject.SetActive(false);
        fingerBG.SceneObject.SetActive(false);

        BuildDeleteDialog(rect.SceneObject, panel);
        BuildSettingsDialog(rect.SceneObject, panel);
    }

    /// <summary>Three stacked bars: the shelf.</summary>
    private static void ShelfIcon(SceneObject face)
    {
        // The bars sit at 40, 0 and -40. With a height of 22 each, the gaps between them are 18.
        for (int i = 0; i < 3; i++)
        {
            var bar = UiKit.Centered(face, "Shelf" + i, new Vector2(110f, 22f), new Vector2(0f, 40f - i * 40f));
            UiKit.Fill(bar, ColorF.White, ImageShape.Pill, catchesTaps: false);
        }
    }

    private static void BuildDeleteDialog(SceneObject parent, MenuPanel panel)
    {
        // The question keeps a clear band above DELETE, descenders and all.
        var dialog = Dialog(parent, "DeleteDialog", new Vector2(860f, 700f), out var box);
        var question = UiKit.Rect(box, "AreYouSure", new Vector2(0.5f, 1f), new Vector2(760f, 150f), new Vector2(0f, -60f));
        panel.textAreYouSure = UiKit.Label(question.SceneObject, "Text", "Are you sure?", 80f, UiKit.Ink, outline: 0f);

        var delete = UiKit.PushButton(box, "DialogDeleteButton", "DELETE", new Vector2(0.5f, 0f), new Vector2(600f, 170f), new Vector2(0f, 250f), UiKit.Pink, 72f);
        panel.textDelete = delete.Label;
        delete.Button.OnClick += panel.OnTapDialogDeleteButton;
        var cancel = UiKit.PushButton(box, "DialogCancelButton", "Cancel", new Vector2(0.5f, 0f), new Vector2(600f, 150f), new Vector2(0f, 60f), UiKit.Blue, 64f);
        panel.textCancel = cancel.Label;
        cancel.Button.OnClick += panel.OnTapDialogCancelButton;
        panel.deleteDialog = dialog;
    }

    /// <summary>A dialog: a dimmed backdrop that takes every tap, its first child the card that pops up, <paramref name="lift"/> above the centre.</summary>
    private static SceneObject Dialog(SceneObject parent, string name, Vector2 size, out SceneObject box, float lift = 60f)
    {
        var rect = UiKit.Stretch(parent, name);
        // Unlike the decorative fills, this one leaves catchesTaps at its default, so the backdrop
        // keeps taps from reaching the menu behind it.
        UiKit.Fill(rect, new ColorF(0.16f, 0.08f, 0.22f, 0.45f));
        // The card has to remain the backdrop's first child, so add anything else to the backdrop
        // after it, or put it inside the box.
        var card = UiKit.Centered(rect.SceneObject, "Box", size, new Vector2(0f, lift));
        UiKit.CardImage(card, 70f);
        box = card.SceneObject;
        return rect.SceneObject;
    }
}
