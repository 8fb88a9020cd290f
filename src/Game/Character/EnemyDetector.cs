/*
 * Trigger contacts, landings and deaths all edit one list of enemies, and each edit rescans it for
 * the nearest living one. The result is compared by reference with the last one stored, and the
 * listener hears of it only if the two differ. Since enemies also move without entering or
 * leaving, Update repeats the scan on a timer. Initialise has to run first: it supplies the
 * listener, the collider and the death subscription.
 */
using Engine.Physics;

namespace Kestrune.Brakmor;

/// Keeps the enemies inside the gun's range (a sphere trigger on a child of the character) and tells its
/// listener which living one is closest, only when that changes.
public sealed class EnemyDetector : Behaviour
{
    private const string ENEMY_TAG = "Enemy";

    public float checkDelay = 0.3f;
    public SphereCollider? detectorCollider;

    private List<BaseEnemyBehavior> detectedEnemies = new();
    /// <summary>
    /// Kept equal to detectedEnemies.Count. The scans are bounded by this number, so change both
    /// together.
    /// </summary>
    private int detectedEnemiesCount;
    private BaseEnemyBehavior? closestEnemy;
    private float nextClosestCheckTime;
    private IEnemyDetector? enemyDetector;
    private bool isSubscribed;

    public SphereCollider? DetectorCollider => detectorCollider;
    public List<BaseEnemyBehavior> DetectedEnemies => detectedEnemies;
    public BaseEnemyBehavior? ClosestEnemy => closestEnemy;
    public float DetectorRadius => detectorCollider != null ? detectorCollider.radius : 0f;

    public void Initialise(IEnemyDetector enemyDetector)
    {
        this.enemyDetector = enemyDetector;
        detectorCollider = GetComponent<SphereCollider>();
        detectedEnemies = new List<BaseEnemyBehavior>();
        detectedEnemiesCount = 0;

        // The guard keeps a repeated Initialise from adding the handler twice. The event is
        // static, so OnDestroy has to remove the handler or the event would keep a destroyed
        // detector referenced.
        if (!isSubscribed)
        {
            BaseEnemyBehavior.OnDiedEvent += OnEnemyDied;
            isSubscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (isSubscribed)
        {
            BaseEnemyBehavior.OnDiedEvent -= OnEnemyDied;
            isSubscribed = false;
        }
    }

    /// Empties the list without telling the listener (the character clears its own target).
    public void Reload()
    {
        detectedEnemies.Clear();
        detectedEnemiesCount = 0;
        // Clearing this too means the next enemy found counts as a change, even if it was the
        // target before.
        closestEnemy = null;
    }

    public void SetRadius(float radius)
    {
        if (detectorCollider != null) detectorCollider.radius = radius;
    }

    protected override void Update()
    {
        // A lone enemy has no rival to be compared with, so the timed scan needs at least two.
        // With a delay of 0.3, a scan at 10.0 allows the next one after 10.3.
        if (detectedEnemiesCount > 1 && Time.time > nextClosestCheckTime)
        {
            nextClosestCheckTime = Time.time + checkDelay;
            UpdateClosestEnemy();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(ENEMY_TAG)) return;
        var enemy = other.gameObject.GetComponent<BaseEnemyBehavior>();
        // An enemy already listed is ignored, so a second enter cannot create a duplicate that
        // would survive one removal.
        if (enemy is null || IndexOf(enemy) >= 0) return;

        detectedEnemies.Add(enemy);
        detectedEnemiesCount++;
        UpdateClosestEnemy();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag(ENEMY_TAG)) return;
        var enemy = other.gameObject.GetComponent<BaseEnemyBehavior>();
        if (enemy is not null) RemoveEnemy(enemy);
    }

    /// Adds an enemy that did not enter through the trigger (one landing from the air), if it is within range.
    public void TryAddClosestEnemy(BaseEnemyBehavior enemy)
    {
        bool listed = IndexOf(enemy) >= 0;
        // The range test applies only to newcomers; a listed enemy goes straight to the rescan.
        // Without a collider the radius is 0, which rejects an enemy at any distance above zero.
        if (!listed && Vector3.Distance(transform.position, enemy.transform.position) > DetectorRadius) return;

        if (!listed)
        {
            detectedEnemies.Add(enemy);
            detectedEnemiesCount++;
        }
        UpdateClosestEnemy();
    }

    public void RemoveEnemy(BaseEnemyBehavior enemy)
    {
        int index = IndexOf(enemy);
        // Deaths of unlisted enemies arrive here as well, and one enemy may both die and leave the
        // trigger, so a miss is normal and does nothing.
        if (index < 0) return;

        detectedEnemies.RemoveAt(index);
        detectedEnemiesCount--;
        UpdateClosestEnemy();
    }

    public void OnEnemyDied(BaseEnemyBehavior enemy) => RemoveEnemy(enemy);

    /// <summary>
    /// Can be called at any time. The listener runs before closestEnemy is stored, so ClosestEnemy
    /// still gives the previous target inside the callback.
    /// </summary>
    public void UpdateClosestEnemy()
    {
        if (detectedEnemiesCount == 0)
        {
            if (closestEnemy is not null) enemyDetector?.OnCloseEnemyChanged(null);
            closestEnemy = null;
            return;
        }

        Vector3 origin = transform.position;
        BaseEnemyBehavior? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < detectedEnemiesCount; i++)
        {
            var enemy = detectedEnemies[i];
            // A destroyed enemy that never reported its death is skipped like a dead one.
            if (enemy == null || enemy.IsDead) continue;
            // Squared distances rank the same as real ones (3 and 4 compare as 9 and 16) and save
            // the square root. On a tie the earlier entry wins.
            float distance = Vector3.DistanceSquared(origin, enemy.transform.position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = enemy;
            }
        }

        // If every listed enemy is dead, best stays null and the listener is told once that there
        // is no target.
        if (!ReferenceEquals(best, closestEnemy)) enemyDetector?.OnCloseEnemyChanged(best);
        closestEnemy = best;
    }

    /// <summary>
    /// Compares references, so an enemy that already equals null after its destruction can still be
    /// found and removed.
    /// </summary>
    private int IndexOf(BaseEnemyBehavior enemy)
    {
        for (int i = 0; i < detectedEnemiesCount; i++)
            if (ReferenceEquals(detectedEnemies[i], enemy)) return i;
        return -1;
    }
}
