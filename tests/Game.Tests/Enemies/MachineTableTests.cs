/*
 * Runs the transition rules of the enemy state machines as plain functions, without an engine
 * host, an enemy or a player. Each row names a state and a string of flags; Conditions turns the
 * string into the booleans a rule reads, and Run turns the answer into a state name or "-". A
 * switch picks the rule for the row's state. Its last arm is the Attacking rule, so a misspelt
 * state name runs that rule instead of failing.
 */
using Kestrune.Enemy;

namespace Game.Tests.Enemies;

/// <summary>Every kind's transition table, row by row: conditions in, requested state (or none) out.</summary>
public class MachineTableTests
{
    /// <summary>
    /// A condition is true when its character occurs in the string, whatever the order, so "+FA"
    /// and "AF+" mean the same. Characters that stand for nothing here are ignored, so a typing
    /// mistake reads as a condition that is false.
    /// </summary>
    sealed class Conditions(string flags) : IMachineConditions
    {
        public bool V => flags.Contains('V');
        public bool F => flags.Contains('F');
        public bool A => flags.Contains('A');
        public bool S => flags.Contains('S');
        public bool D => flags.Contains('D');
        public bool Done => flags.Contains('+');
        public bool Stale => flags.Contains('~');
    }

    /// <summary>
    /// The rules hand back the requested state through a ref parameter, which Func cannot express,
    /// so they need a delegate type of their own.
    /// </summary>
    delegate bool Test<T>(IMachineConditions c, ref T next) where T : struct, Enum;

    /// <summary>
    /// Keeps "no change" apart from "the same state again". In the ranged table, Attacking with
    /// "FAS" gives "-" because the attack is still running, while "+AS" gives "Attacking", a
    /// request to start the state anew.
    /// </summary>
    static string Run<T>(Test<T> test, string flags) where T : struct, Enum
    {
        T next = default;
        // The state in next counts only when the rule returns true; on false it is dropped,
        // whatever the rule left in it.
        return test(new Conditions(flags), ref next) ? next.ToString() : "-";
    }

    // Flags: V vision or hit, F flee range, A attack range, S sight, D player dead, + attack finished, ~ flight stale.
    [Theory]
    [InlineData("Patrolling", "", "-")]
    [InlineData("Patrolling", "VFAS", "Fleeing")]
    [InlineData("Patrolling", "VA", "Attacking")]      // no sight needed from patrol
    [InlineData("Patrolling", "V", "Following")]
    [InlineData("Patrolling", "FAS", "-")]              // unseen and unhurt: keeps patrolling
    [InlineData("Following", "F", "Fleeing")]
    [InlineData("Following", "AS", "Attacking")]
    [InlineData("Following", "A", "-")]
    [InlineData("Fleeing", "", "Following")]
    [InlineData("Fleeing", "AF", "-")]
    [InlineData("Fleeing", "A", "-")]                   // a fresh flight runs on out of flee range
    [InlineData("Fleeing", "A~", "Following")]          // a stale one turns back to fight
    [InlineData("Fleeing", "AF~", "-")]                 // but not while the player is still too close
    [InlineData("Attacking", "FAS", "-")]               // attack not finished: stays
    [InlineData("Attacking", "+DFAS", "-")]             // player dead: stays
    [InlineData("Attacking", "+FAS", "Fleeing")]
    [InlineData("Attacking", "+AS", "Attacking")]       // restart
    [InlineData("Attacking", "+A", "Following")]        // no sight: follow
    [InlineData("Attacking", "+", "Following")]
    public void Ranged(string state, string flags, string expected)
        => Assert.Equal(expected, state switch
        {
            "Patrolling" => Run<RangeStateMachine.State>(RangeStateMachine.Table.Patrolling, flags),
            "Following" => Run<RangeStateMachine.State>(RangeStateMachine.Table.Following, flags),
            "Fleeing" => Run<RangeStateMachine.State>(RangeStateMachine.Table.Fleeing, flags),
            _ => Run<RangeStateMachine.State>(RangeStateMachine.Table.Attacking, flags),
        });

