using Kestrune;
using Kestrune.Brakmor;

namespace Bench;

/// <summary>
/// Damage per second of each gun at equal upgrade stages, headless: one gun on a stand firing at one target
/// 7 units away for 30 game seconds (the target does not move; the lava launcher's blast and the tesla's strikes
/// count as they land). Prints a table and, per stage, the strongest gun over the weakest.
/// </summary>
public sealed class GunDpsBench : IBenchScenario
{
    public string Name => "gun-dps";

    const float SECONDS = 30f;
    static readonly WeaponType[] guns = [WeaponType.Minigun, WeaponType.Shotgun, WeaponType.TeslaGun, WeaponType.LavaLauncher];
    static readonly int[] stages = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    public void Run(string[] args)
    {
        Console.WriteLine("stage  " + string.Join("  ", guns.Select(g => $"{g,12}")) + "   strongest/weakest");
        foreach (int stage in stages)
        {
            var dps = guns.Select(g => Measure(g, stage)).ToArray();
            Console.WriteLine($"{stage,5}  " + string.Join("  ", dps.Select(d => $"{d,12:0.0}")) + $"   {dps.Max() / dps.Min(),6:0.00}");
        }
    }

    static float Measure(WeaponType type, int stage)
    {
        using var host = GameHost.Headless(seed: 1);
        GunsBench.SetUp();
        var upgrade = WeaponsController.GetWeaponUpgrade(type)!;
        upgrade.UpgradeLevel = Math.Min(stage, upgrade.UpgradesCount - 1);
        var target = GunsBench.AddTarget("Target", new Vector3(0f, 0f, 7f));
        var list = new List<BaseEnemyBehavior> { target };
        AliveEnemiesProvider.source = () => list;
        GunsBench.Stand(type, Vector3.Zero, target);
        // A second of warm-up (the minigun spins up, the tesla charges), then the measured span.
        const int warm = 60, frames = (int)(SECONDS * 60);
        for (int f = 0; f < warm; f++) host.Step();
        float before = target.damage, start = Time.time;
        for (int f = 0; f < frames; f++) host.Step();
        float dps = (target.damage - before) / (Time.time - start);
        AliveEnemiesProvider.source = null;
        ParticlesController.Unload();
        AudioController.Unload();
        Kestrune.Tween.DestroyObject();
        return dps;
    }
}
