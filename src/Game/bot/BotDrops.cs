using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune.Bot;

/// <summary>
/// Finds the dropped items lying on the floor through the drop sources' pools, and forgets items the bot
/// walked to for too long without picking them (some collect themselves only later).
/// </summary>
public sealed class BotDrops
{
    private readonly HashSet<GameObject> givenUp = new();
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
            givenUp.Add(best);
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

    private void Scan(Pool pool, CharacterBehaviour character, Vector3 position, ref GameObject? best, ref float bestDistance)
    {
        var copies = pool.pooledObjects;
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy == null || !copy.activeInHierarchy || givenUp.Contains(copy)) continue;
            var item = copy.GetComponent<BaseDropBehaviour>();
            if (item == null || item.IsPicked || !item.IsPickable(character)) continue;
            Vector3 d = copy.transform.position - position;
            d.Y = 0f;
            float distance = d.Length();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = copy;
            }
        }
    }
}
