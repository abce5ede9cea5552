using System.Numerics;

namespace Shardshot.Platform;

public enum ParticleShape
{
    /// <summary>Out along <see cref="ParticleEffect.coneAxis"/>, within <see cref="ParticleEffect.coneAngle"/>.</summary>
    Cone,
    /// <summary>Every direction.</summary>
    Sphere,
    /// <summary>Every direction on the upper side of <see cref="ParticleEffect.coneAxis"/>.</summary>
    Hemisphere,
}

public enum ParticleRenderMode
{
    /// <summary>The mesh turned by the particle's own 3D rotation.</summary>
    Mesh,
    /// <summary>The mesh (a quad by default) faces the camera, rolled by the particle's spin.</summary>
    Billboard,
}

public enum ParticleSpace { World, Local }

/// <summary>What the effect's object does when its last particle is gone and nothing more will come.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

/// <summary>A particle effect: bursts and/or a stream of small meshes with speed, spin, gravity,
/// colour and size over life, and optional bounces on a ground plane. Plays when its object is shown
/// (or copied shown) with <see cref="playOnAwake"/>; hiding the object stops and clears it.</summary>
public sealed class ParticleEffect : Component
{
    public bool playOnAwake = true;
    /// <summary>Emits again every <see cref="duration"/> seconds (a burst each cycle) until stopped.</summary>
    public bool loop;
    /// <summary>Seconds of emission per cycle.</summary>
    public float duration = 1f;
    /// <summary>Most live particles; a fuller pool skips new ones.</summary>
    public int maxParticles = 64;

    public int burstCount;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;

    public MinMax startLifetime = new(1f, 1f);
    public MinMax startSpeed = 3f;
    public MinMax startSize = 0.1f;
    /// <summary>Degrees per second about a random axis (or the view axis for billboards).</summary>
    public MinMax startSpin;
    public bool randomOrientation = true;
    public Color startColor = Color.white;
    /// <summary>When set, each particle picks one of these instead of <see cref="startColor"/>.</summary>
    public Color[]? startColors;

    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Local axis of the cone and hemisphere.</summary>
    public Vector3 coneAxis = Vector3.UnitZ;
    /// <summary>Half-angle in degrees.</summary>
    public float coneAngle = 25f;
    /// <summary>Particles start anywhere within this distance of the object's position.</summary>
    public float shapeRadius;
    /// <summary>Added to every particle's first velocity, in world units per second.</summary>
    public Vector3 startVelocity;

    /// <summary>Times the host's gravity (−9.81 on y).</summary>
    public float gravityModifier;
    /// <summary>Fraction of velocity lost per second (air drag).</summary>
    public float drag;
    public ParticleSpace simulationSpace = ParticleSpace.World;

    public Gradient? colorOverLifetime;
    /// <summary>Multiplies the start size over normalised age 0..1.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Drawn for each particle; null uses a unit quad.</summary>
    public Mesh? mesh;
    public Material material = new() { unlit = true, transparent = true, doubleSided = true };
    public ParticleRenderMode renderMode = ParticleRenderMode.Mesh;

    /// <summary>Particles bounce on the plane y = <see cref="groundHeight"/> (world) and come to rest.</summary>
    public bool collideWithGround;
    public float groundHeight;
    /// <summary>Share of the downward speed kept by a bounce.</summary>
    public float bounce = 0.3f;
    /// <summary>Share of the sideways speed lost by a bounce.</summary>
    public float groundFriction = 0.4f;

    public ParticleStopAction stopAction = ParticleStopAction.None;
    /// <summary>Fixed random seed (0: a seed from the host, the same on every run).</summary>
    public int seed;

    internal struct Particle
    {
        public Vector3 position, velocity, axis;
        public Quaternion rotation;
        public float spin, angle, age, life, size;
        public Color color;
        public bool resting;
    }

