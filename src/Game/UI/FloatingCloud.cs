/*
 * Animates pooled icons from a screen point into a target and reports each landing to the caller.
 * SpawnCurrency looks up the live instance and the named settings, both held statically, and Spawn
 * then makes one Group per call and one Flight per icon. Update moves each Flight through burst,
 * wait and fly on unscaled time; Land recycles it, bounces the target and runs the group's
 * callbacks. Initialise and RegisterCase have to come before a spawn, otherwise the callbacks run
 * at once and nothing flies.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>
/// Coins flying to a counter on the pages: a burst of icons pops out around a point, then each one flies into
/// the counter, which bounces at every arrival. Each currency registers its look by name once; the icons come
/// from one pool per look, on the overlay canvas above the pages.
/// </summary>
public sealed class FloatingCloud : Behaviour
{
    public const int MAX_ELEMENTS = 12;
    public const float BURST_RADIUS = 170f;
    public const float BURST_TIME = 0.28f;
    public const float FLY_TIME = 0.55f;
    public const float STAGGER = 0.06f;
    public const float TARGET_BOUNCE = 1.15f;

    static FloatingCloud? instance;
    static readonly Dictionary<string, FloatingCloudSettings> cases = new();

    /// <summary>
    /// One icon's trip. Land puts the object on spareFlights for reuse, so Spawn has to set each
    /// field again.
    /// </summary>
    sealed class Flight
    {
        public RectTransform? icon;
        public Vector2 start, burst, end;
        public float startTime;
        public int order;
        public FloatingCloudSettings? settings;
        public Group? group;
    }

    /// <summary>
    /// Shared by the flights of one SpawnCurrency call. Each landing raises hits and lowers left,
    /// so hits + left stays equal to total.
    /// </summary>
    sealed class Group
    {
        public int left, total, hits;
        public RectTransform? target;
        public Action<float>? onHit;
        public Action? onComplete;
    }

    /// <summary>
    /// Idle icons by settings name. TakeIcon creates the stack that ReturnIcon later looks up
    /// without a check.
    /// </summary>
    readonly Dictionary<string, Stack<RectTransform>> free = new();
    readonly List<Flight> flights = new(MAX_ELEMENTS * 2);
    readonly Stack<Flight> spareFlights = new();
    TweenCase? bounceCase;

    public static FloatingCloud? Instance => instance;
    public int ElementsInFlight => flights.Count;

    public void Initialise() => instance = this;

    public static void RegisterCase(FloatingCloudSettings settings) => cases[settings.Name] = settings;

    public static bool HasCase(string name) => cases.ContainsKey(name);

    /// <summary>
    /// Flies up to <see cref="MAX_ELEMENTS"/> icons of a registered look from a point of the screen into the target.
    /// <paramref name="onHit"/> hears the share landed so far (0..1); <paramref name="onComplete"/> runs once the last
    /// one landed, and at once when nothing can fly.
    /// </summary>
    public static void SpawnCurrency(string name, Vector2 fromScreen, RectTransform target, int elementsAmount, Action<float>? onHit = null, Action? onComplete = null)
    {
        var cloud = instance;
        if (cloud == null || !cases.TryGetValue(name, out var settings) || elementsAmount <= 0)
        {
            // The caller still reaches its end state: the full share first, then completion, in
            // the order of a real last landing.
            onHit?.Invoke(1f);
            onComplete?.Invoke();
            return;
        }
        // The cap is per call: a request for 50 icons gives 12, while two calls together can have
        // 24 in the air.
        cloud.Spawn(settings, fromScreen, target, Math.Min(elementsAmount, MAX_ELEMENTS), onHit, onComplete);
    }

    void Spawn(FloatingCloudSettings settings, Vector2 fromScreen, RectTransform target, int count, Action<float>? onHit, Action? onComplete)
    {
        var root = (RectTransform)transform;
        var start = ToLocal(root, fromScreen);
        // Taken once per spawn, so a target that moves later is not followed.
        var end = ToLocal(root, RectTransformUtility.WorldToScreenPoint(null, target.position));
        var group = new Group { left = count, total = count, target = target, onHit = onHit, onComplete = onComplete };
        var random = Random.Cosmetic;
        float now = Time.unscaledTime;
        for (int i = 0; i < count; i++)
        {
            var icon = TakeIcon(settings);
            icon.anchoredPosition = start;
            icon.localScale = Vector3.Zero;
            float angle = random.Range(0f, MathF.Tau);
            // 35% to 100% of the burst radius, 59.5 to 170 units, so no icon stays at the centre.
            float radius = BURST_RADIUS * (0.35f + 0.65f * random.value);
            var flight = spareFlights.Count > 0 ? spareFlights.Pop() : new Flight();
            flight.icon = icon;
            flight.start = start;
            flight.burst = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            flight.end = end;
            // Starts are 0.018 s apart. With the wait in Update, the icon of order 2 lands after
            // 0.036 + 0.28 + 0.12 + 0.55 = 0.986 s, and neighbours land 0.078 s apart.
            flight.startTime = now + i * STAGGER * 0.3f;
            flight.order = i;
            flight.settings = settings;
            flight.group = group;
            flights.Add(flight);
        }
        AudioController.PlaySound(settings.AppearAudioClip);
    }

    protected override void Update()
    {
        if (flights.Count == 0) return;
        float now = Time.unscaledTime;
        // Backwards, because RemoveAt shifts only entries already handled, and flights a callback
        // adds go to the end and wait for the next frame.
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            float t = now - f.startTime;
            // Not started yet: Spawn left the icon at zero scale, so it does not show.
            if (t < 0f) continue;
            var icon = f.icon!;
            if (t < BURST_TIME)
            {
                float k = Ease.GetFunction(Ease.Type.CubicOut).Interpolate(t / BURST_TIME);
                icon.anchoredPosition = Vector2.Lerp(f.start, f.burst, k);
                icon.localScale = Vector3.One * k;
                continue;
            }
            // Later coins wait a little longer in the burst, so they arrive one after another.
            float fly = (t - BURST_TIME - f.order * STAGGER) / FLY_TIME;
            if (fly < 1f)
            {
                // At zero or below the icon is still waiting its turn and keeps its burst
                // position.
                if (fly > 0f) icon.anchoredPosition = Vector2.Lerp(f.burst, f.end, Ease.GetFunction(Ease.Type.QuadIn).Interpolate(fly));
                icon.localScale = Vector3.One;
                continue;
            }
            flights.RemoveAt(i);
            Land(f);
        }
    }

    /// <summary>
    /// Icon and flight return to their pools before the callbacks run, so a callback that spawns
    /// again can reuse them. The group is kept in a local because the flight's reference to it is
    /// cleared.
    /// </summary>
    void Land(Flight f)
    {
        ReturnIcon(f.settings!, f.icon!);
        var group = f.group!;
        f.icon = null;
        f.group = null;
        spareFlights.Push(f);
        group.hits++;
        group.left--;
        AudioController.PlaySound(f.settings!.CollectAudioClip);
        if (group.target != null)
        {
            // An arrival can overlap the previous bounce; killing that and resetting the scale
            // keeps bounces from building on each other.
            bounceCase.KillActive();
            group.target.localScale = Vector3.One;
            bounceCase = group.target.DOPushScale(TARGET_BOUNCE, 1f, 0.05f, 0.12f, Ease.Type.QuadOut, Ease.Type.QuadIn, unscaledTime: true);
        }
        // The cast avoids integer division: 3 of 4 gives 0.75, not 0. The last landing reports
        // exactly 1 before onComplete.
        group.onHit?.Invoke((float)group.hits / group.total);
        if (group.left == 0) group.onComplete?.Invoke();
    }

    RectTransform TakeIcon(FloatingCloudSettings settings)
    {
        if (!free.TryGetValue(settings.Name, out var stack)) free[settings.Name] = stack = new Stack<RectTransform>();
        RectTransform icon;
        if (stack.Count > 0) icon = stack.Pop();
        else if (settings.Prefab != null) icon = (RectTransform)Instantiate(settings.Prefab, transform).transform;
        else
        {
            icon = UiBuild.Node("Cloud " + settings.Name, transform);
            icon.sizeDelta = settings.Size;
            if (settings.Sprite != null) UiBuild.Image(icon, settings.Sprite, Color.white);
        }
        icon.SetParent(transform, false);
        // With centre anchors, anchoredPosition counts from the parent's centre, which matches
        // ToLocal's points when the root's pivot is central.
        icon.anchorMin = icon.anchorMax = new Vector2(0.5f, 0.5f);
        icon.SetAsLastSibling();
        icon.gameObject.SetActive(true);
        return icon;
    }

    void ReturnIcon(FloatingCloudSettings settings, RectTransform icon)
    {
        icon.gameObject.SetActive(false);
        free[settings.Name].Push(icon);
    }

    static Vector2 ToLocal(RectTransform root, Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen, null, out var local);
        return local;
    }

    /// <summary>Kills every flight and forgets the pools (the page manager goes).</summary>
    public static void Clear()
    {
        var cloud = instance;
        if (cloud != null)
        {
            // Icons in the air are hidden without landing, so their callbacks do not run.
            for (int i = 0; i < cloud.flights.Count; i++) cloud.flights[i].icon?.gameObject.SetActive(false);
            cloud.flights.Clear();
            cloud.free.Clear();
            cloud.bounceCase.KillActive();
        }
        instance = null;
    }

    /// <summary>Forgets the registered looks as well (a new game host).</summary>
    [RunReset]
    internal static void ResetForTests()
    {
        Clear();
        cases.Clear();
    }

    protected override void OnDestroy()
    {
        // An instance already replaced by a later Initialise must leave the newer one's flights
        // alone.
        if (ReferenceEquals(instance, this)) Clear();
    }
}
