/*
 * Runs once for each project root that Projects lists: builds a NamespaceGraph from the project's
 * compiled type dependencies, asks it for the groups of namespaces that reach each other, and
 * compares each group with the known ones. A group that no single known entry covers goes into a
 * report, with a shortest loop through it and a pair of types for each step. The test fails when
 * that report is not empty.
 */
using System.Text;

namespace Bubblesmith.Architecture.Tests;

/// <summary>
/// No project grows a new dependency cycle between its namespaces. Cycles that were there
/// before this check are listed with why they stand; one may shrink or go, none may grow or
/// be added.
/// </summary>
public sealed class NamespaceCycleTests
{
    /// <summary>
    /// Project must equal the root name the test receives, and Namespaces holds full names, since
    /// both are compared exactly. Reason is for readers only; the test neither checks nor prints
    /// it.
    /// </summary>
    private sealed record KnownCycle(string Project, string Reason, params string[] Namespaces);

    private static readonly KnownCycle[] Known =
    [
        new("Kiln", "The engine context owns the scenes, clocks, input, preferences and log, and each facade finds its context again.",
            "Kiln", "Kiln.Hosting", "Kiln.IO", "Kiln.Input", "Kiln.Logging", "Kiln.Scenes", "Kiln.Timing"),
        new("Vantry", "The analytics façade makes its adapters and services, which report back to it, and the app-analytics service starts the remote configuration, which waits for it.",
            "Vantry.Analytics", "Vantry.Analytics.Adapters", "Vantry.Analytics.Services", "Vantry.RemoteConfig"),
        new("Vantry", "The consent flow and the store links show the SDK's dialogs, and the rating dialog opens the store; the store links reach the ad façade through the consent flow's link.",
            "Vantry.Consent", "Vantry.Store", "Vantry.UI"),
        new("Vantry", "AdManager, its views and its pacing conditions call each other.",
            "Vantry.Ads", "Vantry.Ads.UI", "Vantry.Conditions"),
        new("Bubblesmith.Game", "Screens and managers call each other through their scene singletons; the rules are being moved into plain classes.",
            "Bubblesmith.Game.Ads", "Bubblesmith.Game.Customers", "Bubblesmith.Game.Economy", "Bubblesmith.Game.Flow", "Bubblesmith.Game.Making",
            "Bubblesmith.Game.Making.MoldGaugePanels", "Bubblesmith.Game.Making.PressPanels",
            "Bubblesmith.Game.Making.SelectMoldPanels", "Bubblesmith.Game.Making.SelectStripScrollPanels", "Bubblesmith.Game.Popping",
            "Bubblesmith.Game.Popping.PoppingPanels", "Bubblesmith.Game.Screens", "Bubblesmith.Game.Screens.CompletePanels",
            "Bubblesmith.Game.Shelf", "Bubblesmith.Game.Shelf.ShelfPanels", "Bubblesmith.Game.Shelf.ShelfPoppingPanels",
            "Bubblesmith.Game.Trading", "Bubblesmith.Game.Trading.TradingPanels"),
        new("Bubblesmith.Game", "The daily bonus screen holds its gift frames, and a tap on today's frame claims through the screen.",
            "Bubblesmith.Game.Economy.DailyBonus", "Bubblesmith.Game.Economy.DailyBonus.DailyBonusPanels"),
    ];

    [Theory]
    [MemberData(nameof(Projects.Roots), MemberType = typeof(Projects))]
    public void NoNamespaceCycleBeyondTheKnownOnes(string project)
    {
        var graph = new NamespaceGraph(Projects.Dependencies(project), project);
        var known = Known.Where(k => k.Project == project).Select(k => k.Namespaces.ToHashSet(StringComparer.Ordinal)).ToList();
        var report = new StringBuilder();
        foreach (var cycle in graph.Cycles())
        {
            // The whole cycle has to fit inside one entry. If two known cycles of a project merge,
            // say the one with Vantry.Consent and the one with Vantry.Ads, neither entry contains
            // the result, so it is reported although each of its namespaces is listed.
            if (known.Any(k => cycle.IsSubsetOf(k))) continue;
            // Name the namespaces that joined, with a loop through the first of them and the types that close it.
            var extra = cycle.FirstOrDefault(ns => !known.Any(k => k.Contains(ns))) ?? cycle.Min!;
            // After such a merge no namespace is unlisted, so the loop starts from the ordinally
            // first member instead.
            var loop = graph.LoopThrough(extra, cycle);
            report.AppendLine($"New namespace cycle in {project}: {string.Join(", ", cycle)}");
            // The loop begins and ends with the same namespace: A, B, A gives the two steps A -> B
            // and B -> A.
            for (int i = 0; i + 1 < loop.Count; i++)
            {
                var (from, to) = graph.Example(loop[i], loop[i + 1]);
                report.AppendLine($"  {loop[i]} -> {loop[i + 1]}   ({from} uses {to})");
            }
        }
        // Asserting after the loop lets one failure list all the new cycles of the project.
        Assert.True(report.Length == 0, report.ToString());
    }
}
