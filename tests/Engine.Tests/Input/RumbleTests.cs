/*
 * Installs a recording device in Rumble and checks which requests reach it, with what values, and
 * how Count and Last follow. The installed device is static state, so the finally block takes it
 * out again even when an assertion fails.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class RumbleTests
{
    sealed class Motors : IRumbleDevice
    {
        public readonly List<RumbleRequest> Seen = new();
        public void Rumble(float l, float r, float s) => Seen.Add(new RumbleRequest(l, r, s));
    }

    [Fact]
    public void Requests_reach_the_pad_clamped_and_empty_ones_are_dropped()
    {
        using var host = GameHost.Headless(0);
        var motors = new Motors();
        Rumble.Install(motors);
        try
        {
            // Strengths are clamped to 0..1, so 1.5 and -1 arrive as 1 and 0. The next three are
            // dropped: no duration, no strength, not finite.
            Rumble.Request(1.5f, -1f, 0.2f);
            Rumble.Request(0.5f, 0.5f, 0f);
            Rumble.Request(0f, 0f, 1f);
            Rumble.Request(float.NaN, 0.3f, float.PositiveInfinity);
            Assert.Equal([new RumbleRequest(1f, 0f, 0.2f)], motors.Seen);
            Assert.Equal(1, Rumble.Count);
            Assert.Equal(new RumbleRequest(1f, 0f, 0.2f), Rumble.Last);
            // Stop sends a zero request but is not counted: Count goes from 1 to 3 through the two
            // requests below.
            Rumble.Stop();
            Assert.Equal(new RumbleRequest(0f, 0f, 0f), motors.Seen[^1]);

            // A weaker buzz while a stronger one runs is counted but not felt; once it ended, it is.
            Rumble.Request(1f, 0.5f, 0.25f);
            Rumble.Request(0.35f, 0.2f, 0.06f);
            Assert.Equal(new RumbleRequest(1f, 0.5f, 0.25f), Rumble.Last);
            Assert.Equal(3, Rumble.Count);
            host.Step(30);
            Rumble.Request(0.35f, 0.2f, 0.06f);
            Assert.Equal(new RumbleRequest(0.35f, 0.2f, 0.06f), Rumble.Last);
        }
        finally { Rumble.Install(null); }
    }
}
