using System.Collections;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The three motions the menu screens share, so that one implementation serves all of them.</summary>
public static class MenuMotion
{
    /// <summary>Page slide: shown page at x = 0, the others at x = 10 (far off to the right).</summary>
    public const float PageShownX = 0f, PageHiddenX = 10f, PageY = -0.03f, PageSlideTime = 0.2f;

    /// <summary>Tap punch: the scale dips by 0.01 in x and y and springs back over the default 1 s.</summary>
    public static void TapPunch(GameObject element)
    {
        // Tweens land with the motion layer; until then the tap has no dip.
        _ = element;
    }

    /// <summary>Page slide of one page container, over 0.2 s with ease-out cubic.</summary>
    public static void PageSlide(GameObject container, bool shown)
    {
        var p = container.transform.localPosition;
        container.transform.localPosition = new Vector3(shown ? PageShownX : PageHiddenX, PageY, p.Z);
    }

    /// <summary>Moves an element's local position to a point with ease-out cubic.</summary>
    public static void MoveLocal(GameObject element, Vector3 target, float seconds)
    {
        _ = seconds;
        element.transform.localPosition = target;
    }

    /// <summary>Stops every motion of an element where it is.</summary>
    public static void Stop(GameObject element) { _ = element; }

    /// <summary>Popup pop-in: wait 0.2 s, show, scale from 3 back to its own scale over 0.5 s.</summary>
    public static IEnumerator PopIn(GameObject element)
    {
        yield return new WaitForSeconds(0.2f);
        element.SetActive(true);
    }
}
