namespace Engine.Physics;

/// <summary>
/// The project's physics layer names, fixed like a project setting. Numbers 3, 6 and 8 are chosen so the mask
/// 0x148 (layers 3, 6, 8) holds obstacles, the player and the ground/wall pieces; docs/decisions-physics.md explains.
/// </summary>
internal static class LayerTable
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Obstacle = 3;
    public const int Player = 6;
    public const int Enemy = 7;
    public const int Ground = 8;
    public const int Interactable = 9;
    public const int SpawnObject = 10;
    public const int Ragdoll = 14;

    private static readonly string[] s_names = Build();

    private static string[] Build()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Obstacle] = "Obstacle";
        names[4] = "Water";
        names[5] = "UI";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Ground] = "Ground";
        names[Interactable] = "Interactable";
        names[SpawnObject] = "SpawnObject";
        names[Ragdoll] = "Ragdoll";
        return names;
    }

    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < s_names.Length; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < 32 ? s_names[layer] : "";

    /// <summary>Pairs of layers that do not meet by default: ragdoll bones never push their own living body.</summary>
    public static readonly (int, int)[] DefaultIgnoredPairs =
    {
        (Ragdoll, Player),
        (Ragdoll, Enemy),
    };
}
