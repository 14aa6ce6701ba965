using System.Globalization;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Autoplay;

// The collection's screens: the shelf (now and then a toy is taken down and popped, then the
// bot goes back through the menu and makes the next toy), the prize of shelf popping, reward
// popping, the mold gauge and the new mold reveal.
internal sealed partial class BotPlayer
{
    /// <summary>How often the bot takes a toy down when the shelf opens with toys on it.</summary>
    public const float ShelfPopChance = 0.35f;

    /// <summary>Sides of a shelf toy the bot pops before it goes back, unless the prize stops it first.</summary>
    public const int ShelfSidesWanted = 3;

    /// <summary>Seconds shelf popping may stay closed (a prize won for the first time) before the bot goes back.</summary>
    public const float ShelfClosedSeconds = 3f;

    private bool _shelfDecided;
    private bool _shelfPopDone;
    private bool _everShelfPopped;
    private int _shelfSides;
    private bool _lastFlipped;
    private double _shelfClosedSince = -1;

    private void OnCollectionLevelStarted()
    {
        _shelfDecided = false;
        _shelfPopDone = false;
        _shelfSides = 0;
        _shelfClosedSince = -1;
    }

    /// <summary>The collection's screens that lie over the others, top-most first.</summary>
    private (string, IEnumerable<object?>?)? CollectionOverlay()
    {
        if (Shown<NewMoldPanel>() is { } reveal) return ("new mold", NewMold(reveal));
        if (Shown<MoldGaugePanel>() is { } gauge) return ("mold gauge", gauge.EnabledButtons ? TapFadedIn(gauge.nextButton?.SceneObject) : null);
        return null;
    }

    /// <summary>The collection's screens below popping: reward popping, the prize of shelf popping, the shelf.</summary>
    private (string, IEnumerable<object?>?)? CollectionScreen()
    {
        if (Shown<PoppingPanel>() is { } reward) return ("reward popping", RewardPopping(reward));
        if (Shown<ShelfPoppingPanel>() is { } shelfPop) return ("shelf popping", ShelfPopping(shelfPop));
        if (Shown<ShelfPanel>() is { } shelf) return ("shelf", Shelf(shelf));
        return null;
    }

    /// <summary>Takes the new mold (free the first time, else half the time behind a video) or skips it.</summary>
    private IEnumerable<object?>? NewMold(NewMoldPanel panel)
    {
        if (!panel.EnabledButtons) return null;
        NoteRewardOutcome();
        if (TapFadedIn(panel.firstNextButton?.SceneObject) is { } first) return first;
        if (!_noRewards && Random.Value < 0.5f && Tappable(panel.nextRewardButton?.SceneObject) is not null && FadedIn(panel.nextRewardButton))
            return TapRewarded(panel.nextRewardButton!.SceneObject, 20);
        return TapFadedIn(panel.nextButton?.SceneObject);
    }

    /// <summary>On offer: start the run (behind a video when that is the button) or, without videos, decline; at the end: next.</summary>
    private IEnumerable<object?>? RewardPopping(PoppingPanel panel)
    {
        if (!panel.EnabledButtons) return null;
        if (TapFadedIn(panel.nextButton?.SceneObject) is { } next) return next;
        NoteRewardOutcome();
        if (TapFadedIn(panel.popButton?.SceneObject) is { } pop) return pop;
        if (!_noRewards && Tappable(panel.popRewardButton?.SceneObject) is not null && FadedIn(panel.popRewardButton))
            return TapRewarded(panel.popRewardButton!.SceneObject, 20);
        return _noRewards ? TapIfShown(panel.noThanks) : null;
    }

    /// <summary>A won prize is collected; after a few sides (or while popping stays closed) the bot goes back to the shelf.</summary>
    private IEnumerable<object?>? ShelfPopping(ShelfPoppingPanel panel)
    {
        if (panel.EnabledButtons && TapFadedIn(panel.nextButton?.SceneObject) is { } get) return get;
        var pop = PopManager.Instance;
        if (pop.isFlipped != _lastFlipped)
        {
            _lastFlipped = pop.isFlipped;
            _shelfSides++;
        }

        double now = _context.Clock.Time;
        if (!pop.completed) _shelfClosedSince = -1;
        else if (_shelfClosedSince < 0) _shelfClosedSince = now;
        bool closedLong = _shelfClosedSince >= 0 && now - _shelfClosedSince > ShelfClosedSeconds;
        if (_shelfSides < ShelfSidesWanted && !closedLong) return null;
        if (panel.nextButton is { SceneObject.ActiveInHierarchy: true }) return null;
        Log.Info($"Autoplay: back from shelf popping after {_shelfSides.ToString(CultureInfo.InvariantCulture)} sides");
        _shelfPopDone = true;
        return TapIfShown(MenuPanel.Instance.menuButton?.SceneObject, 10);
    }

    /// <summary>Now and then (and at least once in a run) a toy is taken down; otherwise the bot makes the next toy.</summary>
    private IEnumerable<object?>? Shelf(ShelfPanel shelf)
    {
        var toys = shelf.FrameButtons.Where(f => f.HasToy && f.EnableButtons && Tappable(f.SceneObject) is not null).ToList();
        if (!_shelfDecided)
        {
            _shelfDecided = true;
            bool take = toys.Count > 0 && (Random.Value < ShelfPopChance || (!_everShelfPopped && Completed >= 1));
            if (!take) _shelfPopDone = true;
        }

        // While a hint points at a toy, only that toy can be tapped.
        var make = shelf.makeButton is { SceneObject.ActiveInHierarchy: true } button ? button.SceneObject
            : shelf.FrameButtons.FirstOrDefault(f => f.IsMake && !f.HasToy && f.EnableButtons)?.SceneObject;
        if (make is not null && Tappable(make) is null && toys.Count > 0) _shelfPopDone = false;

        if (!_shelfPopDone && toys.Count > 0)
        {
            _shelfSides = 0;
            _lastFlipped = false;
            _shelfClosedSince = -1;
            _everShelfPopped = true;
            return TapIfShown(toys[Random.Range(0, toys.Count)].SceneObject, 20);
        }

        if (TapFadedIn(shelf.makeButton?.SceneObject) is { } makeButton) return makeButton;
        var frame = shelf.FrameButtons.FirstOrDefault(f => f.IsMake && !f.HasToy && !f.IsReward && f.EnableButtons);
        if (frame is not null && TapIfShown(frame.SceneObject, 20) is { } makeFrame) return makeFrame;
        var locked = shelf.FrameButtons.FirstOrDefault(f => f.IsMake && !f.HasToy && f.IsReward && f.EnableButtons);
        return locked is not null && !_noRewards ? TapRewarded(locked.SceneObject, 20) : null;
    }

    private IEnumerable<object?>? TapFadedIn(SceneObject? element) =>
        element is not null && BotEyes.IsFadedIn(element) ? TapIfShown(element, 12) : null;

    private static bool FadedIn(Component? button) => button is not null && BotEyes.IsFadedIn(button.SceneObject);
}
