/*
 * Builds the particle object trees that EffectPrefabs registers by name. The private helpers wrap
 * EffectBuilder chains into reusable layers, and the public methods pick colours, counts and scale
 * for them. A null parent makes a layer the root, while root.transform hangs it below. Builder
 * calls write straight into the particle system: Burst adds to the bursts already there, but calls
 * such as Size or Gravity overwrite, so a call chained after a helper replaces what the helper
 * set.
 */
using C = Kestrune.EffectColors;

namespace Kestrune;

/// The look of every effect template: hits, wall hits, explosions, the upgrade bursts and the bosses' effects.
/// Each root carries the main particle system; extra layers are its children and play and die with it.
static class EffectRecipes
{
    // Small hot sparks flying out of a bullet hit.
    static EffectBuilder Sparks(string name, Transform? parent, Color a, Color b, int min, int max, float speed, float size = 0.12f)
        => EffectBuilder.Create(name, parent).Burst(min, max).Life(0.18f, 0.4f).Speed(speed * 0.5f, speed).Size(size * 0.7f, size * 1.2f)
            .Colors(a, b).Sphere(0.05f).Gravity(0.6f).Additive().Hard();

    // Alpha-blended, so the blink reads on the light floors as well as the dark ones.
    static EffectBuilder Flash(string name, Transform? parent, Color color, float size, float life = 0.1f)
        => EffectBuilder.Create(name, parent).Burst(1, 1).Life(life * 1.4f, life * 1.4f).Speed(0f, 0f).Size(size, size).Color(color).Steady().Fade().Sort(-1f);

    /// <summary>
    /// Size, speed and life are upper ends; the lower ends are 60%, 30% and 70% of them.
    /// EffectBuilder.SIZE_SCALE comes on top, so size 0.5 gives particles of 0.54 to 0.9. Grow
    /// replaces the default shrinking, and Fade holds full alpha for the first 35% of life.
    /// </summary>
    static EffectBuilder Puff(string name, Transform? parent, Color a, Color b, int min, int max, float size, float speed, float life)
        => EffectBuilder.Create(name, parent).Burst(min, max).Life(life * 0.7f, life).Speed(speed * 0.3f, speed).Size(size * 0.6f, size)
            .Colors(a, b).Sphere(0.15f).Grow(0.5f).Fade(0.35f);

    public static GameObject MinigunHit()
    {
        // Speed 7 is the top of the range; Sparks starts the slowest at half of it, 3.5.
        var root = Sparks("Minigun Hit", null, C.Spark, C.Fire, 7, 10, 7f, 0.14f);
        Flash("Flash", root.transform, new Color(1f, 0.9f, 0.55f, 0.9f), 0.9f);
        Puff("Hit Puff", root.transform, C.Flesh, C.FleshDark, 3, 4, 0.35f, 1.5f, 0.25f);
        return root.gameObject;
    }

    public static GameObject MinigunWallHit()
    {
        // Walls get dust in place of the flesh puff, and no flash.
        var root = Sparks("Minigun Wall Hit", null, C.Spark, C.Fire, 4, 6, 5f, 0.1f);
        Puff("Dust", root.transform, C.Dust, C.SmokeLight, 2, 3, 0.4f, 0.8f, 0.35f);
        return root.gameObject;
    }

    public static GameObject ShotgunHit()
    {
        // The puff is the root here, so the flesh burst is the main layer and the sparks only
        // accent it.
        var root = Puff("Shotgun Hit", null, C.Flesh, C.FleshDark, 6, 8, 0.5f, 3f, 0.3f);
        Sparks("Sparks", root.transform, C.Spark, C.Fire, 4, 6, 6f);
        // Flash stretches the life by 1.4, so 0.08 shows for 0.112 seconds.
        Flash("Flash", root.transform, new Color(1f, 0.85f, 0.7f, 0.9f), 1f, 0.08f);
        return root.gameObject;
    }

    public static GameObject ShotgunWallHit()
    {
        var root = Puff("Shotgun Wall Hit", null, C.Dust, C.SmokeLight, 4, 6, 0.5f, 1.5f, 0.45f);
        Sparks("Sparks", root.transform, C.Spark, C.Fire, 5, 7, 6f, 0.1f);
        return root.gameObject;
    }

