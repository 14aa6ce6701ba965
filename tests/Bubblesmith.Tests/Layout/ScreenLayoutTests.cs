using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Tests.Autoplay;
using Kiln.IO;
using Kiln.Rendering;
using Kiln.UI;

namespace Bubblesmith.Tests.Layout;

/// <summary>
/// Every screen the game shows on its way through a few levels (mold choice, strips, press,
/// popping, completion, shelf, shelf popping, reward popping, daily bonus, dialogs), played
/// by the bot in each language at a portrait, a narrow and a landscape window: no text spills
/// out of its box or off the screen or runs into a sibling, and no two buttons that take taps
/// lie over each other. A fault counts once it has stood still for a third of a second, so
/// screens in mid-move are not judged.
/// </summary>
public sealed class ScreenLayoutTests
{
    private const int SettledFrames = 20;

    public static TheoryData<GameLanguage, int, int> Windows()
    {
        var data = new TheoryData<GameLanguage, int, int>();
        foreach (var language in new[] { GameLanguage.English, GameLanguage.Japanese, GameLanguage.ChineseSimplified })
        {
            data.Add(language, 540, 1170);
            data.Add(language, 400, 1300);
            data.Add(language, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenKeepsItsTextsInsideAndItsButtonsApart(GameLanguage language, int width, int height)
    {
        using var run = new BotRun(levels: 4, seed: 3, BuildKind.Debug, new Vector2(width, height));
        using (run.Host.Context.Enter()) Prefs.SetInt(LangLocalizer.LangSettingByUserKey, (int)language);

        var streaks = new Dictionary<string, int>();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        for (var frame = 0; frame < 40_000 && !run.Host.Context.Application.IsQuitting; frame++)
        {
            run.Host.Step();
            var now = new HashSet<string>(StringComparer.Ordinal);
            foreach (var problem in Problems(run))
            {
                var key = problem.Other is null ? $"{problem.Element} {problem.Kind}" : $"{problem.Element} {problem.Kind} {problem.Other}";
                if (!now.Add(key)) continue;
                var streak = streaks.GetValueOrDefault(key) + 1;
                streaks[key] = streak;
                if (streak == SettledFrames) found.Add(problem.ToString());
            }
            foreach (var key in streaks.Keys.Where(k => !now.Contains(k)).ToList()) streaks.Remove(key);
        }

        Assert.True(run.Bot.Completed >= 4, $"The bot completed only {run.Bot.Completed} levels.");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // What may lie over the toy: hints that point at it, the smileys and coins that fly off it, and
    // full-screen advertisements and dialogs over the whole game (the drawing card among them).
    private static bool Passes(Kiln.Scenes.SceneObject o) =>
        o.Name is "Tutorials" or "Emotes" or "DummyAdsView" or "DrawMoldCard" || o.Name.StartsWith("CoinImage", StringComparison.Ordinal);

    private static List<LayoutProblem> Problems(BotRun run)
    {
        var context = run.Host.Context;
        var problems = LayoutAudit.Check(context);
        using (context.Enter())
        {
            var framed = ToyOnScreen.Framed(context.Scenes, context.Scenes.FindFirstActive<Bubblesmith.Game.Flow.LevelManager>()?.MoldsParent);
            if (ToyOnScreen.Bounds(framed, Camera.Main) is { } toy)
                problems.AddRange(LayoutAudit.Covering(context, toy, "the toy", Passes));
        }
        return problems;
    }
}
