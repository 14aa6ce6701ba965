using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Animation;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Shelf.ShelfPanels;

/// <summary>
/// One frame of the shelf wall: it holds a kept toy (a tap takes it down for shelf popping),
/// or it is the make frame (a tap starts making the next toy, or unlocks the slot behind a
/// rewarded advertisement), or an empty outline, locked or not. Built by the shelf screen
/// from a template on every show; the toy model under <see cref="modelPosition"/> is its own.
/// The toy's look comes only when the frame's page is near the one in view
/// (<see cref="ShowLook"/>): the picture kept from an earlier show when the toy has not
/// changed since, else its model, whose picture is kept for the next time. The model itself
/// is built when the toy is taken down.
/// </summary>
public sealed class FrameButton : Component
{
    /// <summary>Where the toy model stands in the frame, in canvas units of the model holder.</summary>
    public static readonly Vector3 ModelLocalPosition = new(-30f, -70f, 100f);

    public static readonly Vector3 ModelLocalEulerAngles = new(290f, 20f, 0f);

    public static readonly Vector3 ModelLocalScale = new(45f, 45f, 45f);

    /// <summary>Degrees a second the shine turns.</summary>
    public const float ShineSpeed = 20f;

    public SceneObject? frameLine;
    public SceneObject? make;
    public SceneObject? reward;
    public SceneObject? rewardMake;
    public SceneObject? rewardMakeNew;
    public SceneObject? shade;

    /// <summary>The holder of the toy model (the stage of a model picture).</summary>
    public SceneObject? modelPosition;

    public SceneObject? shine;
    public SceneObject? unlockEffect;
    public SceneObject? rewardParticle;
    public SceneObject? lockIcon;
    public Image? imageButtonMake;

    /// <summary>The label of the locked make frame's face ("UNLOCK"), localised with the make label.</summary>
    public Text? textUnlock;
    public LocalizeImageSetting imageButtonMakeSetting = new();

    /// <summary>The slot number, from 1.</summary>
    public int ID;

    /// <summary>The toy number shown, −1 for none.</summary>
    public int ToyNum { get; private set; } = -1;

    public bool HasToy;

    /// <summary>This empty frame starts making the next toy.</summary>
    public bool IsMake { get; private set; }

    /// <summary>This slot is locked.</summary>
    public bool IsReward { get; private set; }

    private bool _enableButtons;

