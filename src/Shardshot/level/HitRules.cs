using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>What a shot can break: the break effects it throws and its one-hit guard.</summary>
public interface IShooter
{
    /// <summary>Set once this shooter has broken a bottle; while set, further bottle hits are ignored.</summary>
    bool test { get; set; }
    Entity? particalsBlue { get; }
    Entity? particalsRed { get; }
    Entity? particalsGreen { get; }
    Entity? particalsYellow { get; }
    Entity? particalsPink { get; }
    Entity? particalsSpcl { get; }
}

/// <summary>What a shot does to what it strikes, by the struck object's tag.</summary>
public static class HitRules
{
    public const string Blue = "bottleblue", Red = "bottlered", Green = "bottleGreen", Yellow = "bottleYellow", Pink = "bottlePink";
    public const string Special = "Spclbottle", Box = "Box";
    /// <summary>A broken target carries this tag until it is removed at the end of the frame, so a
    /// second shot in the same frame cannot count it again.</summary>
    public const string Broken = Entity.NoTag;

    public static bool IsTarget(string tag) => tag is Blue or Red or Green or Yellow or Pink or Special;

    /// <summary>Applies the hit; <paramref name="projectile"/> is the bullet object in the projectile form,
    /// removed along with what it breaks. Returns whether anything happened.</summary>
    public static bool Apply(Entity struck, IShooter shooter, Entity? projectile = null)
    {
        var tag = struck.Tag;
        Entity? effect = tag switch
        {
            Blue => shooter.particalsBlue,
            Red => shooter.particalsRed,
            Green => shooter.particalsGreen,
            Yellow => shooter.particalsYellow,
            Pink => shooter.particalsPink,
            Special => shooter.particalsSpcl,
            _ => null,
        };
        var gm = GameManager.instance;
        if (tag is Blue or Red or Green or Yellow or Pink or Special)
        {
            if (shooter.test) return false;
            shooter.test = true;
            SoundController.Static?.Playbottleshoot();
            // Break effects are pooled: one that has played out is reused by a later break.
            if (effect != null) Entities.Remove(Entities.CopyPooled(effect, struck.Transform.Position, struck.Transform.Rotation), 1f);
            Remove(struck);
            if (projectile != null) Entities.Remove(projectile);
            if (gm == null || gm.IsRemoved) { Log.Warn($"'{struck.Name}' broke with no level running"); return true; }
            int bullets0 = gm.btscount, time0 = gm.time;
            if (tag == Special)
            {
                gm.IncreaseScorebybonus();
                gm.DecreaseTgcount();
                gm.IncreaseBullets();
                gm.increaseTime();
            }
            else
            {
                gm.IncreaseScore();
                gm.DecreaseTgcount();
            }
            gm.Broke(struck, tag);
            Show(struck, tag, gm, bullets0, time0);
            return true;
        }
        if (tag == Box)
        {
            SoundController.Static?.Playbottleshoot();
            Remove(struck);
            if (projectile != null) Entities.Remove(projectile);
            if (gm == null || gm.IsRemoved) { Log.Warn($"'{struck.Name}' broke with no level running"); return true; }
            var before = gm.btscount;
            gm.IncreaseBullets();
            gm.Broke(struck, tag);
            Show(struck, tag, gm, before, gm.time);
            return true;
        }
        return false;
    }

    /// <summary>What the player sees of a hit: the crosshair's flash, what a pickup paid where it was, and
    /// the slow motion of the level's last target.</summary>
    static void Show(Entity struck, string tag, GameManager gm, int bullets0, int time0)
    {
        var c = struck.FindBelow<Collider>();
        var top = c != null ? c.Bounds.max.Y : struck.Transform.Position.Y;
        var at = new Vector3(struck.Transform.Position.X, top + 0.12f, struck.Transform.Position.Z);
        HitFeedback.Current?.Hit(Colour(tag), at, gm.btscount - bullets0, (gm.time - time0) / 60);
        if (IsTarget(tag) && gm.Tgcount <= 0) FinalShatter.Current?.Begin();
    }

    /// <summary>The colour the crosshair flashes for what broke.</summary>
    public static Color Colour(string tag) => tag switch
    {
        Blue => BottleArt.Blue,
        Red => BottleArt.Red,
        Green => BottleArt.Green,
        Yellow => BottleArt.Yellow,
        Pink => BottleArt.Pink,
        Special => BottleArt.Gold,
        _ => UiPalette.PrimaryTop,
    };

    static void Remove(Entity struck)
    {
        struck.Tag = Broken;
        Entities.Remove(struck);
    }
}
