/*
 * Tests the filters that decide which event keys an adapter accepts. A table pairs filters with
 * keys of zero, one, two or three parameters and states the expected answer, and one theory runs
 * the whole table. A separate test looks at how combined filters are stored when one is added to
 * another.
 */
using Vantry.Analytics;
using Vantry.Analytics.Adapters;

namespace Vantry.Tests.Analytics;

public sealed class EventKeyFilterTests
{
    private static readonly EventKey s_none = new("none");
    private static readonly EventKey<int> s_one = new("one", "a");
    private static readonly EventKey<int, int> s_two = new("two", "a", "b");
    /// <summary>
    /// This key and the next one serve the key list cases: both have three parameters, but of
    /// different types, so they are distinct key objects.
    /// </summary>
    private static readonly EventKey<string, long, int> s_stageScore = DefaultEventKeys.PostStageScoreKey;
    private static readonly EventKey<int, string, int> s_score = DefaultEventKeys.PostScoreKey;

    /// <summary>
    /// Each row gives the failure message, the filter, the key and the expected answer. Names
    /// compare by exact case, so "ONE" rejects "one". An empty and-filter has no member that could
    /// reject, so it accepts. In the combined rows, "two" passes both the name test and the negated
    /// one-parameter test, while "one" passes the name test and fails the other.
    /// </summary>
    public static TheoryData<string, EventKeyFilter, IEventKey, bool> Cases => new()
    {
        { "all", new AllFilter(), s_two, true },
        { "zero arg", new ZeroArgFilter(), s_none, true },
        { "zero arg rejects one", new ZeroArgFilter(), s_one, false },
        { "one arg", new OneArgFilter(), s_one, true },
        { "one arg rejects two", new OneArgFilter(), s_two, false },
        { "name in set", new EventNameFilter("one", "two"), s_two, true },
        { "name not in set", new EventNameFilter("one"), s_two, false },
        { "name is exact", new EventNameFilter("ONE"), s_one, false },
        { "not", new ZeroArgFilter().Not(), s_one, true },
        { "not rejects", new AllFilter().Not(), s_one, false },
        { "empty and accepts all", new AndFilter(), s_two, true },
        { "and of both", new EventNameFilter("two").And(new OneArgFilter().Not()), s_two, true },
        { "and of one", new EventNameFilter("one").And(new OneArgFilter().Not()), s_one, false },
        { "key list: same object", new EventKeyListFilter(s_stageScore), s_stageScore, true },
        { "key list: same name, other key", new EventKeyListFilter(s_stageScore), s_score, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Filters_accept_what_they_say(string because, EventKeyFilter filter, IEventKey key, bool accepted) =>
        Assert.True(filter.IsTargetEventKey(key) == accepted, because);

    [Fact]
    public void An_and_filter_added_to_an_and_filter_adds_its_members()
    {
        var inner = new AndFilter(new AllFilter(), new OneArgFilter());
        var outer = new AndFilter(new ZeroArgFilter().Not());

        outer.Add(inner);

        // One member was there and the added filter brings two, giving three. They are taken over
        // singly, so no and-filter is nested inside another.
        Assert.Equal(3, outer.Filters.Count);
        Assert.DoesNotContain(outer.Filters, f => f is AndFilter);
    }
}