    public static GameObject TeslaHit()
    {
        // Overrides the 0.6 gravity set inside Sparks, so these fly straight instead of dropping.
        var root = Sparks("Tesla Hit", null, C.TeslaCore, C.Tesla, 10, 14, 9f, 0.14f).Gravity(0f);
        Flash("Flash", root.transform, new Color(C.TeslaCore.r, C.TeslaCore.g, C.TeslaCore.b, 0.9f), 1.4f, 0.12f);
        // Large, nearly still particles that live 0.16 seconds at most, so they flicker in place
        // around the hit instead of flying off.
        EffectBuilder.Create("Arcs", root.transform).Burst(4, 6).Life(0.08f, 0.16f).Speed(0f, 0.5f).Size(0.5f, 0.9f)
            .Colors(C.TeslaCore, C.Tesla).Sphere(0.45f).Additive().Hard();
        return root.gameObject;
    }

    public static GameObject TeslaWallHit()
    {
        var root = Sparks("Tesla Wall Hit", null, C.TeslaCore, C.Tesla, 6, 9, 6f, 0.12f).Gravity(0.2f);
        Flash("Flash", root.transform, C.Tesla, 0.9f, 0.1f);
        return root.gameObject;
    }

    // Fireball (white-hot to deep red), embers under gravity and a rising smoke cloud; size sets the blast.
    static GameObject Explosion(string name, float size, Color hot, Color deep, bool shock)
    {
        // Colour and alpha run on separate keys: the fire is deep red at 60% of life and turns to
        // smoke colour only while it is fading out.
        var fire = new Gradient();
        fire.SetKeys(new[] { new GradientColorKey(new Color(1f, 0.97f, 0.8f), 0f), new GradientColorKey(hot, 0.25f), new GradientColorKey(deep, 0.6f), new GradientColorKey(C.Smoke, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.95f, 0.5f), new GradientAlphaKey(0f, 1f) });
        // Size multiplies speeds, sizes and shape radii, but not counts or lifetimes, so a bigger
        // blast spreads further in the same time. At size 1.5 the fireball moves at 1.5 to 3.6.
        var root = EffectBuilder.Create(name).Burst(9, 12).Life(0.35f, 0.6f).Speed(size * 1f, size * 2.4f).Size(size * 0.8f, size * 1.3f)
            .Color(Color.white).Sphere(size * 0.25f).Grow(0.45f);
        // Replaces the plain fade from Create. The start colour above is white because the two are
        // multiplied, and any other tint would stain the gradient.
        root.system.colorOverLifetime.color = new Engine.Rendering.Effects.MinMaxGradient(fire);
        Flash("Flash", root.transform, new Color(1f, 0.95f, 0.75f, 0.95f), size * 2.6f, 0.1f);
        EffectBuilder.Create("Embers", root.transform).Burst(12, 16).Life(0.5f, 0.9f).Speed(size * 3f, size * 6f).Size(0.14f, 0.24f)
            .Colors(C.Spark, hot).Hemisphere(size * 0.2f).Gravity(2f).Additive().Hard();
        // Bursts 0.12 seconds after the fireball so the smoke follows it, and slight negative
        // gravity lets it drift upwards.
        EffectBuilder.Create("Smoke", root.transform).Burst(5, 7, 0.12f).Life(0.9f, 1.4f).Speed(size * 0.3f, size * 0.8f).Size(size * 0.8f, size * 1.3f)
            .Colors(new Color(C.SmokeLight.r, C.SmokeLight.g, C.SmokeLight.b, 0.7f), new Color(C.Smoke.r, C.Smoke.g, C.Smoke.b, 0.6f))
            .Hemisphere(size * 0.35f).Gravity(-0.08f).Grow(0.4f).Fade(0.15f).Sort(1f);
        // Speeds and lifetimes lie close together so the particles travel as one ring: they cover
        // 1.5 to about 1.9 times size before dying.
        if (shock)
            EffectBuilder.Create("Shock", root.transform).Burst(16, 16).Life(0.3f, 0.35f).Speed(size * 5f, size * 5.5f).Size(size * 0.3f, size * 0.4f)
                .Color(new Color(1f, 0.9f, 0.7f, 0.8f)).FloorCircle(size * 0.2f).Fade();
        return root.gameObject;
    }

    /// <summary>
    /// Blast scales run from 0.6 for a rocket on a wall to 1.8 for the bomber.
    /// </summary>
    public static GameObject GrenadeHit() => Explosion("Grenade Hit", 1.1f, C.Lava, C.FireDeep, true);

    public static GameObject GrenadeWallHit()
    {
        var root = EffectBuilder.Create("Grenade Wall Hit").Burst(8, 10).Life(0.3f, 0.6f).Speed(2f, 4.5f).Size(0.2f, 0.35f)
            .Colors(C.Lava, C.Spark).Hemisphere(0.1f).Gravity(1.6f).Additive();
        Puff("Smoke", root.transform, C.Smoke, C.SmokeLight, 3, 4, 0.8f, 1f, 0.7f);
        return root.gameObject;
    }

