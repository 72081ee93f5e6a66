using System.Numerics;
using Morra.Host.Rendering;

namespace Morra.Host.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A simple world-space particle emitter (pepper spray, steam, dripping water): a steady rate and/or
/// bursts, a cone around the object's forward (+Z) axis, a lifetime, gravity, and size and colour
/// that fade from start to end. Particles move once a frame in game time (so they stop while the
/// game is paused). With <see cref="Collide"/> each particle's step is ray-cast against the colliders
/// of <see cref="CollisionMask"/>; the object hit receives OnParticleCollision(emitter's object), the
/// emitter's object receives OnParticleCollision(object hit), once a frame per object hit.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private float _playedFor;
    private List<GameObject> _hitThisFrame = [];
    private int _maxParticles = 500;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Seconds of emission per play; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, 100_000);
    }

    public float StartSpeed { get; set; } = 3f;

    /// <summary>Each particle's speed varies by up to this fraction either way.</summary>
    public float SpeedVariation { get; set; } = 0.2f;

    /// <summary>Half-angle in degrees of the cone particles leave in (0 = a straight jet).</summary>
    public float ConeAngle { get; set; } = 15f;

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Multiplies the world's gravity (0 = floats, 1 = falls like a stone, negative = rises like steam).</summary>
    public float GravityFactor { get; set; }

    /// <summary>Velocity lost per second, for spray that slows in the air.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Ray-cast each particle's step against colliders.</summary>
    public bool Collide { get; set; }

    public int CollisionMask { get; set; } = Physics.PhysicsLayers.DefaultRaycastLayers;

    /// <summary>A particle that hits something dies (else it stops against it).</summary>
    public bool KillOnCollision { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        IsPlaying = true;
        _playedFor = 0f;
    }

    /// <summary>Stops emitting; the particles in the air live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0f;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits a burst at once (playing or not).</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _maxParticles; i++) Spawn(origin, rotation);
    }

    protected internal override void OnEnable()
    {
        Engine.Rendering.AddEmitter(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        Engine.Rendering.RemoveEmitter(this);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _particles = new Particle[64];
        _count = 0;
        _hitThisFrame = [];
    }

    internal void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        if (IsPlaying)
        {
            _playedFor += dt;
            _emitDebt += MathF.Max(0f, EmissionRate) * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            if (due > 0) Emit(due);
            if (Duration > 0f && _playedFor >= Duration) IsPlaying = false;
        }
        var gravity = Engine.Physics.Gravity * GravityFactor;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        _hitThisFrame.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i--);
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            var step = p.Velocity * dt;
            if (Collide && step.LengthSquared() > 1e-12f &&
                Engine.Physics.Linecast(p.Position, p.Position + step, out var hit, CollisionMask))
            {
                NoteHit(hit.GameObject);
                if (KillOnCollision)
                {
                    RemoveAt(i--);
                    continue;
                }
                p.Position = hit.Point + hit.Normal * 0.01f;
                p.Velocity = Vector3.Zero;
            }
            else
            {
                p.Position += step;
            }
            float t = p.Progress;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
        for (int i = 0; i < _hitThisFrame.Count; i++) ReportHit(_hitThisFrame[i]);
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(_maxParticles, 64)));
        var random = Engine.Random;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathEx.Deg2Rad;
        // Uniform over the spherical cap of the cone.
        float cosTheta = 1f - random.Value * (1f - MathF.Cos(cone));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Value * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        float speed = StartSpeed * (1f + random.Range(-1f, 1f) * SpeedVariation);
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = Vector3.Transform(local, rotation) * speed,
            Lifetime = MathF.Max(0.01f, Lifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private void RemoveAt(int i) => _particles[i] = _particles[--_count];

    private void NoteHit(GameObject go)
    {
        for (int i = 0; i < _hitThisFrame.Count; i++)
        {
            if (_hitThisFrame[i] == go) return;
        }
        _hitThisFrame.Add(go);
    }

    private void ReportHit(GameObject hitObject)
    {
        Send(hitObject, GameObject);
        if (hitObject != GameObject) Send(GameObject, hitObject);
    }

    private void Send(GameObject receiver, GameObject other)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var components = receiver.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            try
            {
                c.OnParticleCollision(other);
            }
            catch (Exception ex) when (!Engine.RethrowComponentErrors)
            {
                Engine.ReportComponentError(c, ex);
            }
        }
    }
}
