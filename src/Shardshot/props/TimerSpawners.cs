using Shardshot.Platform;

namespace Shardshot;

/// <summary>A wheel at <see cref="dummy"/> every 3 s of game time.</summary>
public sealed class Ins : Behaviour
{
    public Entity? wheel;
    public Transform? dummy;

    public override void OnStart() => CallRepeating("CreateWheel", 3f, 3f);

    public void CreateWheel() => Spawn.At(wheel, dummy);
}

/// <summary>One of three cars, chosen evenly, 1 s after start and then every <see cref="InstTime"/> s;
/// each car template stands where its copies appear.</summary>
public sealed class InstCar : Behaviour
{
    public Entity? Car1, Car2, Car3;
    public int RandomNumber;
    public int InstTime;

    public override void OnStart()
    {
        // Cars have no lifetime: a made-up interval would fill the level without end, so one car it is.
        if (InstTime <= 0)
        {
            Log.Warn($"InstCar on '{Name}': InstTime is {InstTime}, it must be above 0; one car only");
            CallLater("InstantiateCar", 1f);
        }
        else CallRepeating("InstantiateCar", 1f, InstTime);
    }

    public void InstantiateCar()
    {
        RandomNumber = Random.Between(0, 3);
        var car = RandomNumber switch { 0 => Car1, 1 => Car2, _ => Car3 };
        if (car != null) Spawn.At(car, car.Transform);
    }
}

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
