using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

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
