using System.Numerics;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Tutorials;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Trading.TradingPanels;

/// <summary>
/// One toy button of the trading screen: a thumbnail of the toy with one to three stars for its
/// rarity. Releasing it on the player's turn puts the toy on the table and hands the turn to the
/// enemy. A component of the button; the trading screen fills it page by page and owns the
/// thumbnail it shows.
/// </summary>
public sealed class TradeItemButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Where the thumbnail hangs; a picture holder (<see cref="ModelPicture"/>) here draws it.</summary>
    public SceneObject? thumbnailParent;

    public Image? outerImage;
    public Image? innerImage;

    /// <summary>A count label the trading screen leaves empty.</summary>
    public Text? countText;

    /// <summary>Three star objects; star n shows for rarity above n.</summary>
    public List<SceneObject?> stars = [];

    public ColorF defaultOuterColor = ColorF.White;
    public ColorF defaultInnerColor = ColorF.White;
    public ColorF selectedOuterColor = ColorF.White;
    public ColorF selectedInnerColor = ColorF.White;

    /// <summary>The thumbnail object shown now.</summary>
    public SceneObject? currentObj;

    /// <summary>The toy key shown.</summary>
    public int Idx { get; private set; }

    /// <summary>Its rarity, 1 to 3.</summary>
    public int Rarity { get; private set; }

    /// <summary>Shows <paramref name="itemIdx"/> with <paramref name="rarity"/> stars; the previous thumbnail goes.</summary>
    public void Init(int itemIdx, int rarity)
    {
        Idx = itemIdx;
        Rarity = rarity;
        if (currentObj is { IsDestroyed: false } old) old.Destroy();
        currentObj = TradingPanel.Instance.spawner?.Spawn(itemIdx, true, false);
        if (currentObj is { } thumbnail)
        {
            var tf = thumbnail.Transform;
            if (thumbnailParent is not null) tf.SetParent(thumbnailParent.Transform, keepWorld: false);
            if (itemIdx < 0)
            {
                tf.LocalPosition = new Vector3(0.3f, 0.35f, 0f);
                tf.LocalEulerAngles = new Vector3(100f, 15f, 180f);
                tf.LocalScale = new Vector3(1.15f);
            }
            else
            {
                tf.LocalPosition = Vector3.Zero;
                tf.LocalScale = new Vector3(4f);
            }
            // An interface element has no place in the 3-D world: the holder draws it as a picture.
            thumbnailParent?.GetComponent<ModelPicture>()?.Show(thumbnail);
        }
        for (int i = 0; i < stars.Count; i++) stars[i]?.SetActive(i == 0 || rarity > i);
        Paint(defaultOuterColor, defaultInnerColor);
    }

    public void OnPointerDown(PointerEventData eventData) => MyOnPointerDown();

    public void OnPointerUp(PointerEventData eventData) => MyOnPointerUp();

    /// <summary>On the player's turn the face lights up in the selected colours.</summary>
    public void MyOnPointerDown()
    {
        if (!TradingManager.Instance.isYourTurn) return;
        Paint(selectedOuterColor, selectedInnerColor);
    }

    /// <summary>On the player's turn the toy goes onto the player's half of the table and the enemy answers the offer.</summary>
    public void MyOnPointerUp()
    {
        var trading = TradingManager.Instance;
        if (!trading.isYourTurn) return;
        if (FingerTutorial.IsInstantiated()) FingerTutorial.Instance.StopTutorial();
        Paint(defaultOuterColor, defaultInnerColor);
        TradingPanel.Instance.spawner?.Spawn(Idx, false, true);
        trading.EnemyTurn((int)TradeAction.Offer, Idx);
        TradingPanel.Instance.OnTapButton(Idx);
    }

    private void Paint(ColorF outer, ColorF inner)
    {
        if (outerImage is not null) outerImage.Color = outer;
        if (innerImage is not null) innerImage.Color = inner;
    }
}
