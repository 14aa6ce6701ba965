using System.Text;

namespace Vantry.Analytics;

/// <summary>
/// An event key. Without parameters the name is kept exactly as given; the generic forms
/// (<see cref="EventKey{T1}"/> … ten parameters) clean the event name and every parameter
/// name through <see cref="EventKeyValidator"/>, so a key always carries names the services
/// accept. Immutable once made; safe to share.
/// </summary>
public class EventKey : IEventKey
{
    private readonly string[] _parameterNames;
    private readonly Type[] _parameterTypes;

    public EventKey(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        EventName = eventName;
        _parameterNames = [];
        _parameterTypes = [];
    }

    protected EventKey(string eventName, string[] parameterNames, Type[] parameterTypes)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameterNames);
        ArgumentNullException.ThrowIfNull(parameterTypes);
        if (parameterNames.Length != parameterTypes.Length)
            throw new ArgumentException("Every parameter needs a name and a type.", nameof(parameterNames));

        EventName = EventKeyValidator.Instance.Validate(eventName).validName;
        _parameterNames = new string[parameterNames.Length];
        for (var i = 0; i < parameterNames.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(parameterNames[i], nameof(parameterNames));
            _parameterNames[i] = EventKeyValidator.Instance.Validate(parameterNames[i]).validName;
        }
        _parameterTypes = (Type[])parameterTypes.Clone();
    }

    public string EventName { get; }

    public int ParameterCount => _parameterNames.Length;

    public IReadOnlyList<string> ParameterNames => _parameterNames;

    public IReadOnlyList<Type> ParameterTypes => _parameterTypes;

    public int MainParamIndex { get; init; }

    public override string ToString()
    {
        if (_parameterNames.Length == 0) return EventName;
        var text = new StringBuilder(EventName).Append('(');
        for (var i = 0; i < _parameterNames.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(_parameterNames[i]).Append(':').Append(_parameterTypes[i].Name);
        }
        return text.Append(')').ToString();
    }
}