    Particle[]? _pool;
    int _count;
    float _time;
    float _emitDebt;
    bool _emitting;
    bool _playing;
    uint _rng;
    internal bool registered;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public int particleCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>Starts from the beginning: the burst now, then the stream.</summary>
    public void Play()
    {
        if (IsDestroyed || !gameObject.activeInHierarchy) return;
        Host.Particles.Register(this);
        EnsurePool();
        _time = 0f;
        _emitDebt = 0f;
        _emitting = true;
        _playing = true;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles run out their lives (or vanish at once with clear).</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Adds particles at once (as many as the pool holds).</summary>
    public void Emit(int count)
    {
        if (IsDestroyed) return;
        EnsurePool();
        if (_count == 0 && !_emitting) { _playing = true; Host.Particles.Register(this); }
        for (var i = 0; i < count && _count < _pool!.Length; i++) Spawn(ref _pool[_count++]);
    }

    void EnsurePool()
    {
        var n = Math.Max(1, maxParticles);
        if (_pool == null || _pool.Length != n)
        {
            var old = _pool;
            _pool = new Particle[n];
            if (old != null) { _count = Math.Min(_count, n); Array.Copy(old, _pool, _count); }
        }
        if (_rng == 0) _rng = seed != 0 ? (uint)seed : Host.Particles.NextSeed();
    }

    float Rand()
    {
        // xorshift32: the effect's own stream, so effects never disturb the game's random numbers.
        var x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x == 0 ? 0x9E3779B9u : x;
        return (x >> 8) * (1f / 16777216f);
    }

    Vector3 RandomUnit()
    {
        var z = Rand() * 2f - 1f;
        var a = Rand() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    void Spawn(ref Particle p)
    {
        var tr = transform;
        var world = simulationSpace == ParticleSpace.World;
        var axis = Mathf.SafeNormalize(coneAxis);
        if (axis == Vector3.Zero) axis = Vector3.UnitZ;
        Vector3 dir;
        switch (shape)
        {
            case ParticleShape.Sphere: dir = RandomUnit(); break;
            case ParticleShape.Hemisphere:
                dir = RandomUnit();
                if (Vector3.Dot(dir, axis) < 0f) dir = Vector3.Reflect(dir, axis);
                break;
            default:
            {
                // Uniform over the cone's cap.
                var cosMax = MathF.Cos(Mathf.Clamp(coneAngle, 0f, 180f) * Mathf.Deg2Rad);
                var cz = 1f - Rand() * (1f - cosMax);
                var sr = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                var a = Rand() * MathF.PI * 2f;
                var local = new Vector3(sr * MathF.Cos(a), sr * MathF.Sin(a), cz);
                dir = Vector3.Transform(local, FromTo(Vector3.UnitZ, axis));
                break;
            }
        }
        var offset = shapeRadius > 0f ? RandomUnit() * (shapeRadius * MathF.Cbrt(Rand())) : Vector3.Zero;
        var speed = startSpeed.Lerp(Rand());
        if (world)
        {
            var rot = tr.rotation;
            p.position = tr.position + Vector3.Transform(offset, rot);
            p.velocity = Vector3.Transform(dir, rot) * speed + startVelocity;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed + Vector3.Transform(startVelocity, Quaternion.Inverse(tr.rotation));
        }
        p.axis = RandomUnit();
        p.spin = startSpin.Lerp(Rand()) * (Rand() < 0.5f ? -1f : 1f);
        p.angle = randomOrientation ? Rand() * 360f : 0f;
        p.rotation = randomOrientation
            ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(RandomUnit(), Rand() * MathF.PI * 2f))
            : Quaternion.Identity;
        p.life = MathF.Max(1e-3f, startLifetime.Lerp(Rand()));
        p.age = 0f;
        p.size = startSize.Lerp(Rand());
        p.color = startColors is { Length: > 0 } cs ? cs[Math.Min(cs.Length - 1, (int)(Rand() * cs.Length))] : startColor;
        p.resting = false;
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    internal void Tick(float dt)
    {
        if (!_playing || dt <= 0f || _pool == null) return;
        if (_emitting)
        {
            _time += dt;
            if (emissionRate > 0f)
            {
                _emitDebt += emissionRate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                for (var i = 0; i < n && _count < _pool.Length; i++) Spawn(ref _pool[_count++]);
            }
            if (_time >= duration)
            {
                if (loop && duration > 0f)
                {
                    _time %= duration;
                    if (burstCount > 0) Emit(burstCount);
                }
                else _emitting = false;
            }
        }

        var g = new Vector3(0f, -9.81f * gravityModifier, 0f);
        if (simulationSpace == ParticleSpace.Local) g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        var keep = MathF.Max(0f, 1f - drag * dt);
        var ground = collideWithGround && simulationSpace == ParticleSpace.World;
        var i2 = 0;
        while (i2 < _count)
        {
            ref var p = ref _pool[i2];
            p.age += dt;
            if (p.age >= p.life)
            {
                _pool[i2] = _pool[--_count];
                continue;
            }
            if (!p.resting)
            {
                p.velocity = (p.velocity + g * dt) * keep;
                p.position += p.velocity * dt;
            }
            else p.velocity *= MathF.Max(0f, 1f - 6f * dt);
            if (p.spin != 0f)
            {
                var deg = p.spin * dt;
                p.angle += deg;
                p.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.axis, deg * Mathf.Deg2Rad) * p.rotation);
            }
            if (ground && p.position.Y < groundHeight)
            {
                p.position.Y = groundHeight;
                if (p.velocity.Y < 0f)
                {
                    var up = -p.velocity.Y * bounce;
                    var side = 1f - groundFriction;
                    p.velocity = new Vector3(p.velocity.X * side, up, p.velocity.Z * side);
                    p.spin *= 0.5f;
                    if (up < 0.4f) { p.resting = true; p.velocity.Y = 0f; p.spin = 0f; }
                }
            }
            if (p.resting) p.position += new Vector3(p.velocity.X, 0f, p.velocity.Z) * dt;
            i2++;
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
            Finished();
        }
    }

