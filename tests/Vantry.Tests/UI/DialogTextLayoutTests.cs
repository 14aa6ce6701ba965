using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Platform;
using Vantry.Tests.TestSupport;
using Vantry.UI;

namespace Vantry.Tests.UI;

/// <summary>
/// The SDK's dialogs with their shipped texts, in English, Japanese and Chinese, at a portrait,
/// a narrow and a landscape window: every description stays inside its box (clear of the icon
/// above and the button below), no line starts with a closing mark, nothing overflows or
/// overlaps, and each link still opens its page.
/// </summary>
public sealed class DialogTextLayoutTests
{
    public static TheoryData<string, string, int, int> Cases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var dialog in new[] { "consent", "precmp", "update", "rate" })
        foreach (var language in new[] { "en-US", "ja-JP", "zh-CN" })
        foreach (var (width, height) in new[] { (540, 1170), (400, 1300), (1920, 1080) })
            data.Add(dialog, language, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_dialog_keeps_its_text_inside_its_box_and_its_links_working(string dialog, string language, int width, int height)
    {
        using var sdk = new DialogHost();
        DeviceLocale.LanguageIdentifier = language;
        sdk.Host.WindowSize = new Vector2(width, height);
        var layer = sdk.Layer;
        SceneObject card = dialog switch
        {
            "consent" => Show(() => layer.ShowConsentDialog(null), layer.IconDialog),
            "precmp" => Show(() => layer.ShowPreCMPDialog(null), layer.PreCMP),
            "update" => Show(() => layer.ShowUpdateDialog(), layer.IconDialog),
            _ => Show(() => layer.ShowRateDialog(null, null), layer.Rate),
        };
        sdk.Host.Step(30);

        var problems = LayoutAudit.Check(sdk.Host.Context).Select(p => p.ToString()).ToList();
        var buttons = card.GetComponentsInChildren<Button>().Where(b => b.SceneObject.GetComponentInParent<HypertextLabel>() is null).ToList();
        foreach (var label in card.GetComponentsInChildren<HypertextLabel>())
        {
            var box = label.RectTransform.ScreenRect;
            foreach (var run in label.SceneObject.GetComponentsInChildren<Text>())
            {
                var ink = InkOnScreen(run);
                if (!Inside(ink, box)) problems.Add($"\"{run.Value}\" leaves its box {Describe(box)} at {Describe(ink)}");
                foreach (var button in buttons)
                {
                    if (Meets(ink, button.SceneObject.GetRectTransform().ScreenRect)) problems.Add($"\"{run.Value}\" touches {button.SceneObject.HierarchyPath}");
                }
            }
            foreach (var line in label.Lines.Skip(1))
            {
                if (line.Length > 0 && "、。，．）」』！？!?".Contains(line[0])) problems.Add($"a line starts with \"{line[0]}\": \"{line}\"");
            }
            foreach (var link in label.Links)
            {
                sdk.Tap(label.FindLinkButton(link.Text) ?? throw new InvalidOperationException($"no button for the link \"{link.Text}\""));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        if (dialog is "consent" or "precmp") Assert.Equal(2, sdk.Links.Opened.Count);
    }

    private static SceneObject Show(Action show, SceneObject? card)
    {
        show();
        return card ?? throw new InvalidOperationException("the layer has no such dialog");
    }

    /// <summary>Where the run's letters lie on the screen (its rectangle is a little taller, to be easy to tap).</summary>
    private static RectF InkOnScreen(Text run)
    {
        var rect = run.RectTransform;
        var screen = rect.ScreenRect;
        var scale = screen.Width / rect.Size.X;
        var ink = run.InkBounds(rect.Size);
        return new RectF(screen.X + ink.X * scale, screen.Y + ink.Y * scale, ink.Width * scale, ink.Height * scale);
    }

    private static string Describe(RectF r) => FormattableString.Invariant($"({r.Left:0.#},{r.Top:0.#})-({r.Right:0.#},{r.Bottom:0.#})");

    // Half a pixel of slack for rounding.
    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Top >= outer.Top - 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static bool Meets(RectF a, RectF b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width > 0.5f && overlap.Height > 0.5f;
    }
}
