using System.Numerics;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// The interface motion of the showcase, started when its scene starts: the button pops in
/// with OutElastic and then bobs for ever, the card fades in, the row of chips glides from one
/// end to the other and back until the player drags it. Every tween belongs to the object it
/// moves and dies with it.
/// </summary>
public sealed class ShowcaseMotion : Component
{
    public Transform? button;
    public CanvasGroup? card;
    public ScrollView? row;

    protected override void OnStart()
    {
        if (button is not null)
        {
            button.LocalScale = Vector3.Zero;
            button.ScaleTo(Vector3.One, 0.9f, Ease.OutElastic).SetDelay(0.2f)
                .OnComplete(() => button.ScaleTo(new Vector3(1.06f, 0.95f, 1f), 0.45f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        }

        if (card is not null)
        {
            card.Alpha = 0f;
            card.FadeTo(1f, 0.8f, Ease.OutQuad).SetDelay(0.4f);
        }

        if (row is not null)
        {
            row.HorizontalNormalizedPosition = 0f;
            var scroll = row;
            Tween.To(() => scroll.HorizontalNormalizedPosition, v =>
                {
                    if (!scroll.IsDragging) scroll.HorizontalNormalizedPosition = v;
                }, 1f, 5f, Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo).SetDelay(1f).SetLink(scroll.SceneObject);
        }
    }
}
