using System.Numerics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Trading;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Core;

namespace Bubblesmith.Autoplay;

// The game's own screens of one level: start, mold choice, pieces onto the mold, the press,
// popping every bubble, and an offer of the completion screen.
internal sealed partial class BotPlayer
{
    /// <summary>How often the bot takes an offer behind a rewarded video when a plain one is there too.</summary>
    public const float RewardedOfferChance = 0.5f;

    /// <summary>Seconds the bot looks at the completion screen before it picks, so that both offers are out.</summary>
    public const float CompletionLookSeconds = 2.4f;

    private int _piecesWanted;
    private int _dragsTried;
    private bool _moldTapped;
    private bool _rewardTapped;
    private string? _rewardScreen;
    private bool _noRewards;
    private double _completionSeenAt = -1;

    private void OnLevelStarted()
    {
        _piecesWanted = Random.Range(2, 6);
        _dragsTried = 0;
        _moldTapped = false;
        _rewardTapped = false;
        _noRewards = false;
        _completionSeenAt = -1;
        OnDrawingLevelStarted();
        _shelfVisited = false;
        _shelfPopsAtStart = -1;
        OnTradeLevelStarted();
    }

    /// <summary>Back on a screen after tapping a rewarded control there: the video failed or was cut short, so this level goes on without videos.</summary>
    private void NoteRewardOutcome()
    {
        if (!_rewardTapped) return;
        _rewardTapped = false;
        _noRewards = true;
    }

    private IEnumerable<object?>? TapRewarded(SceneObject? control, int settleFrames)
    {
        var tap = TapIfShown(control, settleFrames);
        if (tap is not null)
        {
            _rewardTapped = true;
            _rewardScreen = _phase;
        }
        return tap;
    }

    /// <summary>A screen other than the one of the rewarded tap: the video was watched and the game went on, so videos still work.</summary>
    private void NoteRewardWatched(string phase)
    {
        if (!_rewardTapped || phase is "advertisement" or "sdk" or "waiting" or "loading" || phase == _rewardScreen) return;
        _rewardTapped = false;
    }

    private (string, IEnumerable<object?>?)? LevelScreen()
    {
        if (PopManager.IsInstantiated() && PopManager.Instance is { completed: false, targetToy: not null, isShelf: false } pop) return ("popping", Pop(pop));
        if (BetweenLevels() is { } between) return between;
        if (Shown<CompletePanel>() is { } complete) return ("completion", Completion(complete));
        if (MoldingManager.IsInstantiated() && MoldingManager.Instance.IsMolding) return ("pressing", null);
        if (Shown<SelectStripScrollPanel>() is { } strips) return ("pieces", Pieces(strips));
        if (Shown<PressPanel>() is { } press) return ("press", TapIfShown(press.pressButton?.SceneObject, 10));
        if (OpenDrawingCard() is { } card) return ("drawing", Drawing(card));
        if (Shown<SelectMoldPanel>() is { } molds) return ("mold", Mold(molds));
        if (Shown<TradingPanel>() is { } trading) return ("trading", Trade(trading));
        if (Shown<StartPanel>() is { } start) return ("start", Start(start));
        return null;
    }

    /// <summary>
    /// The start button, at the table with a customer or without one. With a trader the bot
    /// trades, through the plain start or now and then behind the video; otherwise it waits for
    /// no-thanks, sends the trader away and starts the ordinary customer who comes instead.
    /// </summary>
    private IEnumerable<object?>? Start(StartPanel start)
    {
        if (!start.EnabledButtons) return null;
        if (start.isTrade)
        {
            if (TapIfShown(start.startButton?.SceneObject) is { } trade) return trade;
            NoteRewardOutcome();
            _tradeBehindVideo ??= Random.Value < RewardedOfferChance;
            if (!_noRewards && _tradeBehindVideo == true && TapRewarded(start.rewardStartButton?.SceneObject, 20) is { } watch) return watch;
            return TapIfShown(start.noThanks, 20);
        }
        return TapIfShown(start.startButton?.SceneObject) ?? TapIfShown(start.rewardStartButton?.SceneObject);
    }

    /// <summary>Taps one of the molds offered (now and then one behind a video), then the next button that goes with it.</summary>
    private IEnumerable<object?>? Mold(SelectMoldPanel panel)
    {
        if (!panel.EnabledButtons) return null;
        if (_rewardTapped)
        {
            NoteRewardOutcome();
            _moldTapped = false;
        }

        if (!_moldTapped && DrawTile(panel) is { } draw) return draw;
        if (!_moldTapped)
        {
            var offered = (panel.SelectMoldButtons ?? []).Where(b => b.EnabledButtons && Tappable(b.outerImage?.SceneObject) is not null).ToList();
            if (offered.Count > 1)
            {
                var rewarded = offered.Where(b => b.IsReward).ToList();
                var plain = offered.Where(b => !b.IsReward && (!b.ShowsPrice || CoinManager.Instance.Has(b.price))).ToList();
                var pick = rewarded.Count > 0 && !_noRewards && (plain.Count == 0 || Random.Value < 0.2f) ? rewarded[Random.Range(0, rewarded.Count)]
                    : plain.Count > 0 ? plain[Random.Range(0, plain.Count)] : null;
                if (pick is not null)
                {
                    _moldTapped = true;
                    return TapIfShown(pick.outerImage?.SceneObject, 12);
                }
            }

            _moldTapped = true;
        }

        if (TapIfShown(panel.nextButton?.SceneObject, 20) is { } next) return next;
        return _noRewards ? null : TapRewarded(panel.rewardNextButton?.SceneObject, 20);
    }

