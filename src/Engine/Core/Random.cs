namespace Engine;

/// <summary>
/// The gameplay random stream, seeded per run. Cosmetic effects (shake, particles, UI) draw from
/// <see cref="Cosmetic"/> so that they never shift what the simulation sees.
/// </summary>
public static class Random
{
    private static RandomStream s_gameplay = new(0);

    public static RandomStream Gameplay => s_gameplay;
    public static RandomStream Cosmetic { get; private set; } = new(1);

    public static void InitState(int seed)
    {
        s_gameplay = new RandomStream(seed);
        Cosmetic = new RandomStream(unchecked(seed * 31 + 17));
    }

    public static float value => s_gameplay.value;
    public static int Range(int minInclusive, int maxExclusive) => s_gameplay.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => s_gameplay.Range(minInclusive, maxInclusive);
    public static Vector3 insideUnitSphere => s_gameplay.insideUnitSphere;
    public static Vector3 onUnitSphere => s_gameplay.onUnitSphere;
    public static Vector2 insideUnitCircle => s_gameplay.insideUnitCircle;
    public static Quaternion rotation => s_gameplay.rotation;
}
