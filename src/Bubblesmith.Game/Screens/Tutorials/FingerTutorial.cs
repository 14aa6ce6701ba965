using System.Collections;
using System.Numerics;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens.Tutorials;

/// <summary>
/// The pointing hand: a pulsing hand where to tap, or a hand that drags again and again from
/// the first strip button onto the mold. Screens enable and show it and stop it when the
/// player does what it shows. A scene singleton on the tutorial canvas; its hints are timed
/// sequences on it and end with it.
/// </summary>
public sealed class FingerTutorial : SceneSingleton<FingerTutorial>
{
    /// <summary>Seconds of one pulse of the tap hand.</summary>
    public const float PulsePeriod = 1f;

    /// <summary>Seconds of one whole drag of the drag hint.</summary>
    public const float DragLoopSeconds = 3.2f;

    /// <summary>The hand with the finger lifted.</summary>
    public Image? FingerOffImage;

    /// <summary>The hand with the finger pressed.</summary>
    public Image? FingerOnImage;

    /// <summary>Where a drag starts and ends (markers beside the hands).</summary>
    public RectTransform? firstPosition;

    public RectTransform? endPosition;

    /// <summary>What the hints show in and hide with; the component's own object when not set.</summary>
    public SceneObject? hintRoot;

    private SequenceHandle? _loop;

    /// <summary>Set by a screen that wants the drag hint; read when its delayed hint fires.</summary>
    public bool EnabledTutorial { get; set; }

    /// <summary>
    /// Where the drag hint starts (window pixels), asked when the hint fires. The screen that
    /// wants the hint says it, so the hand knows no screen; none leaves the start marker where it is.
    /// </summary>
    public Func<Vector3>? DragStart { get; set; }

    private SceneObject Root => hintRoot ?? SceneObject;

    protected override void InitValidly() => HideAll();

    /// <summary>A pulsing hand at <paramref name="tapPos"/> (local position on the hint layer), with the dimming around it.</summary>
    public void ShowTapTutorial(Vector3 tapPos)
    {
        StopLoop();
        if (FingerOffImage is null) return;
        FingerOffImage.RectTransform.AnchoredPosition = new Vector2(tapPos.X, tapPos.Y);
        FingerOffImage.Alpha = 1f;
        FingerOffImage.SceneObject.SetActive(true);
        if (FingerOnImage is not null) FingerOnImage.SceneObject.SetActive(false);
        Root.SetActive(true);
        TutorialUnMask.Instance.Show(FingerOffImage.RectTransform);
        _loop = StartSequence(Pulse(FingerOffImage.Transform));
    }

    /// <summary>The drag hint from the first strip button to the end marker, looping; only when enabled by the caller.</summary>
    public void ShowDragTutorial()
    {
        Log.Info("FingerTutorial.ShowDragTutorial()");
        if (!EnabledTutorial) return;
        if (firstPosition is not null && DragStart is { } dragStart)
        {
            var start = dragStart();
            TutorialPlacement.PlaceAtScreenPoint(firstPosition, new Vector2(start.X, start.Y));
        }
        StartDragLoop();
    }

    /// <summary>The same loop between two given markers, without the checks.</summary>
    public void ShowDragTutorial(RectTransform firstPos, RectTransform endPos)
    {
        firstPosition = firstPos;
        endPosition = endPos;
        StartDragLoop();
    }

    /// <summary>Stops and hides every finger hint.</summary>
    public void StopTutorial()
    {
        Log.Info("FingerTutorial.StopTutorial()");
        EnabledTutorial = false;
        HideAll();
    }

    /// <summary>The player did the drag: the same as <see cref="StopTutorial"/>.</summary>
    public void DragCompleted() => StopTutorial();

    private void StartDragLoop()
    {
        StopLoop();
        SetAlpha(FingerOffImage, 0f);
        SetAlpha(FingerOnImage, 0f);
        FingerOffImage?.SceneObject.SetActive(true);
        FingerOnImage?.SceneObject.SetActive(true);
        Root.SetActive(true);
        _loop = StartSequence(DragLoop());
    }

    private IEnumerator DragLoop()
    {
        while (true)
        {
            var from = firstPosition?.AnchoredPosition ?? Vector2.Zero;
            var to = endPosition?.AnchoredPosition ?? from;
            yield return OneDrag(from, to);
        }
    }

    /// <summary>One drag: fade in, press, slide, release, fade out, rest — 3.2 s.</summary>
    private IEnumerator OneDrag(Vector2 from, Vector2 to)
    {
        MoveHands(from);
        SetAlpha(FingerOnImage, 0f);
        SetAlpha(FingerOffImage, 0f);
        FingerOffImage?.FadeTo(1f, 0.3f, Ease.OutQuad);
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.1f);

        SetAlpha(FingerOffImage, 0f);
        SetAlpha(FingerOnImage, 1f);
        yield return Wait.Seconds(0.2f);

        FingerOffImage?.RectTransform.AnchoredMoveTo(to, 1f);
        FingerOnImage?.RectTransform.AnchoredMoveTo(to, 1f);
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(0.1f);

        SetAlpha(FingerOffImage, 1f);
        SetAlpha(FingerOnImage, 0f);
        yield return Wait.Seconds(0.4f);

        FingerOffImage?.FadeTo(0f, 0.3f, Ease.OutQuad);
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.5f);
    }

    private IEnumerator Pulse(Transform hand)
    {
        double start = Time.CurrentTime;
        while (true)
        {
            float t = (float)(Time.CurrentTime - start);
            hand.LocalScale = Vector3.One * (1f + 0.2f * MathF.Sin(2f * MathF.PI * t / PulsePeriod));
            yield return null;
        }
    }

    private void MoveHands(Vector2 at)
    {
        FingerOffImage?.KillTweens();
        FingerOnImage?.KillTweens();
        if (FingerOffImage is not null) FingerOffImage.RectTransform.AnchoredPosition = at;
        if (FingerOnImage is not null) FingerOnImage.RectTransform.AnchoredPosition = at;
    }

    private void StopLoop()
    {
        if (_loop is not null) StopSequence(_loop);
        _loop = null;
        FingerOffImage?.KillTweens();
        FingerOnImage?.KillTweens();
    }

    private void HideAll()
    {
        StopLoop();
        foreach (var hand in (Image?[])[FingerOffImage, FingerOnImage])
        {
            if (hand is null) continue;
            hand.Transform.LocalScale = Vector3.One;
            hand.SceneObject.SetActive(false);
        }
        Root.SetActive(false);
        if (TutorialUnMask.IsInstantiated()) TutorialUnMask.Instance.Hide();
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null) image.Alpha = alpha;
    }
}
