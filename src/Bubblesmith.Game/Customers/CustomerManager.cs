using Bubblesmith.Game.Flow.Switches;
using Kiln;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Trading;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Tweening;
using Vantry.Core;

namespace Bubblesmith.Game.Customers;

/// <summary>
/// Brings the level's customer to the table and sends them off again: an ordinary customer
/// chosen by the level number, or the trader on trading turns. A copied customer walks from
/// <see cref="appearPos"/> to <see cref="stopPos"/>, turns to the player and shows the request
/// bubble and the start screen; when the toy is delivered it cheers and the completion screen
/// opens, and a customer sent away walks off to <see cref="disappearPos"/>. A scene singleton of
/// the game scene; the customers are copied under its own object, so hiding it hides them all.
/// </summary>
public sealed class CustomerManager : SceneSingleton<CustomerManager>, ICustomerDeparture
{
    private static readonly ContextLocal<TraderVisits> s_traderVisits = new(_ => new TraderVisits());

    /// <summary>The local Euler angles of a customer facing the player at the table.</summary>
    public static readonly Vector3 FacingAngles = new(0f, 80f, 0f);

    /// <summary>Seconds a customer takes to turn to the player, or back.</summary>
    public const float TurnSeconds = 0.4f;

    public List<Customer> customers = [];
    public List<Customer> VIPs = [];
    [RequiredReference]
    public SceneObject effectVIP = null!;
    public Vector3 appearPos;
    public float appearTime = 1f;
    public Vector3 stopPos;
    public Vector3 disappearPos;
    public float disappearTime = 1f;
    public Customer? customer { get; private set; }

    private bool _customerIsVIP;
    private bool _arrived;
    private bool _makingStarted;

    /// <summary>The template of an ordinary customer for <paramref name="level"/>: entry (level − 1) mod count.</summary>
    public static int TemplateIndex(int level, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (((level - 1) % count) + count) % count;
    }

    /// <summary>
    /// Whether this level's customer is the trader: on a trading turn, the first time the level
    /// is played in this run. A trade does not win the level, so the level is played again; the
    /// trader coming back every time would leave no way past a trading turn (at level 4 and
    /// below not even the no-thanks button), so the second time an ordinary customer asks for a toy.
    /// </summary>
    public bool TraderComes(bool tradingTurn) => tradingTurn && Visits.traderLevel != LevelManager.Instance.CurrentLevel;

    /// <summary>Placeholders left in the scene under the manager make way for the customers it brings itself.</summary>
    protected override void InitValidly()
    {
        foreach (var placeholder in SceneObject.GetComponentsInChildren<Customer>(includeInactive: true)) placeholder.SceneObject.Destroy();
    }

    /// <summary>Brings a new customer to the table: the trader when <paramref name="isVIP"/>, else the level's ordinary customer.</summary>
    public void AppearCustomer(bool isVIP)
    {
        if (customer is { IsDestroyed: false } previous) previous.SceneObject.Destroy();
        customer = null;
        _customerIsVIP = isVIP;
        _arrived = false;

        if (isVIP) Visits.traderLevel = LevelManager.Instance.CurrentLevel;
        else PutTradingTableAway();
        var template = Template(isVIP);
        if (template is null)
        {
            Log.Warning($"CustomerManager: no {(isVIP ? "trader" : "customer")} template; the request opens without a customer.");
            OnArrived(isVIP);
            return;
        }

        var copy = SceneObject.Instantiate(template, SceneObject);
        copy.SceneObject.SetActive(true);
        customer = copy;
        var transform = copy.Transform;
        transform.LocalPosition = appearPos;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalMoveTo(stopPos, appearTime).SetLink(copy.SceneObject).OnComplete(() =>
        {
            transform.LocalRotateTo(FacingAngles, TurnSeconds, Ease.OutSine).SetLink(copy.SceneObject);
            copy.AnimateIdle();
            OnArrived(isVIP);
        });
    }

    /// <summary>The customer at the table is done: happy with the toy (the completion screen opens), or sent away.</summary>
    public void DissapearCustomer(bool isHappy)
    {
        var leaving = customer is { IsDestroyed: false } c ? c : null;
        customer = null;
        if (isHappy)
        {
            leaving?.AnimateHappy();
            UIManager.Instance.ShowLevelComplete();
            return;
        }

        effectVIP.SetActive(false);
        if (leaving is null) return;
        this.DoOnNextFrame(() =>
        {
            if (leaving.IsDestroyed) return;
            leaving.AnimateAway();
            var transform = leaving.Transform;
            transform.LocalRotateTo(Vector3.Zero, TurnSeconds, Ease.OutSine).SetLink(leaving.SceneObject);
            transform.LocalMoveTo(disappearPos, disappearTime).SetLink(leaving.SceneObject);
        });
    }

    /// <summary>
    /// The player went to making from the shelf instead of the start button: the start screen
    /// goes and the making bubble keeps the request in view. A trader has nothing to make, so it
    /// is sent away for the level's ordinary customer, as with no-thanks. A customer still on the
    /// way in goes straight to the making bubble when it arrives.
    /// </summary>
    public void MakingStartedFromShelf()
    {
        _makingStarted = true;
        PutTradingTableAway();
        if (!_arrived) return;
        StartPanel.Instance.Hide();
        if (_customerIsVIP)
        {
            CustomerRequestPanel.Instance.Hide();
            DissapearCustomer(false);
            AppearCustomer(false);
            return;
        }
        CustomerRequestPanel.Instance.Show(false, false);
    }

    /// <summary>Shows or hides the whole customer area.</summary>
    public void SetCustomerActive(bool active) => SceneObject.SetActive(active);

    /// <summary>
    /// An ordinary customer on a trading turn (the trader sent away, or the level played again
    /// after a trade): the trading table that stands ready on such turns would cover the mold
    /// and catch the touches meant for the toy's bubbles, so it goes until a trade is set up.
    /// </summary>
    public static void PutTradingTableAway()
    {
        if (!TradingManager.IsInstantiated() || UIManager.Instance.IsScreenActive(ScreenNames.TradingPanel)) return;
        TradingManager.Instance.tradingSet?.SetActive(false);
    }

    /// <summary>The level the trader last came on, kept across scene loads for the run (not saved).</summary>
    private sealed class TraderVisits
    {
        public int traderLevel = int.MinValue;
    }

    private TraderVisits Visits => s_traderVisits.For(Context);

    private Customer? Template(bool isVIP)
    {
        if (isVIP) return VIPs.Count > 0 ? VIPs[0] : null;
        if (customers.Count == 0) return null;
        return customers[TemplateIndex(LevelManager.Instance.CurrentLevel, customers.Count)];
    }

    private void OnArrived(bool isVIP)
    {
        _arrived = true;
        var panel = CustomerRequestPanel.Instance;
        if (_makingStarted)
        {
            if (isVIP)
            {
                DissapearCustomer(false);
                AppearCustomer(false);
                return;
            }
            panel.Init();
            panel.Show(false, false);
            return;
        }
        if (isVIP) effectVIP.SetActive(true);
        else panel.Init();
        panel.Show(true, isVIP);
        StartPanel.Instance.Show(isVIP && !DebugManager.Instance.CreativeBuild);
    }
}
