using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A gentle looping pulse that draws the eye to a button once it is switched on.</summary>
public sealed class MenuAttention : Behaviour
{
    public float amplitude = 0.004f;
    public float speed = 5f;
    float _t;
    Vector3 _base;

    public override void OnEnabled() { _t = 0; _base = Transform.LocalScale; }

    public override void OnFrame()
    {
        _t += GameTime.Delta;
        var k = amplitude * (0.5f + 0.5f * MathF.Sin(_t * speed));
        // The scale adds that share of the screen's size: as many pixels up as across keeps a round button round.
        var ky = Screen.Height > 0 ? k * Screen.Width / Screen.Height : k;
        Transform.LocalScale = _base + new Vector3(k, ky, 0);
    }

    public override void OnDisabled() => Transform.LocalScale = _base;
}
