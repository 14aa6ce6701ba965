namespace Kiln.Tweening;

/// <summary>
/// Fluent settings for any tween, returning the tween itself so chains read like
/// sentences: <c>Tween.To(...).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(done)</c>.
/// Set a tween up in the frame it is made, and before placing it in a sequence.
/// </summary>
public static class TweenSettingsExtensions
{
    public static TTween SetDelay<TTween>(this TTween tween, float seconds) where TTween : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (−1: for ever).</summary>
    public static TTween SetLoops<TTween>(this TTween tween, int loops, LoopType type = LoopType.Restart) where TTween : Tween
    {
        tween.SetLoops(loops, type);
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> true the tween runs on the real clock (pauses and slow motion do not affect it).</summary>
    public static TTween SetUpdate<TTween>(this TTween tween, bool ignoreTimeScale) where TTween : Tween
    {
        tween.SetClock(ignoreTimeScale);
        return tween;
    }

    /// <summary>Names what the tween changes, so <see cref="TweenManager.Kill(object, bool)"/> can find it.</summary>
    public static TTween SetTarget<TTween>(this TTween tween, object? target) where TTween : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to a scene object or component: it is killed once that is destroyed.</summary>
    public static TTween SetLink<TTween>(this TTween tween, object? link) where TTween : Tween
    {
        if (link is not (null or Scenes.SceneObject or Scenes.Component))
            throw new ArgumentException("A tween can be linked to a scene object or a component.", nameof(link));
        tween.Link = link;
        return tween;
    }

    /// <summary>Runs once when the tween starts, after its delay (replaces an earlier one).</summary>
    public static TTween OnStart<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step that moved the tween (replaces an earlier one).</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every cycle, the last one included (replaces an earlier one).</summary>
    public static TTween OnStepComplete<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end, also through <see cref="Tween.Complete"/> (replaces an earlier one).</summary>
    public static TTween OnComplete<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween ends, completed or killed (replaces an earlier one).</summary>
    public static TTween OnKill<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
