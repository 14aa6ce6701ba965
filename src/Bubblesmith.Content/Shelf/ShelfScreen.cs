using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Shelf.ShelfPanels;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The shelf screen: a warm wooden wall over the whole screen with the "COLLECTION" banner,
/// a paged view of frames (a wooden cubby on a shelf plank each), the page dots, the make
/// button and the daily bonus button with its hint.
/// </summary>
internal static class ShelfScreen
{
    public static readonly Vector2 FrameSize = new(340f, 400f);

    /// <summary>Frames stand a little smaller than drawn, so four rows fit between the menu bar and the bottom row.</summary>
    public const float FrameScale = 0.84f;
    private static readonly Vector2 CubbySize = new(290f, 290f);

    public static ShelfPanel Build(SceneObject canvas)
    {
        // The wall and its frames fill the screen whatever shows below; only the row along the
        // bottom edge (make button, page dots, gift button) keeps clear of a banner.
        var rect = UiKit.Stretch(canvas, nameof(ShelfPanel));
        var wall = UiKit.Fill(rect, ColorF.White);
        wall.Texture = ShelfArt.WallTexture;
        var panel = rect.SceneObject.AddComponent<ShelfPanel>();

        // A soft darkening towards the edges, so the frames stand out from the wall.
        var vignette = UiKit.Stretch(rect.SceneObject, "Vignette");
        var shade = UiKit.Fill(vignette, new ColorF(0.35f, 0.16f, 0.05f, 0.0f), catchesTaps: false);
        shade.GradientBottom = new ColorF(0.35f, 0.16f, 0.05f, 0.28f);

        var viewRect = UiKit.Stretch(rect.SceneObject, "Frames");
        var view = viewRect.SceneObject.AddComponent<PagedScrollView>();
        // Lower than the middle, so the top row stays clear of the menu bar and its language button.
        var content = UiKit.Centered(viewRect.SceneObject, "Content", new Vector2(1125f, 2436f), new Vector2(0f, -230f));
        view.Content = content;
        panel.scrollInertiaSnap = view;
        panel.frameButtonTemplate = FrameTemplate(content.SceneObject);
        panel.textButtonUnlock = panel.frameButtonTemplate.textUnlock!;

        Banner(rect.SceneObject, panel);
        var bottom = UiKit.Screen(rect.SceneObject, "BottomRow");
        Dots(bottom.SceneObject, view);

        // Low and slim enough to stand on the last row's planks, clear of its cubbies, even above a banner.
        var make = UiKit.PushButton(bottom.SceneObject, "MakeButton", "MAKE", new Vector2(0.5f, 0f), new Vector2(520f, 140f), new Vector2(0f, 88f), UiKit.Green, 80f);
        panel.makeButton = UiKit.PushButtonOf<MakeButton>(make);
        panel.textMake = make.Label;
        make.Button.OnClick += panel.OnTapMakeButton;

        DailyBonus(bottom.SceneObject, panel);
        return panel;
    }

    /// <summary>
    /// Placed on the full-screen rectangle after the frames, so frames that pass under the banner
    /// are covered by it. It takes no taps itself.
    /// </summary>
    private static void Banner(SceneObject parent, ShelfPanel panel)
    {
        var banner = UiKit.Rect(parent, "Banner", new Vector2(0.5f, 1f), new Vector2(560f, 124f), new Vector2(0f, -290f));
        var ribbon = UiKit.Fill(banner, UiKit.Pink, ImageShape.Pill, catchesTaps: false);
        ribbon.OutlineColor = ColorF.White;
        ribbon.OutlineWidth = 9f;
        ribbon.ShadowColor = new ColorF(0.3f, 0.12f, 0.05f, 0.35f);
        ribbon.ShadowOffset = new Vector2(0f, -12f);
        ribbon.ShadowSoftness = 16f;
        panel.textCollection = UiKit.Label(banner.SceneObject, "Text", "COLLECTION", 74f);
    }

    private static void Dots(SceneObject parent, PagedScrollView view)
    {
        var row = UiKit.Rect(parent, "PageDots", new Vector2(0.5f, 0f), new Vector2(400f, 40f), new Vector2(0f, 320f));
        var dot = UiKit.Centered(row.SceneObject, "Dot", new Vector2(30f), Vector2.Zero);
        var image = UiKit.Fill(dot, ColorF.White, ImageShape.Circle, catchesTaps: false);
        image.OutlineColor = ShelfArt.WoodEdge;
        image.OutlineWidth = 4f;
        // Hidden because it is only the pattern for PageDots, which gets the view as well so that
        // it can follow the pages.
        dot.SceneObject.SetActive(false);
        var dots = row.SceneObject.AddComponent<PageDots>();
        dots.view = view;
        dots.dotTemplate = image;
    }

