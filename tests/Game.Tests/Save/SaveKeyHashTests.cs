/*
 * Pins SaveController.SaveKeyHash to exact results, because save records are identified by this
 * hash and a changed value would no longer match the ids in existing files. The other tests check
 * where hashing stops and that character order matters.
 */
using Kestrune;

namespace Game.Tests.Save;

public class SaveKeyHashTests
{
    [Theory]
    [InlineData("level", 1594891052)]
    [InlineData("Experience", -1592477018)]
    [InlineData("", 371857150)]
    public void Known_keys_hash_to_the_values_stored_in_existing_files(string key, int expected)
    {
        Assert.Equal(expected, SaveController.SaveKeyHash(key));
    }

    /// <summary>
    /// Each pair must collide: whatever follows the zero character has no influence.
    /// </summary>
    [Theory]
    [InlineData("a\0b", "a")]
    [InlineData("ab\0cd", "ab")]
    [InlineData("\0level", "")]
    public void Hashing_stops_at_the_first_zero_unit(string key, string sameAs)
    {
        Assert.Equal(SaveController.SaveKeyHash(sameAs), SaveController.SaveKeyHash(key));
    }

    [Fact]
    public void Units_at_even_and_odd_positions_feed_different_accumulators()
    {
        // A single accumulator would make swapped pairs collide far more often.
        Assert.NotEqual(SaveController.SaveKeyHash("ab"), SaveController.SaveKeyHash("ba"));
        Assert.NotEqual(SaveController.SaveKeyHash("Weapon_Pistol"), SaveController.SaveKeyHash("Weapon_Rifle"));
    }
}
