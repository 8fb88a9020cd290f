/*
 * Animates a gain of experience as stars and tells the bar about each arrival. Initialise must run
 * first, as it creates the pools; without them a flight completes at once. PlayXpGainedAnimation
 * fixes each star's path and durations up front and puts it in starsInfo, Update moves the stars
 * by the time elapsed since their start, and Land recycles those that arrive. When the list runs
 * empty, FinishFlight calls OnComplete. All points are in the holder's space, with the flight's
 * end at its origin.
 */
using Engine.Rendering;
using Engine.UI;

namespace Kestrune;

/// <summary>
/// The experience gain animation: up to ten stars burst out from the character's screen position, then curve
/// into the bar's star icon, each trailing dots; every arrival bounces the icon, sprays a few sparks and moves
/// the bar's white fill on.
/// </summary>
public sealed class ExperienceStarsManager : Behaviour
{
    public const string TRAIL_POOL_NAME = "Custom UI Trail";
    public const string PARTICLE_POOL_NAME = "Custom UI Particle";
    public const string STARS_POOL_NAME = "Experience Star";
    public const int MAX_STARS = 10;
    public const float SCREEN_OFFSET = 25f;

    public ExperienceStarsFlightData starsData = new();
    public RectTransform? starsHolder;
    public Prefab? starUIPrefab;
    public RectTransform? starIconTransform;
    public float starIconBounce = 1.3f;
    public RectTransform? particlesParent;
    public Prefab? trailPrefab;
    public Prefab? particlePrefab;

    Pool? trailPool;
    Pool? particlePool;
    Pool? starsPool;
    /// <summary>
    /// A star's record is here while it flies and in freeStars otherwise, so records are reused
    /// from one gain to the next.
    /// </summary>
    readonly List<ExpStarData> starsInfo = new(MAX_STARS);
    readonly Stack<ExpStarData> freeStars = new(MAX_STARS);
    TweenCase? bounceCase;

    public Action? OnComplete;
    ExperienceUIController? experienceUIController;

    public int StarsInFlight => starsInfo.Count;

    public void Initialise(ExperienceUIController experienceUIController)
    {
        this.experienceUIController = experienceUIController;
        starsPool ??= new Pool(new PoolSettings(STARS_POOL_NAME, starUIPrefab, MAX_STARS, true, starsHolder));
        trailPool ??= new Pool(new PoolSettings(TRAIL_POOL_NAME, trailPrefab, MAX_STARS, true, starsHolder));
        particlePool ??= new Pool(new PoolSettings(PARTICLE_POOL_NAME, particlePrefab, 4, true, particlesParent ?? starsHolder));
        // Counting the stars in flight keeps a repeated call from adding records: with 3 flying
        // and 7 free, the loop adds none.
        for (int i = freeStars.Count + starsInfo.Count; i < MAX_STARS; i++) freeStars.Push(new ExpStarData());
    }

    /// <summary>Flies one star per point, one to ten of them, from a world position into the icon.</summary>
    public void PlayXpGainedAnimation(int starsAmount, Vector3 worldPos, Action? onComplete)
    {
        // A null callback leaves one set earlier through OnComplete in place, which is how
        // ExperienceUIController passes its own.
        if (onComplete != null) OnComplete = onComplete;
        // A gain of 0 still flies one star, and a gain of 25 flies ten.
        int count = Math.Clamp(starsAmount, 1, MAX_STARS);
        if (starsHolder == null || starsPool == null)
        {
            FinishFlight();
            return;
        }

        var origin = ScreenPointInHolder(worldPos);
        var random = Random.Cosmetic;
        // Unscaled time lets the stars fly on while the game's time scale is zero; Update must
        // read the same clock.
        float now = Time.unscaledTime;
        for (int i = 0; i < count; i++)
        {
            var starObject = starsPool.GetPooledObject(false);
            if (starObject == null) continue;
            var star = (RectTransform)starObject.transform;
            star.SetParent(starsHolder, false);
            star.SetAsLastSibling();
            var start = origin + new Vector2(random.Range(-SCREEN_OFFSET, SCREEN_OFFSET), random.Range(-SCREEN_OFFSET, SCREEN_OFFSET));
            star.anchoredPosition = start;
            star.localScale = Vector3.One * starsData.starsScale1.Evaluate(0f);
            starObject.SetActive(true);

            float angle = random.Range(0f, MathF.Tau);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var info = freeStars.Count > 0 ? freeStars.Pop() : new ExpStarData();
            info.star = star;
            info.data = starsData;
            info.startPoint = start;
            info.middlePoint = start + dir * Range(random, starsData.firstStageDistance);
            // The first handle continues in the burst direction, so the star enters the curve
            // without a kink: from (0, 0) along (1, 0) with distances 100 and 200, the middle is
            // (100, 0) and the handle (300, 0).
            info.key1 = info.middlePoint + dir * Range(random, starsData.key1);
            info.endPoint = Vector2.Zero;
            var k2 = starsData.key2;
            info.key2 = info.endPoint + new Vector2(random.Range(k2.firstValue.X, k2.secondValue.X), random.Range(k2.firstValue.Y, k2.secondValue.Y));
            info.startTime = now;
            // The floor of 0.01 keeps Step from dividing by zero.
            info.duration1 = Math.Max(Range(random, starsData.firstStageDuration), 0.01f);
            info.duration2 = Math.Max(Range(random, starsData.secondStageDuration), 0.01f);
            info.trail = TakeTrail(star);
            starsInfo.Add(info);
        }
        // True when the pool gave no star; if stars of an earlier gain are still flying,
        // completion is left to Update.
        if (starsInfo.Count == 0) FinishFlight();
    }

