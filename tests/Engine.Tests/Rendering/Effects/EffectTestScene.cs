using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering.Effects;

/// <summary>Builders for small particle set-ups used by the effect tests.</summary>
internal static class EffectTestScene
{
    /// <summary>A stopped system that emits nothing on its own unless configured.</summary>
    public static ParticleSystem System(string name, float lifetime, float rate = 0f, bool loop = true, float duration = 1f, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.main.startLifetime = lifetime;
        ps.main.duration = duration;
        ps.main.loop = loop;
        ps.main.startSpeed = 1f;
        ps.emission.rateOverTime = rate;
        return ps;
    }
}
