using System.Collections;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The three motions the menu screens share, so that one implementation serves all of them.</summary>
public static class MenuMotion
{
    /// <summary>Page slide: shown page at x = 0, the others at x = 10 (far off to the right).</summary>
    public const float PageShownX = 0f, PageHiddenX = 10f, PageY = -0.03f, PageSlideTime = 0.2f;
    public const float PunchAmount = -0.01f;
    public const float PopInDelay = 0.2f, PopInScale = 3f, PopInTime = 0.5f;

    /// <summary>Tap punch: the scale dips by 0.01 in x and y and springs back over the default 1 s.</summary>
    public static Tween TapPunch(Entity element) =>
        element.Host.Tweens.PunchScale(element, new TweenSettings { Amount = new Vector3(PunchAmount, PunchAmount, 0) });

    /// <summary>Page slide of one page container, over 0.2 s with ease-out cubic.</summary>
    public static Tween PageSlide(Entity container, bool shown)
    {
        var z = container.Transform.LocalPosition.Z;
        return MoveLocal(container, new Vector3(shown ? PageShownX : PageHiddenX, PageY, z), PageSlideTime);
    }

    /// <summary>Moves an element's local position to a point with ease-out cubic.</summary>
    public static Tween MoveLocal(Entity element, Vector3 target, float seconds) =>
        element.Host.Tweens.MoveTo(element, new TweenSettings { Position = target, Seconds = seconds, Ease = Ease.OutCubic, Local = true });

    /// <summary>Stops every motion of an element where it is.</summary>
    public static void Stop(Entity element) => element.Host.Tweens.Stop(element);

    /// <summary>Popup pop-in: wait 0.2 s, show, scale x and y from 3 back to its own scale over 0.5 s
    /// with ease-out exponential easing. Run it as a timed sequence.</summary>
    public static IEnumerator PopIn(Entity element)
    {
        yield return new WaitSeconds(PopInDelay);
        element.SetEnabled(true);
        var z = element.Transform.LocalScale.Z;
        element.Host.Tweens.ScaleFrom(element, new TweenSettings { Scale = new Vector3(PopInScale, PopInScale, z), Seconds = PopInTime, Ease = Ease.OutExpo });
    }
}
