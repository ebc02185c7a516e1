using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Billboard particles: while playing it emits <see cref="EmissionRateOverTime"/> particles a second plus its
/// <see cref="Bursts"/>, each cycle of <see cref="Duration"/> seconds, again and again when
/// <see cref="Looping"/>. Each particle flies with its start speed along the emission shape, falls with
/// <see cref="GravityModifier"/>, shades through <see cref="ColourOverLifetime"/> and
/// <see cref="SizeOverLifetime"/>, and dies after its lifetime. Stopping ends the emission; particles alive
/// then live out their lives (<see cref="IsAlive"/> stays true until the last one dies). Enabling the
/// object plays it when <see cref="PlayOnEnable"/> is set. Time is game time: a paused game freezes it.
/// </summary>
public sealed class ParticleSystem : EffectRenderer
{
    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size, Spin, Angle;
        public Colour Colour;
    }

    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    readonly GameRandom random = new();
    readonly List<ParticleBurst> bursts = new();
    Particle[] particles = new Particle[64];
    int count;
    float emitDebt;
    int nextBurst;
    Bounds bounds;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees a second each particle turns, drawn per particle.</summary>
    public FloatRange StartSpin { get; set; } = 0f;
    public Colour StartColour { get; set; } = Colour.White;
    /// <summary>A second start colour: each particle takes a random blend between the two.</summary>
    public Colour? StartColourTo { get; set; }
    public float GravityModifier { get; set; }
    /// <summary>How much speed a particle loses per second, 0..1.</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.5f;
    public float ShapeAngle { get; set; } = 25f;
    public float EmissionRateOverTime { get; set; } = 10f;
    /// <summary>Multiplies the start colour from birth (<c>Start</c>) to death (<c>End</c>).</summary>
    public (Colour Start, Colour End) ColourOverLifetime { get; set; } = (Colour.White, Colour.White);
    /// <summary>Multiplies the start size from birth (<c>Min</c>) to death (<c>Max</c>).</summary>
    public FloatRange SizeOverLifetime { get; set; } = 1f;

    public IList<ParticleBurst> Bursts => bursts;

    /// <summary>Playing: emitting, or (after a one-shot cycle) waiting for its particles to die. False once stopped.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    public int ParticleCount => count;

    public override Bounds Bounds => bounds;

    public void Play()
    {
        if (!IsPlaying || !IsEmitting)
        {
            PlaybackTime = 0f;
            nextBurst = 0;
            emitDebt = 0f;
        }
        IsPlaying = true;
        IsEmitting = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
        bounds = new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>True while playing or while any particle lives.</summary>
    public bool IsAlive() => IsPlaying || count > 0;

    /// <summary>Sends out <paramref name="number"/> particles now, playing or not.</summary>
    public void Emit(int number)
    {
        var model = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (int i = 0; i < number && count < MaxParticles; i++) Spawn(model, rotation);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    internal override void Advance(float dt)
    {
        if (IsEmitting && dt > 0f) RunEmission(dt);
        if (count == 0)
        {
            if (IsPlaying && !IsEmitting) IsPlaying = false;
            bounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }
        Simulate(dt);
    }

    void RunEmission(float dt)
    {
        var model = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        float cycle = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        // Walk the frame in pieces that end at the cycle's end, so bursts and the wrap land on time.
        while (remaining > 0f && IsEmitting)
        {
            float step = MathF.Min(remaining, cycle - PlaybackTime);
            float end = PlaybackTime + step;
            emitDebt += EmissionRateOverTime * step;
            while (emitDebt >= 1f && count < MaxParticles)
            {
                Spawn(model, rotation);
                emitDebt -= 1f;
            }
            if (count >= MaxParticles) emitDebt = 0f;
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= end)
            {
                for (int i = 0; i < bursts[nextBurst].Count && count < MaxParticles; i++) Spawn(model, rotation);
                nextBurst++;
            }
            PlaybackTime = end;
            remaining -= step;
            if (PlaybackTime >= cycle - 1e-6f)
            {
                if (Looping)
                {
                    PlaybackTime = 0f;
                    nextBurst = 0;
                }
                else IsEmitting = false;
            }
        }
    }

    void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier * dt;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float largest = 0f;
        var toWorld = SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            var world = Vector3.Transform(p.Position, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
            largest = MathF.Max(largest, p.Size);
        }
        bounds = count == 0 ? new Bounds(Transform.Position, Vector3.Zero)
            : Bounds.FromMinMax(min, max).Expand(largest * MathF.Max(SizeOverLifetime.Largest, 1f));
        if (count == 0 && !IsEmitting) IsPlaying = false;
    }

    void Spawn(in Matrix4x4 model, Quaternion rotation)
    {
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        var (offset, direction) = ShapePoint();
        ref var p = ref particles[count++];
        float speed = StartSpeed.Sample(random);
        if (SimulationSpace == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(offset, model);
            p.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
        p.Size = StartSize.Sample(random);
        p.Spin = StartSpin.Sample(random) * MathF.PI / 180f;
        p.Angle = random.Range(0f, MathF.Tau);
        p.Colour = StartColourTo is { } to ? Colour.Lerp(StartColour, to, random.Value) : StartColour;
    }

    (Vector3 offset, Vector3 direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var d = RandomDirection();
                return (d * ShapeRadius * MathF.Cbrt(random.Value), d);
            }
            case ParticleShape.Cone:
            {
                float a = random.Range(0f, MathF.Tau), r = ShapeRadius * MathF.Sqrt(random.Value);
                var onDisc = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathF.PI / 180f) * (ShapeRadius > 0f ? r / ShapeRadius : random.Value);
                return (onDisc * r, Vector3.Normalize(new Vector3(onDisc.X * spread, onDisc.Y * spread, 1f)));
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    Vector3 RandomDirection()
    {
        float z = random.Range(-1f, 1f), a = random.Range(0f, MathF.Tau), r = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    internal override void Build(EffectBuffer buffer, in EffectView view)
    {
        var toWorld = SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var (colourStart, colourEnd) = ColourOverLifetime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var colour = p.Colour * Colour.Lerp(colourStart, colourEnd, t);
            if (colour.A <= 0.002f) continue;
            buffer.Billboard(view, Vector3.Transform(p.Position, toWorld), p.Size * SizeOverLifetime.At(t), p.Angle, colour);
        }
    }
}
