using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Slides to and fro along <see cref="travel"/> from where it starts, easing at both ends.</summary>
public sealed class Shuttle : Behaviour
{
    public Vector3 travel = new(6f, 0f, 0f);
    public float seconds = 6f;
    /// <summary>Where in the cycle it starts (0 … 1).</summary>
    public float startAt;

    Vector3 _origin;
    float _t;

    public override void OnStart()
    {
        _origin = Transform.Position;
        _t = startAt * seconds;
        Place();
    }

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        Place();
    }

    void Place()
    {
        if (seconds <= 0f) return;
        var k = 0.5f - 0.5f * MathF.Cos(_t / seconds * MathF.Tau);
        Transform.Position = _origin + travel * k;
    }
}