    public static GameObject RocketHit() => Explosion("Rocket Hit", 0.9f, C.Fire, C.FireDeep, false);

    public static GameObject RocketWallHit()
    {
        var root = Explosion("Rocket Wall Hit", 0.6f, C.Fire, C.FireDeep, false);
        return root;
    }

    public static GameObject EnemyMeleeHit()
    {
        var root = Flash("Enemy Melee Hit", null, new Color(1f, 1f, 1f, 0.9f), 1.4f, 0.1f);
        Puff("Hit Puff", root.transform, C.Flesh, C.FleshDark, 6, 8, 0.45f, 3.5f, 0.3f);
        // At 8 to 12 units a second for 0.1 to 0.18 seconds, a streak reaches roughly 0.8 to 2.2
        // units.
        EffectBuilder.Create("Streaks", root.transform).Burst(6, 8).Life(0.1f, 0.18f).Speed(8f, 12f).Size(0.12f, 0.18f)
            .Color(Color.white).Sphere(0.1f).Additive().Hard();
        return root.gameObject;
    }

    public static GameObject BomberExplosion() => Explosion("Bomber Explosion", 1.8f, C.Fire, C.FireDeep, true);

    // A dark scorch mark: a flat disc (lying on the floor once the caller turns it -90° about x) that
    // fades out over its five seconds, over a short ember glow. The root's one invisible particle keeps
    // the copy alive in the registry for as long as the mark shows.
    public static GameObject BomberExplosionDecal()
    {
        // Uses the fader's own default lifetime, so particle and mark end together; changing the
        // time on one side only would part them. At 4.8 seconds the mark holds for about 3.4 and
        // fades over the rest.
        var root = EffectBuilder.Create("Bomber Explosion Decal").Burst(1, 1).Life(DecalFader.LIFETIME, DecalFader.LIFETIME).Speed(0f, 0f).Size(0.01f, 0.01f)
            .Color(new Color(0f, 0f, 0f, 0f)).Local().Steady();
        // The radius scales a unit disc, so the mark is 0.7 across before any scaling by the
        // caller. Alpha 0.8 is the peak that the fader multiplies down.
        DecalFader.AddDisc(root.transform, 0.35f, new Color(C.Scorch.r, C.Scorch.g, C.Scorch.b, 0.8f));
        EffectBuilder.Create("Glow", root.transform).Burst(1, 1).Life(1.2f, 1.2f).Speed(0f, 0f).Size(0.2f, 0.2f)
            .Color(new Color(1f, 0.45f, 0.1f, 0.6f)).Local().Fade().Additive().Sort(-2f);
        return root.gameObject;
    }

    static GameObject DustRing(string name, float radius, float speed, int count, float size)
    {
        // Equal burst ends give an exact count, and FloorCircle's default thickness of 0 starts
        // the dust on the rim. Boss Step, at top speed 2.5, sends it out at 1.75 to 2.5.
        var root = EffectBuilder.Create(name).Burst(count, count).Life(0.5f, 0.8f).Speed(speed * 0.7f, speed).Size(size * 0.7f, size)
            .Colors(C.Dust, C.SmokeLight).FloorCircle(radius).Grow(0.4f).Fade(0.2f);
        return root.gameObject;
    }

    public static GameObject BossStep() => DustRing("Boss Step", 0.3f, 2.5f, 10, 0.7f);

    public static GameObject BossEnterFall()
    {
        // DustRing returns the GameObject, not the builder, so further layers attach through its
        // transform.
        var root = DustRing("Boss Enter Fall", 0.8f, 6f, 22, 1.6f);
        EffectBuilder.Create("Debris", root.transform).Burst(10, 12).Life(0.5f, 0.9f).Speed(4f, 8f).Size(0.2f, 0.35f)
            .Colors(C.Dust, C.Smoke).Hemisphere(0.5f).Gravity(2.5f).Hard();
        return root;
    }

    public static GameObject BossDeathFall()
    {
        var root = DustRing("Boss Death Fall", 1f, 5f, 20, 1.8f);
        // The cloud outlives the ring, up to 1.2 seconds against 0.8, so dust still hangs once the
        // ring has gone.
        Puff("Cloud", root.transform, C.Dust, C.SmokeLight, 5, 6, 2f, 1f, 1.2f);
        return root;
    }

