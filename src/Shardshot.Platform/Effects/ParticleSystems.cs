using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Every particle effect of a host: simulated on game time, handed to the renderer each frame.</summary>
public sealed class ParticleSystems
{
    readonly GameHost _host;
    readonly List<ParticleEffect?> _effects = new();
    bool _holes;
    uint _seeds = 0x2545F491u;

    internal ParticleSystems(GameHost host) { _host = host; }

    // Particle stores of removed effects, by length, for the next effect of that size: effects copied
    // and removed during play (a break every shot) then allocate nothing for their particles.
    readonly Dictionary<int, Stack<ParticleEffect.Particle[]>> _spare = new();
    const int SparePerLength = 16;

    internal ParticleEffect.Particle[] Rent(int length)
    {
        if (_spare.TryGetValue(length, out var stack) && stack.Count > 0) return stack.Pop();
        return new ParticleEffect.Particle[length];
    }

    internal void Return(ParticleEffect.Particle[] pool)
    {
        if (!_spare.TryGetValue(pool.Length, out var stack)) _spare[pool.Length] = stack = new Stack<ParticleEffect.Particle[]>();
        if (stack.Count < SparePerLength) stack.Push(pool);
    }

    /// <summary>Effects on shown objects.</summary>
    public int Count { get { var n = 0; foreach (var e in _effects) if (e != null) n++; return n; } }

    /// <summary>Live particles over all effects.</summary>
    public int ParticleCount { get { var n = 0; foreach (var e in _effects) if (e != null) n += e.Count; return n; } }

    internal uint NextSeed()
    {
        _seeds = _seeds * 1664525u + 1013904223u;
        return _seeds == 0 ? 1u : _seeds;
    }

    internal void Register(ParticleEffect e)
    {
        if (e.registered) return;
        e.registered = true;
        _effects.Add(e);
    }

    internal void Unregister(ParticleEffect e)
    {
        if (!e.registered) return;
        e.registered = false;
        var i = _effects.IndexOf(e);
        if (i >= 0) { _effects[i] = null; _holes = true; }
    }

    internal void Advance(float dt)
    {
        var n = _effects.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _effects[i];
            if (e == null) continue;
            try { e.Tick(dt); }
            catch (Exception ex) { e.Stop(clear: true); _host.ReportFault(e, ex); }
        }
        Compact();
    }

    void Compact()
    {
        if (!_holes) return;
        _holes = false;
        _effects.RemoveAll(static e => e == null);
    }

    /// <summary>Hands every live particle to the renderer: its mesh, material, world matrix and tint
    /// (start colour times colour over life), which the renderer multiplies with the material's colour.</summary>
    public void DrawAll(IParticleSink sink)
    {
        var quad = ParticleMeshes.Quad;
        Quaternion? camRot = null;
        foreach (var e in _effects)
        {
            if (e == null || e.IsRemoved || e.Count == 0) continue;
            // Only camera-facing particles need the camera; look it up once, when first needed.
            if (camRot == null && e.Look == ParticleLook.Billboard)
                camRot = _host.MainCamera is { } cam ? cam.Transform.Rotation : Quaternion.Identity;
            e.Draw(sink, camRot ?? Quaternion.Identity, quad);
        }
    }

    internal void OnSceneUnloaded()
    {
        for (var i = 0; i < _effects.Count; i++)
            if (_effects[i] is { } e && e.IsRemoved) { e.registered = false; _effects[i] = null; _holes = true; }
        Compact();
    }
}
