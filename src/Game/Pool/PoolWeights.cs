namespace Kestrune;

/// Spreads 100 minus the locked weights evenly over the unlocked templates, the remainder going
/// one by one to the first unlocked ones (three unlocked: 34, 33, 33).
internal static class PoolWeights
{
    public static void Recalculate(List<MultiPoolPrefab>? prefabs)
    {
        if (prefabs == null) return;
        int free = 100;
        int unlocked = 0;
        foreach (var p in prefabs)
        {
            if (p.isWeightLocked) free -= p.weight;
            else unlocked++;
        }
        if (unlocked < 1) return;

        int share = free / unlocked;
        int extra = free - share * unlocked;
        for (int i = 0; i < prefabs.Count; i++)
        {
            var p = prefabs[i];
            if (p.isWeightLocked) continue;
            p.weight = share + (extra > 0 ? 1 : 0);
            if (extra > 0) extra--;
            prefabs[i] = p;
        }
    }
}