    /// <summary>
    /// When several conditions hold, fleeing wins over attacking and attacking over following, as
    /// "VFA" and "VA" show. The difference from the ranged table is the end of an attack: "+A"
    /// attacks again here without sight, where the ranged kind goes back to following. Sight
    /// without range, "+S", is not enough.
    /// </summary>
    [Theory]
    [InlineData("Patrolling", "VFA", "Fleeing")]
    [InlineData("Patrolling", "VA", "Attacking")]
    [InlineData("Patrolling", "V", "Following")]
    [InlineData("Following", "F", "Fleeing")]
    [InlineData("Following", "AS", "Attacking")]
    [InlineData("Following", "A", "-")]
    [InlineData("Fleeing", "", "Following")]
    [InlineData("Attacking", "A", "-")]
    [InlineData("Attacking", "+DA", "-")]
    [InlineData("Attacking", "+FA", "Fleeing")]
    [InlineData("Attacking", "+A", "Attacking")]        // restart on range alone
    [InlineData("Attacking", "+S", "Following")]
    public void RifleAndCowboy(string state, string flags, string expected)
    {
        Assert.Equal(expected, state switch
        {
            "Patrolling" => Run<RifleStateMachine.State>(RifleStateMachine.Table.Patrolling, flags),
            "Following" => Run<RifleStateMachine.State>(RifleStateMachine.Table.Following, flags),
            "Fleeing" => Run<RifleStateMachine.State>(RifleStateMachine.Table.Fleeing, flags),
            _ => Run<RifleStateMachine.State>(RifleStateMachine.Table.Attacking, flags),
        });
        // The same row runs against the cowboy's table as well. The two machines have separate
        // State enums, so they are compared by state name. A rule changed for only one of them
        // fails here until the rows are split into two tests.
        Assert.Equal(expected, state switch
        {
            "Patrolling" => Run<CowboyStateMachine.State>(CowboyStateMachine.Table.Patrolling, flags),
            "Following" => Run<CowboyStateMachine.State>(CowboyStateMachine.Table.Following, flags),
            "Fleeing" => Run<CowboyStateMachine.State>(CowboyStateMachine.Table.Fleeing, flags),
            _ => Run<CowboyStateMachine.State>(CowboyStateMachine.Table.Attacking, flags),
        });
    }

    /// <summary>
    /// Sight plays no part in these rows: range alone starts a throw, both from patrol and while
    /// following. A dead player blocks a new throw in "AD" and also holds the enemy in Attacking
    /// after a finished one, even in range, as "+DA" shows.
    /// </summary>
    [Theory]
    [InlineData("Patrolling", "VFA", "Fleeing")]
    [InlineData("Patrolling", "VA", "Attacking")]
    [InlineData("Patrolling", "V", "Following")]
    [InlineData("Following", "F", "Fleeing")]
    [InlineData("Following", "A", "Attacking")]         // throws over cover: no sight needed
    [InlineData("Following", "AD", "-")]                // never starts a throw at a dead player
    [InlineData("Fleeing", "", "Following")]
    [InlineData("Attacking", "A", "-")]
    [InlineData("Attacking", "+DA", "-")]
    [InlineData("Attacking", "+FA", "Fleeing")]
    [InlineData("Attacking", "+A", "Attacking")]
    [InlineData("Attacking", "+", "Following")]
    public void Grenader(string state, string flags, string expected)
        => Assert.Equal(expected, state switch
        {
            "Patrolling" => Run<GrenaderStateMachine.State>(GrenaderStateMachine.Table.Patrolling, flags),
            "Following" => Run<GrenaderStateMachine.State>(GrenaderStateMachine.Table.Following, flags),
            "Fleeing" => Run<GrenaderStateMachine.State>(GrenaderStateMachine.Table.Fleeing, flags),
            _ => Run<GrenaderStateMachine.State>(GrenaderStateMachine.Table.Attacking, flags),
        });

    /// <summary>
    /// This kind needs sight for every attack, even the first one from patrol, so "VA" leads to
    /// Following where the other gun kinds would already attack. The flee flag has no effect: "FA"
    /// while following changes nothing, and "+FA" goes to Following because sight is missing.
    /// </summary>
    [Theory]
    [InlineData("Patrolling", "VAS", "Attacking")]
    [InlineData("Patrolling", "VA", "Following")]
    [InlineData("Patrolling", "VF", "Following")]       // never flees
    [InlineData("Patrolling", "AS", "-")]
    [InlineData("Following", "AS", "Attacking")]
    [InlineData("Following", "FA", "-")]
    [InlineData("Attacking", "AS", "-")]
    [InlineData("Attacking", "+DAS", "-")]
    [InlineData("Attacking", "+AS", "Attacking")]
    [InlineData("Attacking", "+FA", "Following")]
    public void Shotgunner(string state, string flags, string expected)
        => Assert.Equal(expected, state switch
        {
            "Patrolling" => Run<ShotgunnerStateMachine.State>(ShotgunnerStateMachine.PatrollingTransition, flags),
            "Following" => Run<ShotgunnerStateMachine.State>(ShotgunnerStateMachine.FollowingTransition, flags),
            _ => Run<ShotgunnerStateMachine.State>(ShotgunnerStateMachine.AttackingTransition, flags),
        });