    /// <summary>The frame every slot is copied from: a cubby on a plank, and every look a frame can take.</summary>
    private static FrameButton FrameTemplate(SceneObject content)
    {
        var root = UiKit.Centered(content, "FrameButton", FrameSize, Vector2.Zero);
        root.Transform.LocalScale = new Vector3(FrameScale, FrameScale, 1f);
        UiKit.Fill(root, ColorF.Clear, catchesTaps: false);
        var frame = root.SceneObject.AddComponent<FrameButton>();
        var o = root.SceneObject;

        var plank = UiKit.Centered(o, "Plank", new Vector2(362f, 44f), new Vector2(0f, -176f));
        var plankImage = UiKit.Fill(plank, ShelfArt.WoodEdge, ImageShape.RoundedRectangle, 12f, catchesTaps: false);
        plankImage.ShadowColor = new ColorF(0.2f, 0.08f, 0.02f, 0.45f);
        plankImage.ShadowOffset = new Vector2(0f, -16f);
        plankImage.ShadowSoftness = 18f;
        var plankTop = UiKit.Centered(plank.SceneObject, "Top", new Vector2(362f, 14f), new Vector2(0f, 15f));
        UiKit.Fill(plankTop, ShelfArt.WoodLight, ImageShape.RoundedRectangle, 7f, catchesTaps: false);

        // A box let into the wall: darker inside, a shadow under its top edge, a lit lower lip.
        var cubby = UiKit.Centered(o, "Cubby", CubbySize, new Vector2(0f, 12f));
        var cubbyImage = UiKit.Fill(cubby, ShelfArt.Cubby, ImageShape.RoundedRectangle, 40f, catchesTaps: false);
        cubbyImage.GradientBottom = ColorF.FromHex("B57446");
        var lip = UiKit.Rect(cubby.SceneObject, "Lip", new Vector2(0.5f, 0f), new Vector2(CubbySize.X - 50f, 10f), new Vector2(0f, 8f));
        UiKit.Fill(lip, ColorF.FromHex("E8B183").WithAlpha(0.8f), ImageShape.Pill, catchesTaps: false);
        var top = UiKit.Rect(cubby.SceneObject, "TopShadow", new Vector2(0.5f, 1f), new Vector2(CubbySize.X - 36f, 26f), new Vector2(0f, -8f));
        UiKit.Fill(top, new ColorF(0.25f, 0.1f, 0.03f, 0.35f), ImageShape.Pill, catchesTaps: false);

        var shade = UiKit.Centered(o, "Shade", new Vector2(210f, 46f), new Vector2(0f, -112f));
        UiKit.Fill(shade, new ColorF(0.22f, 0.09f, 0.02f, 0.35f), ImageShape.Pill, catchesTaps: false);
        frame.shade = shade.SceneObject;

        var shine = UiKit.Centered(o, "Shine", new Vector2(470f), new Vector2(0f, 12f));
        UiKit.Fill(shine, ColorF.White, catchesTaps: false).Texture = ShelfArt.RaysTexture;
        frame.shine = shine.SceneObject;

        var picture = UiKit.Centered(o, "Model", FrameSize, Vector2.Zero);
        UiKit.Fill(picture, ColorF.White, catchesTaps: false);
        var model = picture.SceneObject.AddComponent<ModelImage>();
        frame.modelPosition = model.Stage;
        // The toy stands in the cubby a size up from the frame's own model placement.
        model.Stage.Transform.LocalPosition = new Vector3(28f, 4f, 0f);
        model.Stage.Transform.LocalScale = new Vector3(1.45f);

        var line = UiKit.Centered(o, "FrameLine", CubbySize - new Vector2(70f), new Vector2(0f, 12f));
        var lineImage = UiKit.Fill(line, ColorF.Clear, ImageShape.RoundedRectangle, 30f, catchesTaps: false);
        lineImage.OutlineColor = new ColorF(1f, 0.93f, 0.84f, 0.55f);
        lineImage.OutlineWidth = 8f;
        frame.frameLine = line.SceneObject;

        var lockHolder = UiKit.Centered(o, "LockIcon", new Vector2(120f), new Vector2(0f, 12f));
        MakingWidgets.Padlock(lockHolder.SceneObject);
        Tint(lockHolder.SceneObject, ColorF.FromHex("E9D2B8"));
        frame.lockIcon = lockHolder.SceneObject;

        frame.make = Face(o, "Make", UiKit.Green, "+", LangLocalizer.LocForLabel("ShelfPanel.ButtonMake"), out _, out var makeLabel);
        frame.imageButtonMake = makeLabel;
        frame.rewardMakeNew = Face(o, "RewardMakeNew", UiKit.Purple, "", LangLocalizer.LocForLabel("ShelfPanel.ButtonUnlock"), out var unlockFace, out var unlockLabel);
        frame.textUnlock = unlockLabel.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        MakingWidgets.MovieBadge(unlockFace.SceneObject, 96f);
        var unlockPadlock = UiKit.Centered(unlockFace.SceneObject, "Padlock", new Vector2(110f), new Vector2(0f, 34f));
        MakingWidgets.Padlock(unlockPadlock.SceneObject);
        Tint(unlockPadlock.SceneObject, ColorF.White);

        var burst = UiKit.Centered(o, "UnlockEffect", new Vector2(360f), new Vector2(0f, 12f));
        UiKit.Fill(burst, ColorF.White, catchesTaps: false).Texture = ShelfArt.Rays(10, ColorF.FromHex("FFD6EE"));
        AddSparkles(burst.SceneObject, 0.3f, new Vector2(-120f, 110f), new Vector2(130f, 80f), new Vector2(90f, -120f));
        frame.unlockEffect = burst.SceneObject;

        var sparkles = UiKit.Centered(o, "RewardParticle", FrameSize, Vector2.Zero);
        AddSparkles(sparkles.SceneObject, 0f, new Vector2(-128f, 150f), new Vector2(136f, 118f), new Vector2(118f, -92f));
        frame.rewardParticle = sparkles.SceneObject;

        // The cubby takes the taps, not the plank below it: the shelf's own buttons along the
        // bottom edge may lie over the planks of the last row. On top, so every face passes its taps on.
        var tapArea = UiKit.Centered(o, "TapArea", CubbySize, new Vector2(0f, 12f));
        UiKit.Fill(tapArea, ColorF.Clear);
        tapArea.SceneObject.AddComponent<Button>();

        root.SceneObject.SetActive(false);
        return frame;
    }