    /// <summary>Drags a piece the player can take (free or paid for) up onto the mold, two to five of them, then presses.</summary>
    private IEnumerable<object?>? Pieces(SelectStripScrollPanel panel)
    {
        int dropped = MoldingManager.IsInstantiated() ? MoldingManager.Instance.SpawnObjectIndexes.Count : 0;
        var takeable = panel.SelectStripScrollButtons
            .Where(b => !b.RewardBadgeShown && CoinManager.Instance.Has(b.Coin) && Tappable(b.outerImage?.SceneObject) is not null)
            .ToList();
        bool enough = dropped >= _piecesWanted || _dragsTried >= _piecesWanted + 4 || (takeable.Count == 0 && dropped > 0);
        if (enough && Shown<PressPanel>() is { } press && TapIfShown(press.pressButton?.SceneObject, 10) is { } tapPress) return tapPress;
        if (takeable.Count == 0) return null;

        var button = takeable[Random.Range(0, takeable.Count)];
        var from = BotEyes.Centre(button.outerImage!.SceneObject)!.Value;
        var to = MoldPoint() + new Vector2(Random.Range(-50f, 50f), Random.Range(-40f, 40f));
        _dragsTried++;
        return Hands.Drag(from, to, Random.Range(18, 28)).Concat(Hands.Wait(36));
    }

    /// <summary>Sweeps over every raised bubble of the toy in rows, back and forth.</summary>
    private IEnumerable<object?>? Pop(PopManager pop)
    {
        if ((pop.poppingCamera ?? Camera.Main) is not { } camera) return null;
        var points = new List<Vector2>();
        foreach (var bubble in pop.bubbleList)
        {
            if (bubble.pushed || bubble.IsDestroyed || !bubble.SceneObject.ActiveInHierarchy) continue;
            if (BotEyes.OnScreen(camera, bubble.Transform.Position) is { } at) points.Add(at);
        }

        if (points.Count == 0) return null;
        float row = Screen.Y * 0.03f;
        var ordered = points
            .GroupBy(p => (int)(p.Y / row))
            .OrderBy(g => g.Key)
            .SelectMany((g, i) => i % 2 == 0 ? g.OrderBy(p => p.X) : g.OrderByDescending(p => p.X))
            .ToList();
        // A touch that goes down on the interface (a debug button over a tall toy) pops nothing, so the sweep starts on the first bubble clear of it.
        int start = ordered.FindIndex(p => Kiln.UI.EventSystem.Current.Raycast(p) is null);
        if (start > 0) ordered = [.. ordered.Skip(start), .. ordered.Take(start)];
        return Hands.Swipe(ordered, Random.Range(2, 5)).Concat(Hands.Wait(2));
    }

    /// <summary>After a look at both offers, takes one: a rewarded one half the time when a plain one is there too.</summary>
    private IEnumerable<object?>? Completion(CompletePanel panel)
    {
        if (!panel.EnabledButtons) return null;
        NoteRewardOutcome();
        double now = _context.Clock.Time;
        if (_completionSeenAt < 0) _completionSeenAt = now;
        if (now - _completionSeenAt < CompletionLookSeconds) return null;

        SceneObject?[] rewardedOffers = [panel.nextRewardButton?.SceneObject, panel.keepRewardButton?.SceneObject];
        SceneObject?[] plainOffers = [panel.nextButton?.SceneObject, panel.nextButtonNoCoins?.SceneObject, panel.keepButton?.SceneObject, panel.discardButton?.SceneObject];
        var rewarded = rewardedOffers.Where(o => Tappable(o) is not null).ToList();
        var plain = plainOffers.Where(o => Tappable(o) is not null).ToList();
        if (rewarded.Count > 0 && !_noRewards && (plain.Count == 0 || Random.Value < RewardedOfferChance))
            return TapRewarded(rewarded[Random.Range(0, rewarded.Count)], 20);
        return plain.Count > 0 ? TapIfShown(plain[Random.Range(0, plain.Count)], 20) : null;
    }

    /// <summary>Where the mold is on screen, or a point above the middle when it cannot be seen.</summary>
    private Vector2 MoldPoint()
    {
        var mold = LevelManager.Instance.CurrentMold;
        if (mold is { IsDestroyed: false } && Camera.Main is { } camera && BotEyes.OnScreen(camera, mold.Transform.Position) is { } at) return at;
        return new Vector2(Screen.X * 0.5f, Screen.Y * 0.42f);
    }

    private static T? Shown<T>() where T : SceneSingleton<T> =>
        SceneSingleton<T>.IsInstantiated() && SceneSingleton<T>.Instance is { SceneObject.ActiveInHierarchy: true } shown ? shown : null;
}