    /// <summary>
    /// An attack takes two states here. Patrolling, Following and a finished shot all lead to
    /// Aiming, and only Aiming leads to Attacking, so each shot is aimed anew. Sight is asked for
    /// only from Following; from patrol and after a shot, range is enough. Aiming is tested without
    /// flags because its rule reads no condition that could stop the shot.
    /// </summary>
    [Theory]
    [InlineData("Patrolling", "VFA", "Fleeing")]
    [InlineData("Patrolling", "VA", "Aiming")]
    [InlineData("Patrolling", "V", "Following")]
    [InlineData("Following", "F", "Fleeing")]
    [InlineData("Following", "AS", "Aiming")]
    [InlineData("Following", "A", "-")]                 // back from fleeing it needs sight again
    [InlineData("Fleeing", "", "Following")]
    [InlineData("Attacking", "A", "-")]
    [InlineData("Attacking", "+DA", "-")]
    [InlineData("Attacking", "+FA", "Fleeing")]
    [InlineData("Attacking", "+A", "Aiming")]
    [InlineData("Attacking", "+", "Following")]
    [InlineData("Aiming", "", "Attacking")]            // its finish always leads to the shot
    public void Sniper(string state, string flags, string expected)
        => Assert.Equal(expected, state switch
        {
            "Patrolling" => Run<SniperStateMachine.State>(SniperStateMachine.Table.Patrolling, flags),
            "Following" => Run<SniperStateMachine.State>(SniperStateMachine.Table.Following, flags),
            "Fleeing" => Run<SniperStateMachine.State>(SniperStateMachine.Table.Fleeing, flags),
            "Aiming" => Run<SniperStateMachine.State>(SniperStateMachine.Table.Aiming, flags),
            _ => Run<SniperStateMachine.State>(SniperStateMachine.Table.Attacking, flags),
        });

    /// <summary>
    /// Only the two rules that can lead to the attack are tested. From patrol, range without sight
    /// is enough once the enemy is alerted, while Following also needs sight and a living player.
    /// There is no switch: a state name other than "Patrolling" runs the Following rule.
    /// </summary>
    [Theory]
    [InlineData("Patrolling", "VA", "Attacking")]
    [InlineData("Patrolling", "V", "Following")]
    [InlineData("Patrolling", "A", "-")]
    [InlineData("Following", "AS", "Attacking")]
    [InlineData("Following", "ASD", "-")]               // never lights the fuse at a dead player
    [InlineData("Following", "A", "-")]
    public void Demolition(string state, string flags, string expected)
        => Assert.Equal(expected, state == "Patrolling"
            ? Run<DemoStateMachine.State>(DemoStateMachine.PatrollingTransition, flags)
            : Run<DemoStateMachine.State>(DemoStateMachine.FollowingTransition, flags));

    /// <summary>
    /// The rows have no state column because Patrolling is the only rule tested. Vision alone
    /// starts the attack, with no range or sight needed, and without it the other three flags
    /// together do nothing.
    /// </summary>
    [Theory]
    [InlineData("V", "Attacking")]
    [InlineData("FAS", "-")]
    public void Melee(string flags, string expected)
        => Assert.Equal(expected, Run<MeleeStateMachine.State>(MeleeStateMachine.PatrollingTransition, flags));

    /// <summary>
    /// GetCurentState hands out the state as a number, and other tests compare it with 0, so the
    /// values matter outside the enums. A member inserted in the middle of an enum would shift
    /// those after it.
    /// </summary>
    [Fact]
    public void StatesKeepTheirNumbers()
    {
        // Shows that the four values run from 0 to 3 without gaps, but not which name has which
        // number.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<RangeStateMachine.State>().Select(s => (int)s));
        // The numbers are not shared between kinds: Attacking is 1 for melee and 2 for demolition,
        // so a bare number means something only together with its machine.
        Assert.Equal(3, (int)SniperStateMachine.State.Aiming);
        Assert.Equal(4, (int)SniperStateMachine.State.Fleeing);
        Assert.Equal(1, (int)MeleeStateMachine.State.Attacking);
        Assert.Equal(2, (int)DemoStateMachine.State.Attacking);
    }
}
