using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Pops up from behind cover for a while and goes down again, over and over: it waits down
/// (hidden at its start place) for <see cref="downSeconds"/>, rises by <see cref="rise"/> in
/// <see cref="moveSeconds"/>, stays up for <see cref="upSeconds"/>, and sinks back as fast. All on game
/// time; <see cref="phase"/> (seconds) staggers a row of them.</summary>
public sealed class PopUp : Behaviour
{
    public Vector3 rise = new(0f, 0.8f, 0f);
    public float downSeconds = 2f, upSeconds = 2f, moveSeconds = 0.25f;
    public float phase;

    Vector3 _down;
    float _t;

    /// <summary>0 fully down … 1 fully up.</summary>
    public float Up { get; private set; }

    float Cycle => downSeconds + upSeconds + 2f * moveSeconds;

    public override void OnStart()
    {
        _down = Transform.LocalPosition;
        _t = phase;
        Place();
    }

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        Place();
    }

    void Place()
    {
        var cycle = Cycle;
        if (!(cycle > 0f)) return;
        var t = _t % cycle;
        if (t < 0f) t += cycle;
        var m = MathF.Max(1e-4f, moveSeconds);
        float up;
        if (t < downSeconds) up = 0f;
        else if ((t -= downSeconds) < moveSeconds) up = t / m;
        else if ((t -= moveSeconds) < upSeconds) up = 1f;
        else up = 1f - MathF.Min(1f, (t - upSeconds) / m);
        // eased at both ends, like a spring-loaded board
        Up = up * up * (3f - 2f * up);
        Transform.LocalPosition = _down + rise * Up;
    }
}
