/*
 * Holds the record types that the loader tests fill from JSON; their initial values matter, as
 * members left out of a file keep them.
 */
using Kestrune;

namespace Game.Tests.Content;

public enum Rarity { Common = 0, Rare = 1, Epic = 2 }

public class GunData
{
    public string id = "";
    public Rarity rarity = Rarity.Common;
    public float damage = 1f;
    public Vector3 muzzle;
    public Color tint = Color.white;
    public Prefab? prefab;
    public AnimationCurve recoil = new();
    public Gradient trail = new();
    public int[] stages = [];

    /// <summary>
    /// Differs from the field only in case and cannot be set, so "damage": 2.5 must reach the
    /// field, after which this reads 5.
    /// </summary>
    public float Damage => damage * 2;
}

public class Armoury
{
    public GunData? main;
    public List<GunData> spares = new();
    public Quaternion facing = Quaternion.Identity;
}

public abstract class Reward
{
    public int amount = 1;
}

public class CoinReward : Reward
{
    public bool doubled;
}

public class CardReward : Reward
{
    public Rarity rarity;
}

public class RewardTable
{
    public Reward[] rewards = [];
    public Reward? bonus;
}

public class Looping
{
    public Looping? next;
}
