/*
 * Holds one instance per type for an EngineLoop, which releases them through DisposeAll. The key
 * is the type argument itself, so a service stored under an interface is not found by asking for
 * its class.
 */
namespace Engine;

/// <summary>Per-loop singletons (physics world, renderer state, audio mixer): one of each type per run.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IDisposable> _disposables = new();

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create();
        _services[typeof(T)] = created;
        if (created is IDisposable d) _disposables.Add(d);
        return created;
    }

    public void Set<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        // A replaced service stays in the disposal list and is still released at the end.
        if (service is IDisposable d && !_disposables.Contains(d)) _disposables.Add(d);
    }

    internal void DisposeAll()
    {
        // Newest first, so a service goes before those registered ahead of it.
        for (int i = _disposables.Count - 1; i >= 0; i--)
        {
            try { _disposables[i].Dispose(); }
            catch (Exception e) { Debug.LogException(e, "Disposing a service"); }
        }
        _disposables.Clear();
        _services.Clear();
    }
}
