using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// A small particle emitter (exhaust smoke, dust, sparks): particles leave the object in a cone around its
/// forward at <see cref="startSpeed"/>, live <see cref="startLifetime"/> seconds, fall with gravity and fade
/// out. Simulated in game time every frame by the render world; the backend draws them as camera-facing
/// quads with <see cref="material"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> _particles = [];
    private float _emitAccumulator;
    private float _elapsed;
    private bool _playing;
    private bool _emittingStopped;
    private bool _started;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;
    public float startLifetime = 2f;
    public float startSpeed = 2f;
    public float startSize = 0.5f;
    public Color startColor = Color.white;

    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Alpha fades to zero over each particle's life.</summary>
    public bool fadeOut = true;

    /// <summary>Half-angle of the emission cone, degrees (0 = straight along forward, 90 = a hemisphere).</summary>
    public float coneAngle = 25f;

    /// <summary>Radius of the disc particles start from.</summary>
    public float shapeRadius;
    public float gravityModifier;
    public int maxParticles = 1000;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    public Material? material;

    public bool isPlaying => _playing;

    public bool isEmitting => _playing && !_emittingStopped;

    public bool isStopped => !_playing && _particles.Count == 0;

    public int particleCount => _particles.Count;

    /// <summary>Seconds since the system started playing (wraps with <see cref="duration"/> when looping).</summary>
    public float time => _elapsed;

    public IReadOnlyList<Particle> Particles => _particles;

    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, _particles.Count);
        for (var i = 0; i < n; i++)
        {
            buffer[i] = _particles[i];
        }

        return n;
    }

    public void Play()
    {
        if (!_playing)
        {
            _elapsed = 0f;
            _emitAccumulator = 0f;
        }

        _playing = true;
        _emittingStopped = false;
    }

    /// <summary>Stops emitting; live particles finish their lives (or vanish with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        _emittingStopped = true;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < maxParticles; i++)
        {
            _particles.Add(Spawn());
        }
    }

    /// <summary>One step of the simulation (the render world calls it every frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (!_started)
        {
            _started = true;
            if (playOnAwake)
            {
                Play();
            }
        }

        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -9.81f * gravityModifier * deltaTime, 0f);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.remainingLifetime -= deltaTime;
            if (p.remainingLifetime <= 0f)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.velocity += gravity;
            p.position += p.velocity * deltaTime;
            _particles[i] = p;
        }

        if (!isEmitting)
        {
            if (_playing && _emittingStopped && _particles.Count == 0)
            {
                _playing = false;
            }

            return;
        }

        _elapsed += deltaTime;
        _emitAccumulator += emissionRate * deltaTime;
        var due = (int)_emitAccumulator;
        _emitAccumulator -= due;
        Emit(due);

        if (_elapsed >= duration)
        {
            if (loop)
            {
                _elapsed -= duration;
            }
            else
            {
                _emittingStopped = true;
            }
        }
    }

    /// <summary>A particle's size at its age.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.Lerp(1f, endSizeMultiplier, p.NormalizedAge);

    /// <summary>A particle's colour at its age.</summary>
    public Color ColorOf(in Particle p) => fadeOut ? p.startColor.WithAlpha(p.startColor.a * (1f - p.NormalizedAge)) : p.startColor;

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        simulationSpace == ParticleSimulationSpace.World ? p.position : Vector3.Transform(p.position, transform.localToWorldMatrix);

    private Particle Spawn()
    {
        // A direction in the cone around forward, a start point on the disc across it.
        var angle = coneAngle * MathF.PI / 180f * MathF.Sqrt(Rand.value);
        var turn = Rand.value * MathF.PI * 2f;
        var localDir = new Vector3(MathF.Sin(angle) * MathF.Cos(turn), MathF.Sin(angle) * MathF.Sin(turn), MathF.Cos(angle));
        var disc = Rand.insideUnitCircle * shapeRadius;
        var localPos = new Vector3(disc.X, disc.Y, 0f);

        Vector3 position;
        Vector3 velocity;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var t = transform;
            position = t.TransformPoint(localPos);
            velocity = t.TransformDirection(localDir) * startSpeed;
        }
        else
        {
            position = localPos;
            velocity = localDir * startSpeed;
        }

        return new Particle
        {
            position = position,
            velocity = velocity,
            startLifetime = startLifetime,
            remainingLifetime = startLifetime,
            startSize = startSize,
            startColor = startColor,
        };
    }

    internal override void EngineEnabled() => EngineRuntime.Require().Rendering.Add(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Rendering.Remove(this);
}