    protected override void Update()
    {
        if (starsInfo.Count == 0) return;
        float now = Time.unscaledTime;
        // Runs backwards so that RemoveAt doesn't shift a star not yet visited.
        for (int i = starsInfo.Count - 1; i >= 0; i--)
        {
            var info = starsInfo[i];
            if (!Step(info, now - info.startTime)) continue;
            starsInfo.RemoveAt(i);
            Land(info);
        }
        if (starsInfo.Count == 0) FinishFlight();
    }

    /// <summary>Moves one star; true once it has reached the icon.</summary>
    static bool Step(ExpStarData info, float t)
    {
        var data = info.data!;
        var star = info.star!;
        if (t <= info.duration1)
        {
            float f = t / info.duration1;
            star.anchoredPosition = Vector2.Lerp(info.startPoint, info.middlePoint, Math.Clamp(data.pathCurve1.Evaluate(f), 0f, 1f));
            star.localScale = Vector3.One * data.starsScale1.Evaluate(f);
            return false;
        }
        // The second stage counts from the end of the first: with durations of 0.3 and 0.5, a t of
        // 0.55 gives g = 0.5. At g = 1 the star has landed.
        float g = (t - info.duration1) / info.duration2;
        if (g >= 1f) return true;
        float p = data.pathCurve2.Evaluate(g);
        star.anchoredPosition = CubicBezier(info.middlePoint, info.key1, info.key2, info.endPoint, p);
        star.localScale = Vector3.One * data.starsScale2.Evaluate(g);
        return false;
    }

    void Land(ExpStarData info)
    {
        info.star?.gameObject.SetActive(false);
        info.trail?.Release();
        info.star = null;
        info.trail = null;
        freeStars.Push(info);

        if (starIconTransform != null)
        {
            bounceCase.KillActive();
            // Back to full size first, or a star landing during a bounce would start the next one
            // from a scaled icon.
            starIconTransform.localScale = Vector3.One;
            bounceCase = starIconTransform.DOPushScale(starIconBounce, 1f, 0.06f, 0.14f, Ease.Type.QuadOut, Ease.Type.BackOut);
        }
        var burst = particlePool?.GetPooledObject(false);
        if (burst != null)
        {
            burst.transform.SetParent(particlesParent ?? starsHolder, false);
            burst.SetActive(true);
            burst.GetComponent<UIParticleBurst>()?.Play(Vector2.Zero);
        }
        // Update calls FinishFlight after this, so the last hit is counted before the bar is
        // redrawn.
        experienceUIController?.OnStarHitted();
    }

    void FinishFlight()
    {
        // The callback is cleared before it runs, so that one it sets for a new flight isn't wiped
        // out.
        var done = OnComplete;
        OnComplete = null;
        done?.Invoke();
    }

    UITrail? TakeTrail(RectTransform star)
    {
        var trailObject = trailPool?.GetPooledObject(false);
        if (trailObject == null) return null;
        trailObject.transform.SetParent(starsHolder, false);
        // Behind the stars.
        trailObject.transform.SetAsFirstSibling();
        trailObject.SetActive(true);
        var trail = trailObject.GetComponent<UITrail>();
        trail?.Follow(star);
        return trail;
    }

    Vector2 ScreenPointInHolder(Vector3 worldPos)
    {
        var camera = Camera.main;
        if (camera == null || starsHolder == null) return new Vector2(0f, -400f);
        var screen = camera.WorldToScreenPoint(worldPos);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(starsHolder, new Vector2(screen.X, screen.Y), null, out var local);
        return local;
    }

    static float Range(RandomStream random, DuoFloat range) => random.Range(range.firstValue, range.secondValue);

    static Vector2 CubicBezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1f - t;
        // At t = 0 the result is a and at t = 1 it is d; at 0.5 the four weights are 1/8, 3/8, 3/8
        // and 1/8, so b and c pull on the path without lying on it.
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }
}
