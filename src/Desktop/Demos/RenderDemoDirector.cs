/*
 * Animates the scene that RenderDemo builds, working out positions and camera values from one
 * running clock. Setup must run before the first Update, and after the ball, rope and sparks
 * exist, because it finds them by name and Update uses them unchecked.
 */
using System.Numerics;
using Engine;
using Engine.Rendering.Cameras;
using Engine.Rendering.Effects;

namespace Desktop.Demos;

/// <summary>Drives the render demo: orbits the ball, sways the rope, replays the sparks, swaps views and shakes once per cycle.</summary>
internal sealed class RenderDemoDirector : Behaviour
{
    private const float ViewSwapSeconds = 4f;
    private const float ShakeAt = 2f, ShakeIn = 0.1f, ShakeHold = 0.3f, ShakeOut = 0.5f, ShakeGain = 2.5f;
    private const float SparksEvery = 1.6f;

    private VirtualCamera _overview = null!, _chase = null!;
    private CameraNoise[] _noises = [];
    private Transform _ball = null!;
    private LineRenderer _rope = null!;
    private ParticleSystem _sparks = null!;
    private float _t, _nextSparks = 0.3f;

    public void Setup(VirtualCamera overview, VirtualCamera chase, CameraNoise[] noises)
    {
        _overview = overview;
        _chase = chase;
        _noises = noises;
        _ball = GameObject.Find("Orbiting Ball")!.transform;
        _rope = GameObject.Find("Rope")!.GetComponent<LineRenderer>()!;
        _sparks = GameObject.Find("Sparks")!.GetComponent<ParticleSystem>()!;
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        float orbit = _t * 1.3f;
        _ball.position = new Vector3(MathF.Sin(orbit) * 3.2f, 1.2f + MathF.Sin(orbit * 2f) * 0.4f, 3f + MathF.Cos(orbit) * 5f);

        for (int i = 0; i < _rope.positionCount; i++)
        {
            float u = i / (float)(_rope.positionCount - 1);
            // The sine is zero at both ends, which pins them at y 2.9 between the outer pillars,
            // while the middle hangs 0.9 to 1.5 lower.
            float sag = MathF.Sin(u * MathF.PI) * (1.2f + 0.3f * MathF.Sin(_t * 2f));
            float sway = MathF.Sin(u * MathF.PI) * MathF.Sin(_t * 1.5f) * 0.5f;
            _rope.SetPosition(i, new Vector3(-4.5f + u * 9f, 2.9f - sag, 13f + sway));
        }

        if (_t >= _nextSparks)
        {
            // Adding to the planned time, not to the clock, keeps the beat at 0.3, 1.9, 3.5
            // without drift from frame length.
            _nextSparks += SparksEvery;
            _sparks.Play();
        }

        // Alternate the two views: the brain blends each time the priority order flips.
        bool chaseView = ((int)(_t / ViewSwapSeconds) & 1) == 1;
        _chase.priority = chaseView ? 30 : 10;

        // One shake per view cycle, shaped like the game's: fade in, hold, fade out.
        float s = _t % (ViewSwapSeconds * 2f) - ShakeAt;
        float gain = s < 0f ? 0f
            : s < ShakeIn ? s / ShakeIn * ShakeGain
            : s < ShakeIn + ShakeHold ? ShakeGain
            : s < ShakeIn + ShakeHold + ShakeOut ? (1f - (s - ShakeIn - ShakeHold) / ShakeOut) * ShakeGain
            : 0f;
        for (int i = 0; i < _noises.Length; i++) _noises[i].amplitudeGain = gain;
    }
}
