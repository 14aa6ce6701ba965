using System.Numerics;
using Kiln.Tweening;

namespace Kiln.UI;

/// <summary>
/// Tweens of user-interface elements: fades, colours, fills, sizes and anchored moves.
/// Each targets its component (so <see cref="KillTweens(Scenes.Component, bool)"/> finds
/// it) and dies with it. For moves, scales and rotations of an element use
/// <see cref="TransformTweens"/> on its transform.
/// </summary>
public static class UITweens
{
    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(group, Tween.To(() => group.Alpha, v => group.Alpha = v, alpha, seconds, ease));

    /// <summary>Fades the alpha of an image's or a text's colour.</summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float alpha, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(graphic, Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, seconds, ease));

    public static Tweener<ColorF> ColorTo(this Graphic graphic, ColorF color, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(graphic, Tween.To(() => graphic.Color, v => graphic.Color = v, color, seconds, ease));

    public static Tweener<float> FillTo(this Image image, float amount, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(image, Tween.To(() => image.FillAmount, v => image.FillAmount = v, amount, seconds, ease));

    /// <summary>Tweens the rectangle's size delta (its size when both anchors coincide).</summary>
    public static Tweener<Vector2> SizeTo(this RectTransform rect, Vector2 sizeDelta, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(rect, Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, sizeDelta, seconds, ease));

    public static Tweener<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 anchoredPosition, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(rect, Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, seconds, ease));

    /// <summary>Kills every tween that targets this component (at its end when <paramref name="complete"/>); returns how many.</summary>
    public static int KillTweens(this Scenes.Component component, bool complete = false) =>
        TweenManager.CurrentOrNull?.Kill(component, complete) ?? 0;

    private static TTween Own<TTween>(Scenes.Component component, TTween tween) where TTween : Tween =>
        tween.SetTarget(component).SetLink(component);
}
