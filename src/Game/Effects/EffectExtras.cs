using C = Kestrune.EffectColors;

namespace Kestrune;

/// Looping effects that other pieces mount as children and switch on and off themselves.
static class EffectExtras
{
    // Green sparkles rising around the character's feet.
    public static GameObject Heal()
    {
        var root = EffectBuilder.Create("Heal").Burst(16, 20).Life(0.6f, 1f).Speed(1.5f, 3f).Size(0.15f, 0.28f)
            .Colors(C.Heal, new Color(0.85f, 1f, 0.85f)).FloorCircle(0.6f).Gravity(-0.3f).Additive().Fade(0.4f).Local();
        root.system.shape.randomDirectionAmount = 0.2f;
        EffectBuilder.Create("Plus", root.transform).Burst(4, 5, 0.1f).Life(0.7f, 0.9f).Speed(1.5f, 2f).Size(0.35f, 0.45f)
            .Color(C.Heal).Cone(15f, 0.4f, up: true).Hard().Fade(0.5f).Local();
        root.system.main.playOnAwake = false;
        return root.gameObject;
    }

    // A slow twinkle over a coin lying on the floor.
    public static GameObject CoinGlint()
        => EffectBuilder.Create("Coin Glint").Loop(2.5f).Life(0.35f, 0.5f).Speed(0f, 0.2f).Size(0.25f, 0.4f)
            .Colors(C.Gold, Color.white).Sphere(0.25f).Additive().Local().Max(8).gameObject;

    // Crackling arcs around the tesla gun while it is fully charged.
    public static GameObject TeslaCharge()
        => EffectBuilder.Create("Tesla Charge").Loop(40f).Life(0.08f, 0.16f).Speed(0.5f, 2f).Size(0.12f, 0.28f)
            .Colors(C.TeslaCore, C.Tesla).Sphere(0.3f, 0.2f).Additive().Hard().Local().Max(24).gameObject;
}
