using Shardshot.Platform;

namespace Shardshot;

/// <summary>A wheel at <see cref="dummy"/> every 3 s of game time.</summary>
public sealed class Ins : Behaviour
{
    public GameObject? wheel;
    public Transform? dummy;

    public override void Start() => InvokeRepeating("CreateWheel", 3f, 3f);

    public void CreateWheel() => Spawn.At(wheel, dummy);
}

/// <summary>One of three cars, chosen evenly, 1 s after start and then every <see cref="InstTime"/> s;
/// each car template stands where its copies appear.</summary>
public sealed class InstCar : Behaviour
{
    public GameObject? Car1, Car2, Car3;
    public int RandomNumber;
    public int InstTime;

    public override void Start()
    {
        if (InstTime <= 0) { Log.Warn($"InstCar on '{name}': InstTime must be above 0; spawning every second instead"); }
        InvokeRepeating("InstantiateCar", 1f, InstTime > 0 ? InstTime : 1f);
    }

    public void InstantiateCar()
    {
        RandomNumber = Random.Range(0, 3);
        var car = RandomNumber switch { 0 => Car1, 1 => Car2, _ => Car3 };
        if (car != null) Spawn.At(car, car.transform);
    }
}

/// <summary>An animal at this object's own pose after <see cref="StartTime"/> s, then every <see cref="RepeatTime"/> s.</summary>
public sealed class InstantiateAnimal : Behaviour
{
    public GameObject? Animal;
    public float StartTime;
    public float RepeatTime;

    public override void Start()
    {
        if (RepeatTime <= 0f) Log.Warn($"InstantiateAnimal on '{name}': RepeatTime must be above 0; using 1 s");
        InvokeRepeating("InstAnimal", StartTime, RepeatTime > 0f ? RepeatTime : 1f);
    }

    public void InstAnimal() => Spawn.At(Animal, transform);
}

/// <summary>A copy at <see cref="InstPos"/> for every object tagged "Hand" that enters this trigger.</summary>
public sealed class InstBottle : Behaviour
{
    public GameObject? Animal;
    public Transform? InstPos;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Hand")) Spawn.At(Animal, InstPos);
    }
}

/// <summary>Once, a copy at a random spot of the 20 × 20 square around the origin, on the ground.</summary>
public sealed class randomrange : Behaviour
{
    public GameObject? prefab;

    public override void Start()
    {
        var x = Random.Range(-10f, 10f);
        var z = Random.Range(-10f, 10f);
        if (prefab == null) return;
        var copy = Objects.Instantiate(prefab, new System.Numerics.Vector3(x, 0f, z), System.Numerics.Quaternion.Identity);
        if (!copy.activeSelf) copy.SetActive(true);
    }
}