    /// <summary>Taps are accepted. A frame that refuses them does not answer a press at all (no press bounce), like any button that is off.</summary>
    public bool EnableButtons
    {
        get => _enableButtons;
        set
        {
            _enableButtons = value;
            if (SceneObject?.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.Interactable = value;
        }
    }

    /// <summary>The toy model shown; built with the look or when the toy is taken down.</summary>
    public SceneObject? toyObj { get; private set; }

    private bool _lookShown;

    /// <summary>Where the toy's stores stood when its model was coloured: the pictures drawn of it show that.</summary>
    private KeptToyLooks.Stamp _modelStamp;

    protected override void OnCreated()
    {
        if (SceneObject.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.OnClick += OnTapButton;
        if (Picture() is { } picture) picture.Drawn += KeepPicture;
    }

    /// <summary>
    /// Shows the toy in the frame from a picture kept before (in memory, else on disk) when it
    /// still shows the toy as it is; false when its model has to be built for that
    /// (<see cref="BuildLook"/>), which the shelf spreads over frames.
    /// </summary>
    public bool ShowLook()
    {
        if (!HasToy || _lookShown) return true;
        if (Picture() is not { } picture) return false;
        var looks = KeptToyLooks.Current;
        if ((looks.PictureOf(ToyNum) ?? looks.StoredPictureOf(ToyNum, ModelId())) is not { } kept) return false;
        _lookShown = true;
        picture.ShowStill(kept, () => BuildModel(ToyNum));
        return true;
    }

    /// <summary>Shows the toy in the frame by its model, drawn anew; its picture is kept for the next time.</summary>
    public void BuildLook()
    {
        if (!HasToy || _lookShown) return;
        _lookShown = true;
        BuildModel(ToyNum);
    }

    /// <summary>Whether the toy is shown, by a picture or its model (a frame without a toy counts as shown).</summary>
    public bool IsLookShown => !HasToy || _lookShown;

    public void Init(int id, int num, bool isMake, bool isReward)
    {
        ApplyMakePicture();
        EnableButtons = false;
        foreach (var part in new[] { frameLine, make, reward, rewardMake, rewardMakeNew, shine, shade, unlockEffect, lockIcon })
            part?.SetActive(false);
        rewardParticle?.SetActive(true);
        ID = id;
        ToyNum = num;
        HasToy = num >= 0;
        _lookShown = false;

        if (HasToy)
        {
            EnableButtons = true;
            shade?.SetActive(true);
            return;
        }

        IsMake = isMake;
        IsReward = isReward;
        if (IsMake)
        {
            EnableButtons = true;
            if (IsReward)
            {
                rewardMakeNew?.SetActive(true);
                shine?.SetActive(true);
            }
            else
            {
                make?.SetActive(true);
            }
            return;
        }
        frameLine?.SetActive(true);
        if (IsReward) lockIcon?.SetActive(true);
    }

    public void SetRewardParticleActive(bool active) => rewardParticle?.SetActive(active);

    public void OnTapButton()
    {
        if (!EnableButtons) return;
        EnableButtons = false;
        var shelf = ShelfPanel.Instance;
        if (HasToy)
        {
            ShelfHints.Stop();
            shelf.TakeDown(ToyNum, ID);
            if (toyObj is null) BuildModel(ToyNum);
            if (toyObj is not null) LevelManager.Instance.GoToShelfPopping(toyObj, ToyNum);
            return;
        }
        if (!IsMake) return;

        ShelfHints.Stop();
        if (!IsReward)
        {
            shelf.OnTapMakeButton();
            return;
        }
        MyAdManager.Instance.ShowRewardConditionalWithKey("RewardFrame", OnUnlockWatched, _ => EnableButtons = true);
    }

    protected override void OnUpdate()
    {
        if (shine is { ActiveInHierarchy: true }) shine.Transform.LocalEulerAngles += new Vector3(0f, 0f, ShineSpeed * Time.DeltaTime);
    }

    private void OnUnlockWatched()
    {
        UnLockShelfManager.Instance.Add(ID);
        IsMake = true;
        IsReward = false;
        ShelfPanel.Instance.makeButton.Hide();
        this.DoAfterSeconds(0.3f, () =>
        {
            rewardMakeNew?.SetActive(false);
            shine?.SetActive(false);
            make?.SetActive(true);
            unlockEffect?.SetActive(true);
            EnableButtons = true;
        });
    }

    /// <summary>A copy of the toy's base model in its saved colours, standing in the frame.</summary>
    private void BuildModel(int num)
    {
        if (toyObj is { IsDestroyed: false } old) old.Destroy();
        toyObj = null;
        if (modelPosition is null) return;
        _modelStamp = KeptToyLooks.StampOf(num);
        var copy = TradeItemSpawner.CopyBaseModel(num, modelPosition);
        if (copy is null) return;
        if (copy.Children.Count > 0) copy.Children[0].Transform.LocalPosition = new Vector3(0.5f, 0f, 2f);
        copy.Transform.LocalPosition = ModelLocalPosition;
        copy.Transform.LocalEulerAngles = ModelLocalEulerAngles;
        copy.Transform.LocalScale = ModelLocalScale;
        foreach (var toy in copy.GetComponents<Toy>()) toy.LoadColor(num);
        copy.SetActive(true);
        if (copy.GetComponent<Animator>() is { } animator) animator.Destroy();
        toyObj = copy;
    }

    private ModelImage? Picture() => modelPosition?.Parent?.GetComponent<ModelImage>();

    private void KeepPicture(Texture2D drawn)
    {
        if (!HasToy || Picture() is not { } picture) return;
        if (picture.HandOverPicture() is not { } kept) return;
        // A picture drawn on the graphics card has its pixels there; one drawn on the processor has them itself.
        var card = RenderRegistry.For(Context).ModelPictures;
        ReadOnlySpan<Color32> pixels = card is null ? kept.PixelSpan : card.ReadPixels(kept);
        KeptToyLooks.Current.KeepPicture(ToyNum, ModelId(), kept, _modelStamp, pixels);
    }

    private string ModelId() => TradeItemSpawner.BaseModelIdOf(ToyNum) ?? "";

    /// <summary>The make and the unlock labels in the current language (the language may change while the shelf is open).</summary>
    public void ApplyMakePicture()
    {
        if (imageButtonMake?.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Loc("ShelfPanel.ButtonMake");
        textUnlock?.Loc("ShelfPanel.ButtonUnlock");
    }
}
