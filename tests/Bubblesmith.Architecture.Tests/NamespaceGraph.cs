namespace Bubblesmith.Architecture.Tests;

/// <summary>
/// The namespaces of one assembly under its root namespace and which use which (a namespace
/// uses another when one of its types uses one of the other's), with the groups of namespaces
/// that reach each other: the cycles.
/// </summary>
internal sealed class NamespaceGraph
{
    private readonly Dictionary<string, SortedSet<string>> _edges = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string To), (string FromType, string ToType)> _examples = [];

    public NamespaceGraph(TypeDependencies types, string root)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var (type, uses) in types.Uses)
        {
            var from = TypeDependencies.NamespaceOf(type);
            if (!Under(from, root)) continue;
            if (!_edges.ContainsKey(from)) _edges[from] = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var used in uses.Order(StringComparer.Ordinal))
            {
                var to = TypeDependencies.NamespaceOf(used);
                if (to == from || !Under(to, root)) continue;
                _edges[from].Add(to);
                _examples.TryAdd((from, to), (type, used));
            }
        }
    }

    public IReadOnlyCollection<string> Namespaces => _edges.Keys;

    /// <summary>One type of <paramref name="from"/> that uses one of <paramref name="to"/>, to show where a cycle closes.</summary>
    public (string FromType, string ToType) Example(string from, string to) => _examples[(from, to)];

    public IEnumerable<string> Used(string from) => _edges.TryGetValue(from, out var to) ? to : [];

    /// <summary>Every group of two or more namespaces that all reach each other (strongly connected components), each sorted.</summary>
    public List<SortedSet<string>> Cycles()
    {
        // Tarjan's algorithm, iterative so a deep graph cannot overflow the stack.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var result = new List<SortedSet<string>>();
        int next = 0;
        foreach (var start in _edges.Keys.Order(StringComparer.Ordinal))
        {
            if (index.ContainsKey(start)) continue;
            var work = new Stack<(string Node, IEnumerator<string> Next)>();
            Visit(start);
            while (work.Count > 0)
            {
                var (node, children) = work.Peek();
                if (children.MoveNext())
                {
                    var child = children.Current;
                    if (!index.ContainsKey(child)) Visit(child);
                    else if (onStack.Contains(child)) low[node] = Math.Min(low[node], index[child]);
                    continue;
                }
                work.Pop();
                if (work.Count > 0) low[work.Peek().Node] = Math.Min(low[work.Peek().Node], low[node]);
                if (low[node] != index[node]) continue;
                var group = new SortedSet<string>(StringComparer.Ordinal);
                string member;
                do
                {
                    member = stack.Pop();
                    onStack.Remove(member);
                    group.Add(member);
                }
                while (member != node);
                if (group.Count > 1) result.Add(group);
            }

            void Visit(string node)
            {
                index[node] = low[node] = next++;
                stack.Push(node);
                onStack.Add(node);
                work.Push((node, Used(node).GetEnumerator()));
            }
        }
        return result;
    }

    /// <summary>A shortest way from <paramref name="from"/> back to itself inside <paramref name="group"/>, for the failure message.</summary>
    public List<string> LoopThrough(string from, IReadOnlySet<string> group)
    {
        var previous = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var to in Used(node).Where(group.Contains))
            {
                if (to == from)
                {
                    var path = new List<string> { from };
                    for (var at = node; at != from; at = previous[at]) path.Insert(1, at);
                    path.Add(from);
                    return path;
                }
                if (previous.TryAdd(to, node)) queue.Enqueue(to);
            }
        }
        return [from];
    }

    private static bool Under(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
}
