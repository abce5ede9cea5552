using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A particle effect: bursts and/or a stream of small meshes with speed, spin, gravity,
/// colour and size over life, and optional bounces on a ground plane. Plays when its object is shown
/// (or copied shown) with <see cref="PlayOnCreate"/>; hiding the object stops and clears it.</summary>
public sealed class ParticleEffect : Attachment
{
    public bool PlayOnCreate { get; set; } = true;
    /// <summary>Emits again every <see cref="Duration"/> seconds (a burst each cycle) until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Most live particles; a fuller pool skips new ones.</summary>
    public int MaxParticles { get; set; } = 64;

    public int Burst { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float PerSecond { get; set; }

    public MinMax Life { get; set; } = new(1f, 1f);
    public MinMax Speed { get; set; } = 3f;
    public MinMax Size { get; set; } = 0.1f;
    /// <summary>Degrees per second about a random axis (or the view axis for billboards).</summary>
    public MinMax Spin { get; set; }
    public bool RandomTurn { get; set; } = true;
    public Color Color { get; set; } = Color.White;
    /// <summary>When set, each particle picks one of these instead of <see cref="Color"/>.</summary>
    public Color[]? Colors { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Local axis of the cone and hemisphere.</summary>
    public Vector3 ConeAxis { get; set; } = Vector3.UnitZ;
    /// <summary>Half-angle in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start anywhere within this distance of the object's position.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Added to every particle's first velocity, in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Times the host's gravity (−9.81 on y).</summary>
    public float Gravity { get; set; }
    /// <summary>Fraction of velocity lost per second (air drag).</summary>
    public float Drag { get; set; }
    public ParticleFrame Frame { get; set; } = ParticleFrame.World;

    public ColorRamp? ColorOverLife { get; set; }
    /// <summary>Multiplies the start size over normalised age 0..1.</summary>
    public Curve? SizeOverLife { get; set; }

    /// <summary>Drawn for each particle; null uses a unit quad.</summary>
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new() { Unlit = true, Transparent = true, DoubleSided = true };
    public ParticleLook Look { get; set; } = ParticleLook.Mesh;

    /// <summary>Particles bounce on the plane y = <see cref="GroundHeight"/> (world) and come to rest.</summary>
    public bool HitsGround { get; set; }
    public float GroundHeight { get; set; }
    /// <summary>Share of the downward speed kept by a bounce.</summary>
    public float Bounce { get; set; } = 0.3f;
    /// <summary>Share of the sideways speed lost by a bounce.</summary>
    public float GroundFriction { get; set; } = 0.4f;

    public ParticleEnd WhenDone { get; set; } = ParticleEnd.None;
    /// <summary>Fixed random seed (0: a seed from the host, the same on every run).</summary>
    public int Seed { get; set; }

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
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int Count => _count;

    /// <summary>Starts from the beginning: the burst now, then the stream.</summary>
    public void Play()
    {
        if (IsRemoved || !Entity.IsLive) return;
        Host.Particles.Register(this);
        EnsurePool();
        _time = 0f;
        _emitDebt = 0f;
        _emitting = true;
        _playing = true;
        if (Burst > 0) Emit(Burst);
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
        if (IsRemoved) return;
        EnsurePool();
        if (_count == 0 && !_emitting) { _playing = true; Host.Particles.Register(this); }
        for (var i = 0; i < count && _count < _pool!.Length; i++) Spawn(ref _pool[_count++]);
    }

    void EnsurePool()
    {
        var n = Math.Max(1, MaxParticles);
        if (_pool == null || _pool.Length != n)
        {
            var old = _pool;
            _pool = Host.Particles.Rent(n);
            if (old != null) { _count = Math.Min(_count, n); Array.Copy(old, _pool, _count); Host.Particles.Return(old); }
        }
        if (_rng == 0) _rng = Seed != 0 ? (uint)Seed : Host.Particles.NextSeed();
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
        var tr = Transform;
        var world = Frame == ParticleFrame.World;
        var axis = GameMath.SafeNormalize(ConeAxis);
        if (axis == Vector3.Zero) axis = Vector3.UnitZ;
        Vector3 dir;
        switch (Shape)
        {
            case ParticleShape.Sphere: dir = RandomUnit(); break;
            case ParticleShape.Hemisphere:
                dir = RandomUnit();
                if (Vector3.Dot(dir, axis) < 0f) dir = Vector3.Reflect(dir, axis);
                break;
            default:
            {
                // Uniform over the cone's cap.
                var cosMax = MathF.Cos(GameMath.Clamp(ConeAngle, 0f, 180f) * GameMath.RadiansPerDegree);
                var cz = 1f - Rand() * (1f - cosMax);
                var sr = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                var a = Rand() * MathF.PI * 2f;
                var local = new Vector3(sr * MathF.Cos(a), sr * MathF.Sin(a), cz);
                dir = Vector3.Transform(local, FromTo(Vector3.UnitZ, axis));
                break;
            }
        }
        var offset = ShapeRadius > 0f ? RandomUnit() * (ShapeRadius * MathF.Cbrt(Rand())) : Vector3.Zero;
        var speed = Speed.Lerp(Rand());
        if (world)
        {
            var rot = tr.Rotation;
            p.position = tr.Position + Vector3.Transform(offset, rot);
            p.velocity = Vector3.Transform(dir, rot) * speed + Velocity;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed + Vector3.Transform(Velocity, Quaternion.Inverse(tr.Rotation));
        }
        p.axis = RandomUnit();
        p.spin = Spin.Lerp(Rand()) * (Rand() < 0.5f ? -1f : 1f);
        p.angle = RandomTurn ? Rand() * 360f : 0f;
        p.rotation = RandomTurn
            ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(RandomUnit(), Rand() * MathF.PI * 2f))
            : Quaternion.Identity;
        p.life = MathF.Max(1e-3f, Life.Lerp(Rand()));
        p.age = 0f;
        p.size = Size.Lerp(Rand());
        p.color = Colors is { Length: > 0 } cs ? cs[Math.Min(cs.Length - 1, (int)(Rand() * cs.Length))] : Color;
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
            if (PerSecond > 0f)
            {
                _emitDebt += PerSecond * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                for (var i = 0; i < n && _count < _pool.Length; i++) Spawn(ref _pool[_count++]);
            }
            if (_time >= Duration)
            {
                if (Loop && Duration > 0f)
                {
                    _time %= Duration;
                    if (Burst > 0) Emit(Burst);
                }
                else _emitting = false;
            }
        }

        var g = new Vector3(0f, -9.81f * Gravity, 0f);
        if (Frame == ParticleFrame.Local) g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var ground = HitsGround && Frame == ParticleFrame.World;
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
                p.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.axis, deg * GameMath.RadiansPerDegree) * p.rotation);
            }
            if (ground && p.position.Y < GroundHeight)
            {
                p.position.Y = GroundHeight;
                if (p.velocity.Y < 0f)
                {
                    var up = -p.velocity.Y * Bounce;
                    var side = 1f - GroundFriction;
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
        switch (WhenDone)
        {
            case ParticleEnd.Remove: Entities.Remove(Entity); break;
            case ParticleEnd.Disable: Entity.SetEnabled(false); break;
        }
    }

    internal void Draw(IParticleSink sink, Quaternion cameraRotation, Mesh quad)
    {
        if (_count == 0 || _pool == null) return;
        var m = Mesh ?? quad;
        var local = Frame == ParticleFrame.Local;
        var parent = local ? Transform.WorldMatrix : Matrix4x4.Identity;
        var billboard = Look == ParticleLook.Billboard;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            var u = p.age / p.life;
            var size = p.size * (SizeOverLife?.At(u) ?? 1f);
            if (size <= 0f) continue;
            var c = p.color;
            if (ColorOverLife != null) c *= ColorOverLife.At(u);
            if (c.A * Material.Color.A <= 0.002f) continue;
            var rot = billboard
                ? cameraRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.angle * GameMath.RadiansPerDegree)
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
            sink.Draw(m, Material, w, c);
        }
    }

    /// <summary>World positions of the live particles (tests and tools).</summary>
    public void GetPositions(List<Vector3> into)
    {
        into.Clear();
        if (_pool == null) return;
        var parent = Frame == ParticleFrame.Local ? Transform.WorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < _count; i++)
            into.Add(Frame == ParticleFrame.Local ? Vector3.Transform(_pool[i].position, parent) : _pool[i].position);
    }

    protected internal override void OnAttachmentActivated()
    {
        Host.Particles.Register(this);
        if (PlayOnCreate) Play();
    }

    protected internal override void OnAttachmentDeactivated()
    {
        _emitting = false;
        _playing = false;
        _count = 0;
        Host.Particles.Unregister(this);
    }

    protected internal override void OnAttachmentRemoved()
    {
        _emitting = _playing = false;
        _count = 0;
        Host.Particles.Unregister(this);
        // A break effect lives a second; its particles go back for the next one.
        if (_pool != null) { Host.Particles.Return(_pool); _pool = null; }
    }

    protected internal override void OnCloned(Attachment original)
    {
        ForgetRun();
        Material = ((ParticleEffect)original).Material.Clone();
    }

    protected internal override void OnReused(Attachment original)
    {
        ForgetRun();
        // The pool has refilled this copy's own material from the template's already.
        if (ReferenceEquals(Material, ((ParticleEffect)original).Material)) Material = Material.Clone();
    }

    /// <summary>A copy starts as a template that never played: no particles, no clock, not registered.</summary>
    void ForgetRun()
    {
        registered = false;
        _pool = null;
        _count = 0;
        _time = _emitDebt = 0f;
        _emitting = _playing = false;
        _rng = 0;
    }
}
