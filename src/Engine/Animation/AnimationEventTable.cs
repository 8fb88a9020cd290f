namespace Engine.Animation;

/// <summary>
/// Handlers of one animator's events by function name, filled by its <see cref="IAnimationEventReceiver"/>s.
/// Several receivers may take the same name; each is called, in the order they registered.
/// </summary>
public sealed class AnimationEventTable
{
    private readonly Dictionary<string, List<Handler>> _handlers = new(StringComparer.Ordinal);
    private Object? _owner;

    private readonly record struct Handler(Object? Owner, Action? Plain, Action<AnimationEvent>? WithEvent);

    public void Add(string functionName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        List(functionName).Add(new Handler(_owner, handler, null));
    }

    public void Add(string functionName, Action<AnimationEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        List(functionName).Add(new Handler(_owner, null, handler));
    }

    public bool Has(string functionName) => _handlers.ContainsKey(functionName);

    internal void Clear() => _handlers.Clear();

    /// <summary>Lets the receiver register; handlers remember it so they stop once it is destroyed.</summary>
    internal void Collect(IAnimationEventReceiver receiver)
    {
        _owner = receiver as Object;
        try { receiver.RegisterAnimationEvents(this); }
        finally { _owner = null; }
    }

    /// <summary>Calls every live handler of the event's name; false when nothing takes the name.</summary>
    internal bool Invoke(AnimationEvent evt)
    {
        if (!_handlers.TryGetValue(evt.functionName, out var list))
            return false;
        for (int i = 0; i < list.Count; i++)
        {
            Handler h = list[i];
            if (h.Owner is not null && h.Owner == null)
                continue; // receiver destroyed
            try
            {
                if (h.Plain is not null)
                    h.Plain();
                else
                    h.WithEvent!(evt);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Animation event '{evt.functionName}'");
            }
        }
        return true;
    }

    private List<Handler> List(string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!_handlers.TryGetValue(functionName, out var list))
            _handlers[functionName] = list = new List<Handler>(1);
        return list;
    }
}
