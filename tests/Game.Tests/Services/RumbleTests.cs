/*
 * Checks how a vibration length in milliseconds becomes a pad rumble, first on the pure mapping in
 * Vibration.RumbleFor, then in a running game where damage to the character triggers it. The game
 * tests read the static Rumble.Count and Rumble.Last, so they compare with a count taken
 * beforehand.
 */
using Engine.Input;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Services;

/// Where the game vibrates the pad rumbles, scaled from the buzz's length; the vibration switch stops both.
public sealed class RumbleTests
{
    [Theory]
    [InlineData(40, 0.35f, 0.06f)]    // a hit: the shortest rumble a motor renders, softly
    [InlineData(250, 1f, 0.25f)]      // the death: full strength
    [InlineData(100, 0.4f, 0.1f)]
    public void A_buzz_maps_to_motor_strength_and_length(long ms, float strength, float seconds)
    {
        // The rows fit a strength of ms / 250 and a length of ms / 1000, with floors of 0.35 and
        // 0.06 s. So 100 ms gives 0.4 for 0.1 s, while 40 ms would give 0.16 for 0.04 s and is
        // raised to both floors.
        var r = Vibration.RumbleFor(ms);
        Assert.Equal(strength, r.LeftMotor, 3);
        Assert.Equal(strength * 0.5f, r.RightMotor, 3);
        Assert.Equal(seconds, r.Seconds, 3);
    }

    [Fact]
    public void Intensities_differ_in_strength()
    {
        float light = Vibration.RumbleFor(VibrationIntensity.Light).LeftMotor;
        float medium = Vibration.RumbleFor(VibrationIntensity.Medium).LeftMotor;
        float hard = Vibration.RumbleFor(VibrationIntensity.Hard).LeftMotor;
        Assert.True(light < medium && medium < hard && hard == 1f);
    }

    [Fact]
    public void A_hit_on_the_character_rumbles_unless_vibration_is_off()
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        var character = LevelController.CharacterBehaviour!;
        int before = Rumble.Count;
        character.TakeDamage(1f);
        Assert.Equal(before + 1, Rumble.Count);
        Assert.Equal(Vibration.RumbleFor(AudioController.Vibrations.shortVibration), Rumble.Last);

        AudioController.SetVibrationState(false);
        run.Host.Step(60);
        character.TakeDamage(1f);
        // The count stands still while the switch is off, although the hit itself is the same.
        Assert.Equal(before + 1, Rumble.Count);

        AudioController.SetVibrationState(true);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_death_rumbles_hardest()
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        var character = LevelController.CharacterBehaviour!;
        try
        {
            // Ten times the current health leaves a wide margin for the hit to kill.
            character.TakeDamage(character.CurrentHealth * 10f);
            Assert.Equal(Vibration.RumbleFor(AudioController.Vibrations.longVibration), Rumble.Last);
            Assert.Equal(1f, Rumble.Last!.Value.LeftMotor);
        }
        finally { character.Reload(resetHealth: true); }   // the dead flag is static: later tests need a live character
    }
}
