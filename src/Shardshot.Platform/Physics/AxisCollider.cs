namespace Shardshot.Platform;

/// <summary>A round shape of a radius and a full <see cref="Height"/> along axis
/// <see cref="Axis"/> (0 x, 1 y, 2 z).</summary>
public abstract class AxisCollider : Collider
{
    private protected float _radius = 0.5f, _height = 2f;
    private protected int _direction = 1;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }
    public int Axis { get => _direction; set { _direction = Math.Clamp(value, 0, 2); Changed(); } }
}