    public static GameObject BossKick()
    {
        var root = Flash("Boss Kick", null, new Color(1f, 0.9f, 0.75f), 1.8f, 0.1f);
        // DustRing takes no parent, so its object is attached afterwards; false keeps the local
        // placement, which centres the ring on the flash.
        DustRing("Dust", 0.3f, 4f, 12, 0.8f).transform.SetParent(root.transform, false);
        return root.gameObject;
    }

    // Muzzle flash of the guns and the bosses' launchers: a bright blink and a cone of sparks forward.
    public static GameObject Shooting()
    {
        // EffectPrefabs registers this builder both as an effect and as the muzzle flash, so a
        // change here shows in both.
        var root = Flash("Shooting", null, new Color(1f, 0.88f, 0.45f, 0.95f), 1f, 0.06f);
        // Without up the cone points along the emitter's forward axis, so whoever places the
        // effect aims it.
        EffectBuilder.Create("Sparks", root.transform).Burst(4, 6).Life(0.06f, 0.14f).Speed(6f, 10f).Size(0.08f, 0.14f)
            .Colors(C.Spark, C.Fire).Cone(18f, 0.05f).Additive().Hard();
        EffectBuilder.Create("Smoke", root.transform).Burst(1, 2).Life(0.3f, 0.5f).Speed(0.5f, 1.2f).Size(0.3f, 0.45f)
            .Color(new Color(0.7f, 0.68f, 0.72f, 0.5f)).Cone(20f, 0.05f).Grow(0.4f).Fade(0.1f);
        return root.gameObject;
    }

    public static GameObject BossEat()
    {
        var root = EffectBuilder.Create("Boss Eat").Burst(12, 16).Life(0.35f, 0.6f).Speed(1.5f, 3.5f).Size(0.25f, 0.45f)
            .Colors(C.Poison, new Color(0.45f, 0.7f, 0.25f)).Sphere(0.4f).Gravity(0.8f).Fade(0.3f);
        Flash("Flash", root.transform, C.Poison, 1.6f, 0.12f);
        return root.gameObject;
    }

    public static GameObject BossBombExplosion() => Explosion("Boss Bomb Explosion", 1.5f, C.Fire, C.FireDeep, true);

    public static GameObject BossBombHit()
    {
        var root = DustRing("Boss Bomb Hit", 0.2f, 2f, 8, 0.6f);
        Sparks("Sparks", root.transform, C.Spark, C.Fire, 5, 7, 4f);
        return root;
    }

    // The fuse warning: a red glow pulsing on the floor until the handle's duration stops it.
    public static GameObject BossBombRadius()
    {
        // At 14 a second and lives up to 0.7 seconds about 10 particles exist at once, well under
        // the cap of 32. Raising rate or life means checking Max too.
        var root = EffectBuilder.Create("Boss Bomb Radius").Loop(14f).Life(0.5f, 0.7f).Speed(0.6f, 1.2f).Size(0.35f, 0.5f)
            .Color(new Color(C.Danger.r, C.Danger.g, C.Danger.b, 0.8f)).FloorCircle(1.2f).Fade(0.3f).Additive().Max(32);
        // Emits every quarter second with half-second lives, so about two glows overlap and the
        // centre pulses without going dark.
        EffectBuilder.Create("Core", root.transform).Loop(4f).Life(0.5f, 0.5f).Speed(0f, 0f).Size(1.2f, 1.2f)
            .Color(new Color(1f, 0.25f, 0.2f, 0.5f)).Local().Fade().Additive().Max(4);
        return root.gameObject;
    }

    // A column of rising sparkles and a flash behind them; the camera-facing rotation comes from the caller.
    static GameObject UpgradeBurst(string name, Color a, Color b)
    {
        // The first colour also tints the floor ring and the second the flash; the sparkles vary
        // between both.
        var root = EffectBuilder.Create(name).Burst(18, 22).Life(0.6f, 1.1f).Speed(1.5f, 4f).Size(0.12f, 0.25f)
            .Colors(a, b).Cone(25f, 0.4f, up: true).Gravity(-0.2f).Additive().Fade(0.4f);
        Flash("Flash", root.transform, b, 2.2f, 0.2f);
        EffectBuilder.Create("Ring", root.transform).Burst(16, 16).Life(0.35f, 0.4f).Speed(4f, 4.5f).Size(0.2f, 0.25f)
            .Color(a).FloorCircle(0.2f).Additive().Fade();
        return root.gameObject;
    }

    public static GameObject Upgrade() => UpgradeBurst("Upgrade", C.Gold, new Color(1f, 0.95f, 0.7f));

    public static GameObject GunUpgrade() => UpgradeBurst("Gun Upgrade", C.Tesla, new Color(0.85f, 1f, 1f));
}