    /// <summary>A round button face filling the cubby, with a big sign and a label; its image is returned.</summary>
    private static SceneObject Face(SceneObject parent, string name, ColorF colour, string sign, string label, out Image face, out Image labelImage)
    {
        // The holder is the return value, so switching it takes the edge, face, sign and label
        // together; the face image and label image come back through the out parameters.
        var holder = UiKit.Centered(parent, name, new Vector2(236f), new Vector2(0f, 12f));
        var edge = UiKit.Centered(holder.SceneObject, "Edge", new Vector2(236f), new Vector2(0f, -10f));
        UiKit.Fill(edge, UiKit.ShadeOf(colour), ImageShape.RoundedRectangle, 70f, catchesTaps: false);
        // The face ends at 2 - 113 = -111 and the edge behind it at -10 - 118 = -128, so 17 units
        // of the darker edge show below and give the button its thickness. At the top the face
        // (115) covers the edge (108).
        var faceRect = UiKit.Centered(holder.SceneObject, "Face", new Vector2(236f, 226f), new Vector2(0f, 2f));
        face = UiKit.Fill(faceRect, colour, ImageShape.RoundedRectangle, 70f, catchesTaps: false);
        face.OutlineColor = ColorF.White;
        face.OutlineWidth = 8f;
        if (sign.Length > 0)
        {
            var signRect = UiKit.Rect(faceRect.SceneObject, "Sign", new Vector2(0.5f, 1f), new Vector2(200f, 130f), new Vector2(0f, -12f));
            UiKit.Label(signRect.SceneObject, "Text", sign, 130f, outline: 8f);
        }
        var labelRect = UiKit.Rect(faceRect.SceneObject, "LabelHolder", new Vector2(0.5f, 0f), new Vector2(220f, 80f), new Vector2(0f, 22f));
        labelImage = UiKit.Fill(labelRect, ColorF.Clear, catchesTaps: false);
        UiKit.Label(labelRect.SceneObject, "Text", label, 54f, outline: 6f);
        return holder.SceneObject;
    }

