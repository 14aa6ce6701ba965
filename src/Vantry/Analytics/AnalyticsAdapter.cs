/*
 * Turns typed calls into one untyped call: a SendEvent overload checks its key, boxes the values
 * into an array and returns what _SendEvent returns. SendUniqueEvent asks HasSentEvent first and
 * goes on to the matching SendEvent only for a new name. In the manager, _SendEvent calls the same
 * method on its adapters with one shared array, so an adapter that changed a value would change it
 * for those after it. Afterwards the manager logs the name that HasSentEvent reads, so the check
 * has to come before the send. Filtered adapters keep the default HasSentEvent, so there
 * SendUniqueEvent sends each time.
 */
namespace Vantry.Analytics;

/// <summary>
/// Something that takes analytics events: the manager itself, and one adapter per outside
/// service. The typed operations pack the values in parameter order and hand them to
/// <see cref="_SendEvent"/>; each returns whether the event was taken. Main thread only.
/// </summary>
public abstract class AnalyticsAdapter
{
    /// <summary>Sends one event; true when it was taken. Values are in the key's parameter order.</summary>
    protected internal abstract bool _SendEvent(IEventKey eventKey, object?[] parameters);

    /// <summary>Whether an event of this name was ever sent on this device; only the manager keeps that log.</summary>
    public virtual bool HasSentEvent(string eventName) => false;

    /// <summary>
    /// With no value arguments to match against the key, the count is checked at run time: a key
    /// whose ParameterCount is not 0 throws ArgumentException before an adapter sees the event.
    /// </summary>
    public bool SendEvent(EventKey eventKey) => _SendEvent(Checked(eventKey, 0), []);

    /// <summary>
    /// The key's type arguments fix the value types at compile time, so the typed overloads check
    /// only for a null key. An int 3 sent with an EventKey&lt;double&gt; is converted first and
    /// boxed as the double 3.0. A null value is passed on as a null element.
    /// </summary>
    public bool SendEvent<T1>(EventKey<T1> eventKey, T1 value1) =>
        _SendEvent(Checked(eventKey), [value1]);

    public bool SendEvent<T1, T2>(EventKey<T1, T2> eventKey, T1 value1, T2 value2) =>
        _SendEvent(Checked(eventKey), [value1, value2]);

    public bool SendEvent<T1, T2, T3>(EventKey<T1, T2, T3> eventKey, T1 value1, T2 value2, T3 value3) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3]);

    /// <summary>
    /// Position alone ties a value to its name: for PaidAdRevenue the four slots are value,
    /// currency, ad_type and ad_network. Swapping two strings still compiles and mislabels both.
    /// </summary>
    public bool SendEvent<T1, T2, T3, T4>(EventKey<T1, T2, T3, T4> eventKey, T1 value1, T2 value2, T3 value3, T4 value4) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4]);

    public bool SendEvent<T1, T2, T3, T4, T5>(EventKey<T1, T2, T3, T4, T5> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4, value5]);

    public bool SendEvent<T1, T2, T3, T4, T5, T6>(EventKey<T1, T2, T3, T4, T5, T6> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4, value5, value6]);

    public bool SendEvent<T1, T2, T3, T4, T5, T6, T7>(EventKey<T1, T2, T3, T4, T5, T6, T7> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4, value5, value6, value7]);

    public bool SendEvent<T1, T2, T3, T4, T5, T6, T7, T8>(EventKey<T1, T2, T3, T4, T5, T6, T7, T8> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4, value5, value6, value7, value8]);

    public bool SendEvent<T1, T2, T3, T4, T5, T6, T7, T8, T9>(EventKey<T1, T2, T3, T4, T5, T6, T7, T8, T9> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4, value5, value6, value7, value8, value9]);

    public bool SendEvent<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(EventKey<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9, T10 value10) =>
        _SendEvent(Checked(eventKey), [value1, value2, value3, value4, value5, value6, value7, value8, value9, value10]);

    /// <summary>Sends the event only when its name was never sent on this device; false otherwise.</summary>
    public bool SendUniqueEvent(EventKey eventKey) =>
        !HasSentEvent(Checked(eventKey, 0).EventName) && SendEvent(eventKey);

    /// <summary>
    /// Only the name counts, not the value: once "unlock_achievement" is logged for one achievement
    /// id, a call with another id returns false and sends nothing.
    /// </summary>
    public bool SendUniqueEvent<T1>(EventKey<T1> eventKey, T1 value1) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1);

    /// <summary>
    /// The manager logs a name even when no adapter took the event or one threw, so false can mean
    /// "sent before" or "taken by none", and a repeat call does not try again.
    /// </summary>
    public bool SendUniqueEvent<T1, T2>(EventKey<T1, T2> eventKey, T1 value1, T2 value2) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2);

    /// <summary>
    /// Keys that share a name block each other here: after PostScoreKey was sent, PostStageScoreKey
    /// counts as sent too, since both are "post_score".
    /// </summary>
    public bool SendUniqueEvent<T1, T2, T3>(EventKey<T1, T2, T3> eventKey, T1 value1, T2 value2, T3 value3) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3);

    public bool SendUniqueEvent<T1, T2, T3, T4>(EventKey<T1, T2, T3, T4> eventKey, T1 value1, T2 value2, T3 value3, T4 value4) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4);

    public bool SendUniqueEvent<T1, T2, T3, T4, T5>(EventKey<T1, T2, T3, T4, T5> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4, value5);

    public bool SendUniqueEvent<T1, T2, T3, T4, T5, T6>(EventKey<T1, T2, T3, T4, T5, T6> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4, value5, value6);

    public bool SendUniqueEvent<T1, T2, T3, T4, T5, T6, T7>(EventKey<T1, T2, T3, T4, T5, T6, T7> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4, value5, value6, value7);

    public bool SendUniqueEvent<T1, T2, T3, T4, T5, T6, T7, T8>(EventKey<T1, T2, T3, T4, T5, T6, T7, T8> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4, value5, value6, value7, value8);

    public bool SendUniqueEvent<T1, T2, T3, T4, T5, T6, T7, T8, T9>(EventKey<T1, T2, T3, T4, T5, T6, T7, T8, T9> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4, value5, value6, value7, value8, value9);

    public bool SendUniqueEvent<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(EventKey<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> eventKey, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9, T10 value10) =>
        !HasSentEvent(Checked(eventKey).EventName) && SendEvent(eventKey, value1, value2, value3, value4, value5, value6, value7, value8, value9, value10);

    /// <summary>
    /// Runs while the arguments are being built, so a null key throws ArgumentNullException here,
    /// before _SendEvent is called or EventName is read.
    /// </summary>
    private static IEventKey Checked(IEventKey eventKey) =>
        eventKey ?? throw new ArgumentNullException(nameof(eventKey));

    // A key with parameters sent without values would reach the services half empty.
    private static IEventKey Checked(IEventKey eventKey, int valueCount)
    {
        // Must come first, as the next check reads ParameterCount from the key.
        ArgumentNullException.ThrowIfNull(eventKey);
        // The match is exact: a key declaring 2 parameters, checked against 0 values, is refused
        // with "takes 2 values, not 0".
        if (eventKey.ParameterCount != valueCount)
            throw new ArgumentException($"Event {eventKey.EventName} takes {eventKey.ParameterCount} values, not {valueCount}.", nameof(eventKey));
        return eventKey;
    }
}
