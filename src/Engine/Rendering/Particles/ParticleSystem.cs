using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// A particle effect (smoke, sparks, muzzle flash). Live particles sit at the front of a buffer
/// that grows up to <see cref="ParticleMainModule.maxParticles"/>; <see cref="particles"/> is that
/// live part, which the renderer draws as camera-facing quads with <see cref="material"/>. In local
/// simulation space the positions are relative to the system's transform
/// (<see cref="particleToWorldMatrix"/> carries them into the world). The engine simulates every
/// enabled system once per frame at the animation phase, on game time (so a time scale of 0
/// freezes them) unless <see cref="ParticleMainModule.useUnscaledTime"/>. Random picks come from
/// the engine's random source, so a seeded engine repeats every effect.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    [SerializeField] private ParticleMainModule m_main = new();
    [SerializeField] private ParticleEmissionModule m_emission = new();
    [SerializeField] private ParticleShapeModule m_shape = new();
    [SerializeField] private ParticleSizeOverLifetime m_sizeOverLifetime = new();
    [SerializeField] private ParticleColorOverLifetime m_colorOverLifetime = new();
    [SerializeField] private Material? m_material;
    [SerializeField] private int m_sortingOrder;

    [NonSerialized] private Particle[] buffer = Array.Empty<Particle>();
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private float systemTime;
    [NonSerialized] private float rateCarry;
    [NonSerialized] private bool paused;
    [NonSerialized] private bool finishPending;

    public ParticleMainModule main => m_main;

    public ParticleEmissionModule emission => m_emission;

    public ParticleShapeModule shape => m_shape;

    public ParticleSizeOverLifetime sizeOverLifetime => m_sizeOverLifetime;

    public ParticleColorOverLifetime colorOverLifetime => m_colorOverLifetime;

    /// <summary>What the particles are drawn with (its colour multiplies theirs; null draws plain soft dots).</summary>
    public Material? material
    {
        get => m_material;
        set => m_material = value;
    }

    public int sortingOrder
    {
        get => m_sortingOrder;
        set => m_sortingOrder = value;
    }

    /// <summary>True from <see cref="Play"/> until stopped, or until a non-looping system has emitted its cycle and its particles died.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    public bool isStopped => !playing && count == 0;

    public bool IsAlive() => playing || count > 0;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => systemTime;

    /// <summary>The live particles, for drawing (valid until the next simulation).</summary>
    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, count);

    public Matrix4x4 particleToWorldMatrix => m_main.simulationSpace == ParticleSystemSimulationSpace.Local ? transform.localToWorldMatrix : Matrix4x4.Identity;

    public void Play()
    {
        paused = false;
        if (playing && emitting)
        {
            return;
        }

        playing = true;
        emitting = true;
        systemTime = 0f;
        rateCarry = 0f;
    }

    public void Stop() => Stop(ParticleSystemStopBehavior.StopEmitting);

    public void Stop(ParticleSystemStopBehavior behavior)
    {
        emitting = false;
        playing = false;
        finishPending = true;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            Clear();
        }
    }

    /// <summary>Freezes the system where it is until the next <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    public bool isPaused => paused;

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        var toWorld = m_main.simulationSpace == ParticleSystemSimulationSpace.World;
        var limit = Math.Clamp(m_main.maxParticles, 0, 100000);
        for (var i = 0; i < amount && count < limit; i++)
        {
            if (count == buffer.Length)
            {
                Grow(limit);
            }

            buffer[count++] = Spawn(toWorld);
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: particles age and move, then new ones are emitted.</summary>
    public void Simulate(float deltaTime)
    {
        if (paused)
        {
            return;
        }

        if (deltaTime > 0f)
        {
            Advance(deltaTime);
        }

        if (emitting && deltaTime > 0f)
        {
            EmitOver(deltaTime);
        }

        if (!emitting && playing && count == 0)
        {
            playing = false;
        }

        if (!playing && count == 0 && finishPending)
        {
            finishPending = false;
            Finish();
        }
    }

    protected override void OnEnable()
    {
        ParticleSimulator.Of(EngineContext.Require());
        RenderRegistry.Current.ParticleSystems.Add(this);
        if (m_main.playOnAwake)
        {
            // Switched on again, it starts as a new system does.
            Clear();
            playing = false;
            finishPending = false;
            Play();
        }
    }

    protected override void OnDisable() => RenderRegistry.Find(EngineContext.Current)?.ParticleSystems.Remove(this);

    // Its buffer goes to the next effect (the particles die with the system).
    protected override void OnDestroy()
    {
        ParticleBuffers.Current.Return(buffer);
        buffer = Array.Empty<Particle>();
        count = 0;
    }

    private void Advance(float dt)
    {
        var gravity = Gravity() * (m_main.gravityModifier * dt);
        if (m_main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < count)
        {
            ref var p = ref buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                buffer[i] = buffer[--count];
                continue;
            }

            p.velocity += gravity;
            p.position += p.velocity * dt;
            var age = p.NormalizedAge;
            p.size = p.startSize * m_sizeOverLifetime.Evaluate(age);
            p.color = p.startColor * m_colorOverLifetime.Evaluate(age);
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        var duration = MathF.Max(m_main.duration, 1e-4f);
        var before = systemTime;
        var after = before + dt;
        var end = m_main.loop ? after : MathF.Min(after, duration);

        if (m_emission.enabled)
        {
            rateCarry += m_emission.rateOverTime.Evaluate(RandomSource.value) * MathF.Max(0f, end - before);
            var n = (int)MathF.Floor(rateCarry + 1e-4f);
            rateCarry -= n;
            Emit(n);
            FireBursts(before, end, duration);
        }

        if (!m_main.loop && after >= duration)
        {
            emitting = false;
            finishPending = true;
        }

        systemTime = m_main.loop ? after % duration : MathF.Min(after, duration);
    }

    /// <summary>Bursts whose time falls in [from, to) of the cycles that window touches.</summary>
    private void FireBursts(float from, float to, float duration)
    {
        var bursts = m_emission.bursts;
        if (bursts.Length == 0 || to <= from)
        {
            return;
        }

        var first = (int)MathF.Floor(from / duration);
        var last = (int)MathF.Floor(to / duration);
        for (var cycle = first; cycle <= last; cycle++)
        {
            var start = cycle * duration;
            var lo = MathF.Max(from - start, 0f);
            var hi = MathF.Min(to - start, duration);
            for (var b = 0; b < bursts.Length; b++)
            {
                var t = bursts[b].time;
                if (t >= lo && t < hi)
                {
                    Emit(bursts[b].count);
                }
            }
        }
    }

    private Particle Spawn(bool toWorld)
    {
        var (position, direction) = ShapePoint();
        if (toWorld)
        {
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }

        var size = m_main.startSize.Evaluate(RandomSource.value);
        var color = m_main.startColor.Evaluate(RandomSource.value);
        var life = MathF.Max(1e-4f, m_main.startLifetime.Evaluate(RandomSource.value));
        return new Particle
        {
            position = position,
            velocity = direction * m_main.startSpeed.Evaluate(RandomSource.value),
            startSize = size,
            size = size * m_sizeOverLifetime.Evaluate(0f),
            startColor = color,
            color = color * m_colorOverLifetime.Evaluate(0f),
            rotation = m_main.startRotation.Evaluate(RandomSource.value),
            startLifetime = life,
            remainingLifetime = life,
        };
    }

    /// <summary>A birth point and unit direction in the system's local space.</summary>
    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        if (!m_shape.enabled)
        {
            return (Vector3.Zero, Axis.Forward);
        }

        if (m_shape.shapeType == ParticleSystemShapeType.Cone)
        {
            // A uniform point of the unit disc; the direction leans outwards the further from the middle.
            var r = MathF.Sqrt(RandomSource.value);
            var a = RandomSource.value * 2f * MathF.PI;
            var disc = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var lean = MathF.Tan(Mathf.Clamp(m_shape.angle, 0f, 89f) * Mathf.Deg2Rad);
            var direction = Vector3.Normalize(new Vector3(disc.X * lean, disc.Y * lean, 1f));
            return (new Vector3(disc * m_shape.radius, 0f), direction);
        }

        var d = RandomDirection();
        if (m_shape.shapeType == ParticleSystemShapeType.Hemisphere && d.Z < 0f)
        {
            d.Z = -d.Z;
        }

        return (d * (m_shape.radius * MathF.Cbrt(RandomSource.value)), d);
    }

    private static Vector3 RandomDirection()
    {
        var z = RandomSource.value * 2f - 1f;
        var a = RandomSource.value * 2f * MathF.PI;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    // The buffer doubles as the effect warms up (up to the limit), so a small puff never holds
    // room for a thousand particles and a steady effect stops allocating after its first seconds.
    private void Grow(int limit)
    {
        var size = Math.Min(limit, Math.Max(16, buffer.Length * 2));
        var buffers = ParticleBuffers.Current;
        var grown = buffers.Rent(size);
        Array.Copy(buffer, grown, count);
        buffers.Return(buffer);
        buffer = grown;
    }

    private Vector3 Gravity() => PhysicsWorld.Find()?.Gravity ?? new Vector3(0f, -9.81f, 0f);

    private void Finish()
    {
        switch (m_main.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }
}
