using System.Numerics;

namespace Voltaro.Engine;

/// <summary>Where new particles are born, in the emitter's local frame.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter's origin.</summary>
    Point,

    /// <summary>On a ring in the local x-y plane, between the two radii.</summary>
    Ring,

    /// <summary>Inside a sphere of the outer radius.</summary>
    Sphere,
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float SizeScale;
}

/// <summary>
/// Particles simulated by the engine and drawn by the backend as glowing dots, or as streaks
/// stretched along their velocity.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Each engine numbers its particle systems from the same start, so what one draws does not
    // depend on what other engines of the process (earlier tests, a replay beside the game) made.
    private sealed class Seeds
    {
        public const int First = unchecked((int)0x9E3779B9u);

        private int counter = First;

        public int Next() => Interlocked.Add(ref counter, 0x6D2B79F5);
    }

    private uint rng;
    private float emitDebt;
    private Particle[] particles = new Particle[256];

    public ParticleSystem()
    {
        rng = (uint)GameEngine.StateOfCurrent<Seeds>().Next() | 1u;
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public bool IsPlaying { get; private set; }

    public bool PlayOnAwake { get; set; }

    public int MaxParticles
    {
        get => particles.Length;
        set => particles = new Particle[Math.Max(1, value)];
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    public float RadiusMin { get; set; }

    public float RadiusMax { get; set; } = 1f;

    /// <summary>Direction of travel in the emitter's frame.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>0 keeps every particle on <see cref="Direction"/>; 1 scatters them over a half sphere.</summary>
    public float Spread { get; set; }

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Streak length per unit of speed; 0 draws round dots.</summary>
    public float Stretch { get; set; }

    /// <summary>Particles drawn added to the picture behind (glow) rather than blended.</summary>
    public bool Additive { get; set; } = true;

    /// <summary>Live particles are the first <see cref="Count"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Starts emitting.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles fade out on their own.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => Count = 0;

    protected internal override void OnAwake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Makes a burst of particles at once, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        var world = Transform.WorldMatrix;
        var rot = Transform.Rotation;
        for (var k = 0; k < count && Count < particles.Length; k++)
        {
            Emit(world, rot);
        }
    }

    /// <summary>Advances the particles by a frame's (scaled) delta time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--Count];
                i--;
                continue;
            }
            p.Position += p.Velocity * dt;
        }
        if (!IsPlaying || EmissionRate <= 0f)
        {
            emitDebt = 0f;
            return;
        }
        emitDebt += EmissionRate * dt;
        var n = (int)emitDebt;
        emitDebt -= n;
        if (n == 0)
        {
            return;
        }
        var world = Transform.WorldMatrix;
        var rot = Transform.Rotation;
        for (var k = 0; k < n && Count < particles.Length; k++)
        {
            Emit(world, rot);
        }
    }

    private void Emit(Matrix4x4 world, Quaternion rot)
    {
        var local = Vector3.Zero;
        switch (Shape)
        {
            case ParticleShape.Ring:
            {
                var a = Next() * MathF.Tau;
                var r = RadiusMin + (RadiusMax - RadiusMin) * Next();
                local = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                break;
            }
            case ParticleShape.Sphere:
            {
                var v = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
                local = v * RadiusMax * 0.577f;
                break;
            }
        }
        var dir = Direction;
        if (Spread > 0f)
        {
            dir += new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1) * Spread;
        }
        if (dir.LengthSquared() > 1e-8f)
        {
            dir = Vector3.Normalize(dir);
        }
        var speed = SpeedMin + (SpeedMax - SpeedMin) * Next();
        ref var p = ref particles[Count++];
        p.Position = Vector3.Transform(local, world);
        p.Velocity = Vector3.Transform(dir, rot) * speed;
        p.Age = 0f;
        p.Life = LifetimeMin + (LifetimeMax - LifetimeMin) * Next();
        p.SizeScale = 0.75f + 0.5f * Next();
    }

    // A private xorshift: visual noise must not disturb the game's shared random draws.
    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