    void Finished()
    {
        switch (stopAction)
        {
            case ParticleStopAction.Destroy: Objects.Destroy(gameObject); break;
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
        }
    }

    internal void Draw(IParticleSink sink, Quaternion cameraRotation, Mesh quad)
    {
        if (_count == 0 || _pool == null) return;
        var m = mesh ?? quad;
        var local = simulationSpace == ParticleSpace.Local;
        var parent = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var billboard = renderMode == ParticleRenderMode.Billboard;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            var u = p.age / p.life;
            var size = p.size * (sizeOverLifetime?.Evaluate(u) ?? 1f);
            if (size <= 0f) continue;
            var c = p.color;
            if (colorOverLifetime != null) c *= colorOverLifetime.Evaluate(u);
            if (c.a * material.color.a <= 0.002f) continue;
            var rot = billboard
                ? cameraRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.angle * Mathf.Deg2Rad)
                : p.rotation;
            Matrix4x4 w;
            if (local && billboard)
            {
                var wp = Vector3.Transform(p.position, parent);
                w = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(wp);
            }
            else
            {
                w = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p.position);
                if (local) w *= parent;
            }
            sink.Draw(m, material, w, c);
        }
    }

    /// <summary>World positions of the live particles (tests and tools).</summary>
    public void GetPositions(List<Vector3> into)
    {
        into.Clear();
        if (_pool == null) return;
        var parent = simulationSpace == ParticleSpace.Local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < _count; i++)
            into.Add(simulationSpace == ParticleSpace.Local ? Vector3.Transform(_pool[i].position, parent) : _pool[i].position);
    }

    protected internal override void OnComponentActivated()
    {
        Host.Particles.Register(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnComponentDeactivated()
    {
        _emitting = false;
        _playing = false;
        _count = 0;
        Host.Particles.Unregister(this);
    }

    protected internal override void OnComponentDestroyed()
    {
        _emitting = _playing = false;
        _count = 0;
        Host.Particles.Unregister(this);
    }

    protected internal override void OnCloned(Component original)
    {
        registered = false;
        _pool = null;
        _count = 0;
        _time = _emitDebt = 0f;
        _emitting = _playing = false;
        _rng = 0;
        material = ((ParticleEffect)original).material.Clone();
    }
}
