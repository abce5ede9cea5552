using Shardshot.Platform;

namespace Shardshot;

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
