namespace Vantry.Core;

/// <summary>An action with a priority: an entry of the advertising load queue. Ordered by priority, smaller first.</summary>
public sealed class PriorityAction : IComparable<PriorityAction>
{
    private PriorityAction(int priority, Action? action)
    {
        Priority = priority;
        Action = action;
    }

    public int Priority { get; }

    public Action? Action { get; }

    public static PriorityAction Create(int priority, Action? action) => new(priority, action);

    /// <summary>Runs the action when there is one.</summary>
    public void Invoke() => Action?.Invoke();

    public int CompareTo(PriorityAction? other) => other is null ? 1 : Priority.CompareTo(other.Priority);
}
