namespace Engine.UI;

/// <summary>Delivers an event to the handlers on an object, or on the first ancestor that has one.</summary>
public static class ExecuteEvents
{
    // handlers may raise events of their own, so each call rents its own list
    static readonly Stack<List<IEventSystemHandler>> s_pool = new();

    static List<IEventSystemHandler> Rent() => s_pool.Count > 0 ? s_pool.Pop() : new List<IEventSystemHandler>(4);
    static void Return(List<IEventSystemHandler> l) { l.Clear(); s_pool.Push(l); }

    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = static (h, e) => h.OnScroll(e);

    /// <summary>Calls every enabled handler of type T on the object; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> functor) where T : class, IEventSystemHandler
    {
        if (target == null || !target!.activeInHierarchy) return false;
        var list = Rent();
        target.GetComponents(list);
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T h) continue;
            if (h is Behaviour b && !b.isActiveAndEnabled) continue;
            any = true;
            try { functor(h, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Return(list);
        return any;
    }

    /// <summary>Executes on the first object from root upwards that handles T; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, data, functor);
        return handler;
    }

    /// <summary>The object at or above root with an enabled handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        for (Transform? t = root!.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var list = Rent();
        go.GetComponents(list);
        bool found = false;
        for (int i = 0; i < list.Count && !found; i++)
            if (list[i] is T && (list[i] is not Behaviour b || b.isActiveAndEnabled)) found = true;
        Return(list);
        return found;
    }
}
