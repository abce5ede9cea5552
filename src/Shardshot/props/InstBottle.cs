using Shardshot.Platform;

namespace Shardshot;

/// <summary>A copy at <see cref="InstPos"/> for every object tagged "Hand" that enters this trigger.</summary>
public sealed class InstBottle : Behaviour
{
    public Entity? Animal;
    public Transform? InstPos;

    public override void OnTriggerEntered(Collider other)
    {
        if (other.Entity.HasTag("Hand")) Spawn.At(Animal, InstPos);
    }
}