    private static void AddSparkles(SceneObject parent, float phase, params Vector2[] positions)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            var sparkle = MakingWidgets.Sparkle(parent, positions[i], 40f + 8f * (i % 2));
            var twinkle = sparkle.AddComponent<Twinkle>();
            twinkle.phase = phase + i * 2.1f;
            twinkle.period = 1.4f + 0.3f * i;
        }
    }

    /// <summary>The gift button in the bottom-right corner, clear of the frames, the make button and the page dots.</summary>
    private static void DailyBonus(SceneObject parent, ShelfPanel panel)
    {
        var button = UiKit.PushButton(parent, "DailyBonusButton", "", new Vector2(1f, 0f), new Vector2(190f, 180f), new Vector2(-40f, 150f), UiKit.Yellow);
        var box = UiKit.Centered(button.Face.SceneObject, "Gift", new Vector2(96f, 80f), new Vector2(0f, -8f));
        UiKit.Fill(box, UiKit.Pink, ImageShape.RoundedRectangle, 12f, catchesTaps: false);
        var ribbon = UiKit.Centered(box.SceneObject, "Ribbon", new Vector2(22f, 80f), Vector2.Zero);
        UiKit.Fill(ribbon, ColorF.White, catchesTaps: false);
        // The lid spans 27 to 53 and the box ends at 32, so they overlap by 5 units and no gap
        // shows. The lid is also 8 wider on each side. Both sit on the button's face and move with
        // it.
        var lid = UiKit.Centered(button.Face.SceneObject, "Lid", new Vector2(112f, 26f), new Vector2(0f, 40f));
        UiKit.Fill(lid, UiKit.Pink, ImageShape.RoundedRectangle, 8f, catchesTaps: false);
        button.Button.OnClick += panel.OnTapDailyBonusButton;
        panel.DailyBonusButton = button.Root;

        // Anchored to the face's top-right corner and pushed 14 units out both ways, so the badge
        // hangs over the corner. As a child of the face it is also hidden whenever the button is.
        var notice = UiKit.Rect(button.Face.SceneObject, "Notice", new Vector2(1f, 1f), new Vector2(60f), new Vector2(14f, 14f));
        var dot = UiKit.Fill(notice, ColorF.FromHex("FF4D6D"), ImageShape.Circle, catchesTaps: false);
        dot.OutlineColor = ColorF.White;
        dot.OutlineWidth = 6f;
        UiKit.Label(notice.SceneObject, "Text", "!", 44f, outline: 0f);
        panel.DailyBonusNotice = notice.SceneObject;

        var hintBg = UiKit.Stretch(parent, "DailyBonusTutorialBG");
        UiKit.Fill(hintBg, new ColorF(0.1f, 0.04f, 0.1f, 0.35f), catchesTaps: false);
        // Taking the button's index puts the backdrop just beneath it: with the button at 2, the
        // backdrop moves to 2 and the button to 3. The dots and make button are then dimmed while
        // the gift stays bright. The backdrop catches no taps, so it does not block the button.
        hintBg.SceneObject.Transform.SetSiblingIndex(button.Root.Transform.GetSiblingIndex());
        panel.DailyBonusTutorialBG = hintBg.SceneObject;
        // Created last, so it lies over both backdrop and button. It takes no taps, which keeps
        // the gift under it within reach.
        var finger = UiKit.Rect(parent, "DailyBonusTutorialFinger", new Vector2(1f, 0f), new Vector2(110f), new Vector2(-160f, 110f));
        var fingerImage = UiKit.Fill(finger, ColorF.White.WithAlpha(0.92f), ImageShape.Circle, catchesTaps: false);
        fingerImage.OutlineColor = UiKit.Pink;
        fingerImage.OutlineWidth = 10f;
        finger.SceneObject.AddComponent<Twinkle>().minScale = 0.8f;
        panel.DailyBonusTutorialFinger = finger.SceneObject;
        // The button, backdrop and finger are three separate siblings, so each is hidden here and
        // must be shown on its own through the panel's references.
        button.Root.SetActive(false);
        hintBg.SceneObject.SetActive(false);
        finger.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Replaces the main colour of the images under the holder, hidden ones included, alpha too;
    /// outline and gradient colours stay. Pass a holder that contains just the icon, as the unlock
    /// padlock does, or the face and badge around it would be recoloured as well.
    /// </summary>
    private static void Tint(SceneObject holder, ColorF colour)
    {
        foreach (var image in holder.GetComponentsInChildren<Image>(includeInactive: true)) image.Color = colour;
    }
}
