using Shardshot.Platform;

namespace Shardshot;

/// <summary>An animal at this object's own pose after <see cref="StartTime"/> s, then every <see cref="RepeatTime"/> s.</summary>
public sealed class InstantiateAnimal : Behaviour
{
    public Entity? Animal;
    public float StartTime;
    public float RepeatTime;

    public override void OnStart()
    {
        if (!(RepeatTime > 0f))
        {
            Log.Warn($"InstantiateAnimal on '{Name}': RepeatTime is {RepeatTime}, it must be above 0; one animal only");
            CallLater("InstAnimal", StartTime);
        }
        else CallRepeating("InstAnimal", StartTime, RepeatTime);
    }

    public void InstAnimal() => Spawn.At(Animal, Transform);
}
