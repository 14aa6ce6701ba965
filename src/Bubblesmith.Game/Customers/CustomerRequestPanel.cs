using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Customers;

/// <summary>
/// The customer's speech bubble: at the table it shows a thumbnail of the requested mold in
/// the requested colours (or, for the trader, an offer to trade); while the toy is made a
/// smaller bubble keeps the request in view and little hearts fly out of it when the player
/// picks what the customer wanted. A scene singleton on the game scene's canvas; the screen
/// coordinator hides it when the scene starts, the start, no-thanks and press buttons hide it.
/// </summary>
public sealed class CustomerRequestPanel : SceneSingleton<CustomerRequestPanel>, IScreenPanel
{
    /// <summary>Seconds the table bubble takes to bounce open.</summary>
    public const float TableBubbleSeconds = 0.6f;

    [RequiredReference]
    public SceneObject RequestOnTable = null!;
    [RequiredReference]
    public SceneObject RequestOnMake = null!;
    [RequiredReference]
    public SceneObject RequestTrade = null!;
    [RequiredReference]
    public SceneObject ThumbnailObject_Table = null!;
    [RequiredReference]
    public SceneObject ThumbnailObject_Make = null!;
    public ColorF color = ColorF.White;
    [RequiredReference]
    public List<Image> happyEmotions = [];
    public float emoteAngle = 100f;
    public float emoteRange = 160f;
    public float angleRandomRange = 35f;
    public float startPos = 300f;
    public float moveDistance = 300f;
    public MoldSetting? currentMoldSetting;

    /// <summary>Happy emotes the customer sends when pleased.</summary>
    public const int PleasedEmotes = 3;

    /// <summary>The sample colours a customer asks for on this level: the level row's index + 1.</summary>
    private static int RequestNum => LevelManager.Instance.LevelSettingIndex + 1;

    /// <summary>Listens to the level's news: what the player picks while making.</summary>
    protected override void InitValidly()
    {
        var events = LevelEvents.Instance;
        events.CustomerPleased += OnPleased;
        events.MoldChosen += OnMoldChosen;
        events.MakingForCustomer += OnMakingForCustomer;
    }

    /// <summary>The making bubble keeps the request in view while the toy is made.</summary>
    private void OnMakingForCustomer()
    {
        if (!IsDestroyed) Show(false, false);
    }

    private void OnPleased()
    {
        if (!IsDestroyed) EmoteHappy(PleasedEmotes);
    }

    /// <summary>Cheers when the chosen mold is the one asked for.</summary>
    private void OnMoldChosen(string? moldId)
    {
        if (currentMoldSetting is { } wanted && wanted.id == moldId) OnPleased();
    }

    /// <summary>Reads the requested colours into the store's cache, through the requested mold's thumbnail.</summary>
    public void Init()
    {
        var template = SceneTemplates.Current.Get(LevelManager.Instance.CurrentLevelSetting.RequestMoldSetting.thumbnailMold);
        var thumbnail = template?.GetComponent<ThumbnailToy>() ?? template?.GetComponentInChildren<ThumbnailToy>(includeInactive: true);
        thumbnail?.Toy?.LoadRequestColor(RequestNum, loadDicOnly: true, forceLoad: true);
    }

    /// <summary>The making bubble (what a screen opened by name shows).</summary>
    void IScreenPanel.Show() => Show(false, false);

    /// <summary>Shows the table bubble (<paramref name="isTable"/>), the making bubble, or the trader's bubble.</summary>
    public void Show(bool isTable, bool isVIP)
    {
        Log.Info("CustomerRequestPanel.Show()");
        if (isVIP)
        {
            SceneObject.SetActive(true);
            RequestOnTable.SetActive(false);
            RequestOnMake.SetActive(false);
            RequestTrade.SetActive(true);
            return;
        }

        if (DebugManager.Instance.CreativeBuild) return;
        SetRequest(LevelManager.Instance.CurrentLevelSetting.RequestMoldSetting);
        SceneObject.SetActive(true);
        if (isTable)
        {
            if (RequestOnTable is { } table)
            {
                table.Transform.KillTweens();
                table.Transform.LocalScale = Vector3.Zero;
                table.SetActive(true);
                table.Transform.ScaleTo(1f, TableBubbleSeconds, Ease.OutBounce);
            }
            RequestOnMake.SetActive(false);
        }
        else
        {
            RequestOnTable.SetActive(false);
            RequestOnMake.SetActive(true);
        }
        RequestTrade.SetActive(false);
    }

    public void Hide()
    {
        Log.Info("CustomerRequestPanel.Hide()");
        SceneObject.SetActive(false);
    }

    /// <summary>Puts a thumbnail of the requested mold in both bubbles; the same row twice makes them once.</summary>
    public void SetRequest(MoldSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (ReferenceEquals(setting, currentMoldSetting)) return;
        currentMoldSetting = setting;
        foreach (var holder in (ReadOnlySpan<SceneObject?>)[ThumbnailObject_Table, ThumbnailObject_Make])
        {
            if (holder is null) continue;
            var copy = SceneTemplates.Current.Instantiate(setting.thumbnailMold, holder);
            if (copy is null) continue;
            var thumbnail = copy.GetComponent<ThumbnailToy>() ?? copy.GetComponentInChildren<ThumbnailToy>(includeInactive: true);
            thumbnail?.SetColor(color);
            thumbnail?.Toy?.LoadRequestColor(RequestNum, loadDicOnly: false, forceLoad: false);
            thumbnail?.Find<Mold>()?.Hide();
            copy.SetActive(true);
            holder.GetComponent<ModelPicture>()?.Show(copy);
        }
    }

    /// <summary>
    /// Launches <paramref name="emoteNum"/> happy emotes in a fan out of the making bubble. With the
    /// bubble out of sight (no customer, or the table bubble up) none are made: they could not be seen.
    /// </summary>
    public void EmoteHappy(int emoteNum)
    {
        if (RequestOnMake is not { ActiveInHierarchy: true } parent || happyEmotions.Count == 0 || emoteNum <= 0) return;
        Fan.Launch(happyEmotions, parent, emoteNum, Context.Random);
    }

    /// <summary>The angle (degrees, 0 up, 90 right) of emote <paramref name="i"/> of <paramref name="n"/>, <paramref name="jitter"/> added.</summary>
    public float EmoteAngle(int i, int n, float jitter = 0f) => Fan.Angle(i, n, jitter);

    private EmoteFan Fan => new(emoteAngle, emoteRange, angleRandomRange, startPos, moveDistance);
}
