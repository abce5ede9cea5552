using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Which entry animation a <see cref="tweens"/> element plays.</summary>
public enum Tweenbuttons
{
    inGameEndScroller = 0,
    slideToLeftSide = 1,
    slideToRightSide = 2,
    slideToRightSide1 = 3,
    bringToTop = 4,
    bringToDown = 5,
    popup = 6,
}

/// <summary>Gives an element an entry animation each time it becomes active: it jumps by an offset
/// along its own axes and eases back to where it was.</summary>
public sealed class tweens : Behaviour
{
    public Tweenbuttons buttonTween;
    /// <summary>The element's local position when it became active.</summary>
    public Vector3 startPos;

    /// <summary>First offset (x, y) and the time of the move back; null for no offset.</summary>
    public static (Vector2 offset, float seconds)? Entry(Tweenbuttons kind) => kind switch
    {
        Tweenbuttons.inGameEndScroller => (Vector2.Zero, 1f),
        Tweenbuttons.slideToLeftSide => (new Vector2(-20, 0), 2f),
        Tweenbuttons.slideToRightSide => (new Vector2(20, 0), 1f),
        Tweenbuttons.slideToRightSide1 => (new Vector2(20, 0), 1.5f),
        Tweenbuttons.bringToTop => (new Vector2(0, 40), 1f),
        Tweenbuttons.bringToDown => (new Vector2(0, -40), 2f),
        Tweenbuttons.popup => (new Vector2(-20, -10), 0.5f),
        _ => null,
    };

    public override void OnEnabled()
    {
        startPos = Transform.LocalPosition;
        var entry = Entry(buttonTween);
        if (entry == null) return;
        if (buttonTween == Tweenbuttons.inGameEndScroller)
        {
            MenuMotion.MoveLocal(Entity, Vector3.Zero, entry.Value.seconds);
            return;
        }
        var o = entry.Value.offset;
        Transform.Move(new Vector3(o.X, o.Y, 0), RelativeTo.Local);
        MenuMotion.MoveLocal(Entity, startPos, entry.Value.seconds);
    }

    public override void OnDisabled()
    {
        MenuMotion.Stop(Entity);
        Transform.LocalPosition = startPos;
    }
}

/// <summary>Pins a world-space button near the left edge of an orthographic view, whatever the aspect.</summary>
public sealed class SpriteButtonLeftPos : Behaviour
{
    public float Offset;
    public float ValueToMove;
    /// <summary>Kept for the scene; the main camera is used.</summary>
    public Entity? cameraOBj;

    public override void OnStart()
    {
        Offset = Screen.Width * 0.01f;
        var cam = Host.MainCamera;
        if (cam == null) { Log.Warn($"{Entity.Name}: no main camera to pin to"); return; }
        var x = -(EdgeX(cam.OrthoSize, Screen.Width, Screen.Height) - Offset * ValueToMove);
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Half the view's width in world units: h x W / H.</summary>
    public static float EdgeX(float halfHeight, int width, int height) => halfHeight * (float)width / (float)height;
}

/// <summary>Pins a world-space button near the right edge of an orthographic view.</summary>
public sealed class SpriteButtonLeftPos1 : Behaviour
{
    public float Offset;
    public float ValueToMovel;

    public override void OnStart()
    {
        Offset = Screen.Width * 0.01f;
        var cam = Host.MainCamera;
        if (cam == null) { Log.Warn($"{Entity.Name}: no main camera to pin to"); return; }
        var x = SpriteButtonLeftPos.EdgeX(cam.OrthoSize, Screen.Width, Screen.Height) - ValueToMovel;
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}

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
