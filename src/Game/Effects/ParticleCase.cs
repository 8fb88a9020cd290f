using Engine.Rendering.Effects;

namespace Kestrune;

/// The handle of one playing effect copy. Setters return the handle so calls chain.
public sealed class ParticleCase
{
    public ParticleSystem? particleSystem;
    /// Scaled game time after which emission stops; -1 = no limit.
    public float disableTime;
    public bool forceDisable;
    public Particle particle;
    public ParticleBehaviour? particleBehaviour;

    // In the registry's list of playing copies; a listed handle is never handed out again.
    internal bool isListed;

    /// Takes a copy from the entry's pool and starts it.
    public ParticleCase(Particle particle)
    {
        this.particle = particle;
        var copy = particle.particlePool?.GetPooledObject(true);
        if (copy != null) Link(copy);
        Start(copy);
    }

    ParticleCase(Particle particle, GameObject copy)
    {
        this.particle = particle;
        Link(copy);
        Start(copy);
    }

    /// A handle for a free copy of the entry: each copy keeps its handle and gets it back when it is
    /// handed out again, so playing an effect allocates nothing once the pool has warmed up.
    internal static ParticleCase Take(Particle particle)
    {
        var copy = particle.particlePool?.GetPooledObject(true);
        if (copy == null) return new ParticleCase(particle);
        var link = copy.GetComponent<ParticleCaseLink>();
        if (link != null && link.particleCase is { } reused && !reused.isListed && ReferenceEquals(reused.particle, particle))
        {
            reused.Start(copy);
            return reused;
        }
        return new ParticleCase(particle, copy);
    }

    void Link(GameObject copy)
    {
        var link = copy.GetComponent<ParticleCaseLink>() ?? copy.AddComponent<ParticleCaseLink>();
        link.particleCase = this;
    }

    void Start(GameObject? copy)
    {
        disableTime = -1f;
        forceDisable = false;
        particleSystem = null;
        particleBehaviour = null;
        if (copy == null) return;
        copy.SetActive(true);
        particleSystem = copy.GetComponent<ParticleSystem>();
        if (particleSystem == null)
        {
            Debug.LogError("[Particles System]: Particle " + particle.particleName + " has no particle system!");
            return;
        }
        particleSystem.Play(true);

        if (particle.specialBehaviour)
        {
            particleBehaviour = copy.GetComponent<ParticleBehaviour>();
            particleBehaviour?.OnParticleActivated();
        }
    }

    public ParticleSystem? ParticleSystem => particleSystem;

    public ParticleCase SetPosition(Vector3 position)
    {
        if (particleSystem != null) particleSystem.transform.position = position;
        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (particleSystem != null) particleSystem.transform.localScale = scale;
        return this;
    }

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (particleSystem != null) particleSystem.transform.localRotation = rotation;
        return this;
    }

    public ParticleCase SetDuration(float duration)
    {
        disableTime = Time.time + duration;
        return this;
    }

    public ParticleCase SetTarget(Transform followTarget, Vector3 localPosition)
    {
        if (particleSystem == null) return this;
        particleSystem.transform.SetParent(followTarget, true);
        particleSystem.transform.localPosition = localPosition;
        return this;
    }

    /// Stops new particles at once (the emitted ones live on) and leaves any follow target.
    public void ForceDisable()
    {
        forceDisable = true;
        if (particleSystem == null) return;
        particleSystem.transform.SetParent(null, true);
        particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmitting);
    }

    public bool IsForceDisabledRequired() => forceDisable || (disableTime != -1f && disableTime < Time.time);

    /// Sends the copy back to its pool.
    public void OnDisable()
    {
        if (particleSystem == null) return;
        particleSystem.transform.SetParent(null, true);
        particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        particleSystem.gameObject.SetActive(false);
        if (particle.specialBehaviour && particleBehaviour != null) particleBehaviour.OnParticleDisabled();
    }
}
