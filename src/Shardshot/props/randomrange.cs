using Shardshot.Platform;

namespace Shardshot;

/// <summary>Once, a copy at a random spot of the 20 × 20 square around the origin, on the ground.</summary>
public sealed class randomrange : Behaviour
{
    public Entity? prefab;

    public override void OnStart()
    {
        var x = Random.Between(-10f, 10f);
        var z = Random.Between(-10f, 10f);
        if (prefab == null) return;
        var copy = Entities.Copy(prefab, new System.Numerics.Vector3(x, 0f, z), System.Numerics.Quaternion.Identity);
        if (!copy.Enabled) copy.SetEnabled(true);
    }
}
