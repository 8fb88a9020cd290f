using System.Numerics;
using Engine;
using Kestrune;

namespace Desktop.Demos;

/// <summary>Replays the effects demo's grid every two seconds and spawns the ring and floating texts over it.</summary>
public sealed class EffectsDemoDirector : Behaviour
{
    public const float Period = 2f;

    float _next = 0.05f;
    readonly List<Engine.Audio.AudioClip> _sounds = new();
    int _round;

    /// <summary>Effects started so far and how many of them came back without a handle.</summary>
    public int Played { get; private set; }
    public int Missing { get; private set; }

    protected override void Start()
    {
        foreach (var name in SoundLibrary.Names)
            if (name is not ("menuMusic" or "gameMusic") && SoundLibrary.Get(name) is { } clip) _sounds.Add(clip);
    }

    protected override void Update()
    {
        if (Time.time < _next) return;
        _next += Period;
        var effects = EffectPrefabs.Effects;
        for (int i = 0; i < effects.Length; i++)
        {
            var handle = ParticlesController.PlayParticle(effects[i].name);
            Played++;
            if (handle is null) { Missing++; continue; }
            var at = EffectsDemo.Cell(i);
            handle.SetPosition(at + new Vector3(0f, 0.8f, 0f));
            // Flat marks lie on the floor and the looping fuse glow runs as long as a bomb's fuse would.
            if (effects[i].name == "Bomber Explosion Decal") handle.SetPosition(at + new Vector3(0f, 0.05f, 0f)).SetRotation(Quaternion.Euler(-90f, 0f, 0f)).SetScale(new Vector3(5f, 5f, 5f)).SetDuration(5f);
            if (effects[i].name == "Boss Bomb Radius") handle.SetPosition(at + new Vector3(0f, 0.1f, 0f)).SetDuration(1.2f);
            if (effects[i].name is "Upgrade" or "Gun Upgrade") handle.SetScale(new Vector3(1.4f, 1.4f, 1.4f));
        }
        // The heal burst and the muzzle flash play when their owners ask; here, every round.
        foreach (var name in new[] { "Heal", "Muzzle Flash" })
            GameObject.Find(name)?.GetComponent<Engine.Rendering.Effects.ParticleSystem>()?.Play(true);
        ParticlesController.RingEffectController?.SpawnEffect(new Vector3(0f, 0.1f, 0f), 30f, 2f, Ease.Type.Linear);
        if (_sounds.Count > 0) AudioController.PlaySound(_sounds[_round % _sounds.Count]);

        var r = Engine.Random.Cosmetic;
        for (int k = 0; k < 3; k++)
        {
            var cell = EffectsDemo.Cell(r.Range(0, EffectPrefabs.Effects.Length));
            FloatingTextController.SpawnFloatingText("Hit", "-" + r.Range(8, 60), cell + new Vector3(r.Range(-1f, 1f), 3f, 0f), Quaternion.Identity, 1f);
        }
        FloatingTextController.SpawnFloatingText("PlayerHit", "-" + (12 + _round % 7), new Vector3(-4f, 4f, -4f), Quaternion.Identity, 1f);
        FloatingTextController.SpawnFloatingText("Stars", "+30", new Vector3(4f, 4f, -4f), Quaternion.Identity, 1f);
        _round++;
    }
}
