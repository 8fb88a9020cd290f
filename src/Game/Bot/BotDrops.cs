using Engine.Navigation;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// <summary>
/// Finds the dropped items lying on the floor through the drop sources' pools. Items off the walkable floor are
/// skipped, and where the bot walked to an item for too long without picking it, that spot is given up (coins
/// of one kill land together; some items collect themselves only later).
/// </summary>
public sealed class BotDrops
{
    /// <summary>Items further than this from the walkable floor cannot be reached; units.</summary>
    public const float REACH = 0.6f;
    /// <summary>Items this close to a given-up spot are given up too; units.</summary>
    public const float SPOT_RADIUS = 1.2f;

    private readonly List<Vector3> givenUp = new();
    private GameObject? chasing;
    private float chasingSince;

    /// <summary>The closest item the character can pick within <paramref name="range"/>, or null.</summary>
    public GameObject? FindClosest(CharacterBehaviour character, float range, float giveUpSeconds)
    {
        Vector3 position = character.transform.position;
        GameObject? best = null;
        float bestDistance = range;
        var sources = Drop.DropItems;
        for (int i = 0; i < sources.Count; i++)
        {
            switch (sources[i])
            {
                case CustomDropItem custom when custom.pool != null:
                    Scan(custom.pool, character, position, ref best, ref bestDistance);
                    break;
                case CurrencyDropItem:
                    var currencies = CurrenciesController.Currencies;
                    if (currencies == null) break;
                    for (int c = 0; c < currencies.Length; c++)
                        if (currencies[c].Pool is { } pool) Scan(pool, character, position, ref best, ref bestDistance);
                    break;
            }
        }

        if (best != chasing)
        {
            chasing = best;
            chasingSince = Time.time;
        }
        else if (best != null && Time.time - chasingSince > giveUpSeconds)
        {
            givenUp.Add(best.transform.position);
            chasing = null;
            return null;
        }
        return best;
    }

    /// <summary>Forgets the given-up items (a new room reuses the pooled copies).</summary>
    public void Reset()
    {
        givenUp.Clear();
        chasing = null;
    }

    private bool IsGivenUp(Vector3 at)
    {
        for (int i = 0; i < givenUp.Count; i++)
        {
            Vector3 d = at - givenUp[i];
            d.Y = 0f;
            if (d.LengthSquared() < SPOT_RADIUS * SPOT_RADIUS) return true;
        }
        return false;
    }

    private static bool IsOnFloor(Vector3 at)
    {
        if (!NavMesh.SamplePosition(at, out var hit, 2f, NavMesh.AllAreas)) return false;
        Vector3 d = hit.position - at;
        d.Y = 0f;
        return d.Length() <= REACH;
    }

    private void Scan(Pool pool, CharacterBehaviour character, Vector3 position, ref GameObject? best, ref float bestDistance)
    {
        var copies = pool.pooledObjects;
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy == null || !copy.activeInHierarchy) continue;
            var item = copy.GetComponent<BaseDropBehaviour>();
            if (item == null || item.IsPicked || !item.IsPickable(character)) continue;
            Vector3 at = copy.transform.position;
            Vector3 d = at - position;
            d.Y = 0f;
            float distance = d.Length();
            if (distance < bestDistance && !IsGivenUp(at) && IsOnFloor(at))
            {
                bestDistance = distance;
                best = copy;
            }
        }
    }
}
