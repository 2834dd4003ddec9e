using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.Drawing;

/// <summary>Throws particles out from its entity when played. A <see cref="ParticleRenderer"/> shows them.</summary>
public sealed class ParticleBurst : Component
{
    // Not the shared source: decoration must not change what a seeded run of the game draws from that.
    private static readonly Random Scatter = new(1);
    private readonly List<Particle> _particles = [];

    public int Count = 12;
    public float Lifetime = 0.7f;

    /// <summary>The fastest particle's speed at the start, in world units a second.</summary>
    public float Speed = 6;

    /// <summary>How quickly the air slows a particle: it travels at most its speed divided by this.</summary>
    public float Drag = 4;

    public float Gravity = 2.5f;
    public float Size = 0.4f;

    /// <summary>The fastest spin, in degrees a second.</summary>
    public float Spin = 360;

    /// <summary>The particles take these in turn. None means white.</summary>
    public Color[] Colors = [];

    public bool IsPlaying => _particles.Count > 0;

    internal float Age { get; private set; }

    internal List<Particle> Particles => _particles;

    public void Play()
    {
        Stop();
        for (int i = 0; i < Count; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * (i + Scatter.NextSingle()) / Count);
            _particles.Add(new Particle(
                new Vector2(cos, sin) * Speed * Between(0.5f, 1),
                Size * Between(0.6f, 1),
                float.DegreesToRadians(Spin) * Between(-1, 1),
                Colors.Length > 0 ? Colors[i % Colors.Length] : Color.White));
        }
    }

    public void Stop()
    {
        _particles.Clear();
        Age = 0;
    }

    internal Vector2 PositionAt(in Particle particle, float age)
    {
        float travel = Drag > 0 ? (1 - MathF.Exp(-Drag * age)) / Drag : age;
        return particle.Velocity * travel - new Vector2(0, Gravity * age * age / 2);
    }

    protected override void OnFrame()
    {
        if (IsPlaying && (Age += GameTime.Delta) >= Lifetime)
            Stop();
    }

    protected override void OnDeactivate() => Stop();

    private static float Between(float low, float high) => float.Lerp(low, high, Scatter.NextSingle());

    internal readonly record struct Particle(Vector2 Velocity, float Size, float Spin, Color Color);
}
