using System.Text.Json.Serialization;

namespace Kestrune;

/// Expanding coloured rings on the floor (an exit gate opening), from a pool of flat ring meshes.
public sealed class RingEffectController
{
    public bool isActive = true;
    public Prefab? ringEffectPrefab;
    public Gradient defaultGradient = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));

    [JsonIgnore] public Pool? ringEffectPool;

    public void Initialise()
    {
        if (!isActive) return;
        ringEffectPool = new Pool(new PoolSettings(ringEffectPrefab?.Name ?? "Ring Effect", ringEffectPrefab, 1, true));
    }

    public RingEffectCase? SpawnEffect(Vector3 position, float targetSize, float time, Ease.Type easing)
        => SpawnEffect(position, defaultGradient, targetSize, time, easing);

    public RingEffectCase? SpawnEffect(Vector3 position, Gradient gradient, float targetSize, float time, Ease.Type easing)
    {
        var ring = ringEffectPool?.GetPooledObject(true);
        if (ring == null) return null;
        ring.transform.position = position;
        ring.transform.localScale = Vector3.Zero;
        ring.SetActive(true);
        var ringCase = TakeCase(ring, targetSize, gradient);
        ringCase.SetTime(time).SetEasing(easing).StartTween();
        return ringCase;
    }

    // Each copy keeps its case. A case the scheduler still holds (the copy was switched off by hand while it
    // grew) is stopped, so it cannot keep writing to the copy, and the copy gets a new one.
    static RingEffectCase TakeCase(GameObject ring, float targetSize, Gradient gradient)
    {
        var link = ring.GetComponent<RingEffectCaseLink>() ?? ring.AddComponent<RingEffectCaseLink>();
        if (link.ringCase is { IsFree: true } reused)
        {
            reused.Restart(targetSize, gradient);
            return reused;
        }
        link.ringCase?.Kill();
        return link.ringCase = new RingEffectCase(ring, targetSize, gradient);
    }
}
