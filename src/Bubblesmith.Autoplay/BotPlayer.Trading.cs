using Bubblesmith.Game.Trading;
using Kiln.UI;

namespace Bubblesmith.Autoplay;

// A trade with the trader: the bot offers a toy or two and presses Deal; when the enemy asks
// for more it offers another toy while it has one, and Deal again (with no toy left to offer
// the enemy accepts).
internal sealed partial class BotPlayer
{
    /// <summary>Toys the bot offers before its first Deal (at most; fewer when it has fewer).</summary>
    private int _toysBeforeDeal;

    private int _toysOffered;
    private bool _dealPressed;

    /// <summary>Whether the bot takes a trader's rewarded start (decided once a level), or sends the trader away.</summary>
    private bool? _tradeBehindVideo;

    private void OnTradeLevelStarted()
    {
        _toysBeforeDeal = Random.Range(1, 3);
        _toysOffered = 0;
        _dealPressed = false;
        _tradeBehindVideo = null;
    }

    private IEnumerable<object?>? Trade(TradingPanel panel)
    {
        if (!TradingManager.IsInstantiated() || TradingManager.Instance is not { isYourTurn: true, tradeEnded: false }) return null;
        var toys = panel.buttons.Where(b => Tappable(b.SceneObject) is not null).ToList();
        bool wantsToy = _dealPressed || _toysOffered < _toysBeforeDeal;
        if (wantsToy && toys.Count > 0)
        {
            _toysOffered++;
            _dealPressed = false;
            return TapIfShown(toys[Random.Range(0, toys.Count)].SceneObject, 20);
        }

        var deal = panel.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "TradingButtonDEAL");
        _dealPressed = true;
        return TapIfShown(deal?.SceneObject, 20);
    }
}
