using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Screens.Motion;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;

namespace Bubblesmith.Game.Trading;

// The hands of the trading table: one side's tapping hand presses a table button three times,
// one side's collecting hand grabs its half of the table and the things on it slide away.
// Both sides use the same local positions; each side's hands hang under that side's own frame.
public sealed partial class TradingManager
{
    private static readonly Vector3 s_back = new(0f, 0f, -1f);
    private static readonly Vector3 s_right = new(1f, 0f, 0f);
    private static readonly Vector3 s_left = new(-1f, 0f, 0f);

    /// <summary>
    /// One side's hand presses table button <paramref name="type"/> (0..2) three times, with that
    /// button's particles on every press; for the enemy its emotion <paramref name="type"/> shows too.
    /// </summary>
    public void Tap(int type, bool isEnemy)
    {
        PlaceHands();
        var hand = isEnemy ? handTapEnemy : handTapPlayer;
        if (isEnemy) TradingPanel.Instance.ShowEnemyEmotion(type);
        if (hand is null) return;
        var target = handTapPos + s_right * (buttonOffset * (2 - type));
        var away = target + s_back * handTapPrepareDistance;
        var tf = hand.Transform;
        tf.KillTweens();
        hand.StopAllSequences();
        hand.SceneObject.SetActive(true);
        hand.TransformState(0f, true, SpineTransformer.Ease.Linear);
        tf.LocalPosition = away;
        tf.LocalMoveTo(target, 0.2f, Ease.OutSine);
        var particles = isEnemy ? buttonParticlesEnemy : buttonParticlesPlayer;
        var effect = type >= 0 && type < particles.Count ? particles[type] : null;
        StartSequence(TapPresses(hand, effect));
        tf.LocalMoveTo(away, 0.3f, Ease.InSine).SetDelay(0.8f).OnComplete(() => Hide(hand));
    }

    /// <summary>
    /// One side's collecting hand sweeps its half of the table: everything there slides away
    /// (back towards its owner when <paramref name="isDeny"/>, else over to the other side) and is
    /// destroyed; the area returns to its place for the next offer.
    /// </summary>
    public void Collect(bool isEnemy, bool isDeny)
    {
        PlaceHands();
        var hand = isEnemy ? handCollectEnemy : handCollectPlayer;
        var spawner = TradingPanel.Instance.spawner;
        var area = isEnemy ? spawner?.enemyArea : spawner?.playerArea;
        if (area is not null)
        {
            foreach (var body in area.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.IsKinematic = true;
            var home = area.Transform.Position;
            var to = home + area.Transform.Forward * (isDeny ? -7f : 7f);
            // The turn comes back before the sweep ends; a toy offered meanwhile is not swept away with the rest.
            var swept = area.Children.ToArray();
            area.Transform.MoveTo(to, 0.8f, Ease.InSine).SetDelay(0.3f).OnComplete(() =>
            {
                foreach (var child in swept) child.Destroy();
                area.Transform.Position = home;
            });
        }
        if (hand is null) return;

        var tf = hand.Transform;
        tf.KillTweens();
        hand.StopAllSequences();
        hand.SceneObject.SetActive(true);
        hand.TransformState(0f, true, SpineTransformer.Ease.Linear);
        tf.LocalPosition = handCollectPos + s_back * handCollectPrepareDistance;
        tf.LocalMoveTo(handCollectPos, 0.4f, Ease.OutSine);
        StartSequence(CloseAfter(hand, 0.3f, 0.4f));
        tf.LocalMoveTo(handCollectPos + s_left * 0.3f, 0.1f, Ease.OutSine).SetDelay(0.4f);
        var gone = new Vector3(handCollectPos.X - 0.3f, handCollectPos.Y, handCollectPos.Z - handCollectPrepareDistance);
        tf.LocalMoveTo(gone, 0.8f, Ease.InSine).SetDelay(0.5f).OnComplete(() => Hide(hand));
    }

    /// <summary>
    /// Takes the hands' rest positions from the player's hands and puts all four back and out of
    /// sight. Runs once, when the component first starts (or earlier, when a trade is set up first).
    /// </summary>
    private void PlaceHands()
    {
        if (_placed) return;
        _placed = true;
        if (handTapPlayer is not null) handTapPos = handTapPlayer.Transform.LocalPosition;
        if (handCollectPlayer is not null) handCollectPos = handCollectPlayer.Transform.LocalPosition;
        foreach (var hand in new[] { handTapPlayer, handTapEnemy })
        {
            if (hand is null) continue;
            hand.Transform.LocalPosition = handTapPos + s_back * handTapPrepareDistance;
            hand.SceneObject.SetActive(false);
        }
        foreach (var hand in new[] { handCollectPlayer, handCollectEnemy })
        {
            if (hand is null) continue;
            hand.Transform.LocalPosition = handCollectPos + s_back * handCollectPrepareDistance;
            hand.SceneObject.SetActive(false);
        }
    }

    private static IEnumerator TapPresses(SpineTransformer hand, ParticleEffect? effect)
    {
        yield return Wait.Seconds(0.15f);
        for (int i = 0; i < 3; i++)
        {
            if (hand.IsDestroyed) yield break;
            hand.TransformState(0.075f, false, SpineTransformer.Ease.InSine);
            yield return Wait.Seconds(0.075f);
            if (effect is { IsDestroyed: false }) effect.Play();
            hand.TransformState(0.075f, true, SpineTransformer.Ease.OutSine);
            yield return Wait.Seconds(0.075f);
        }
    }

    private static IEnumerator CloseAfter(SpineTransformer hand, float delay, float time)
    {
        yield return Wait.Seconds(delay);
        if (!hand.IsDestroyed && hand.SceneObject.ActiveInHierarchy) hand.TransformState(time, false, SpineTransformer.Ease.OutSine);
    }

    private static void Hide(SpineTransformer hand)
    {
        if (!hand.IsDestroyed) hand.SceneObject.SetActive(false);
    }
}
