using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Places a UI object inside its parent's rectangle, in canvas units (reference pixels,
/// bottom-left origin, y up). The anchors are fractions of the parent's rectangle; the pivot is the
/// fraction of this rectangle that sits at the anchored position. The transform's local position is
/// the anchored position (so a tween of the local position moves the element), and its local scale
/// and rotation about z scale and turn the element about its pivot. Children draw in child order,
/// later on top. An object under a canvas without one of these fills its parent.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the anchor box: the size itself when both anchors are equal.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Pivot position relative to the anchor reference point (the transform's local x and y).</summary>
    public Vector2 anchoredPosition
    {
        get { var p = transform.localPosition; return new Vector2(p.X, p.Y); }
        set { var p = transform.localPosition; transform.localPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    public Vector3 localPosition { get => transform.localPosition; set => transform.localPosition = value; }

    /// <summary>Anchors at one point of the parent, with a size and position from that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, less an inset on each side (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>This object's rectangle in its own frame (origin at the pivot), canvas units.</summary>
    public Rect rect { get { Resolve(this, out _, out var r); return r; } }

    /// <summary>What is drawn, in screen pixels: the bounds of the rectangle after scale and rotation.</summary>
    public Rect GetScreenRect() { Resolve(this, out var m, out var r); return m.Bounds(r); }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetScreenCorners()
    {
        Resolve(this, out var m, out var r);
        return new[] { m.Apply(new(r.xMin, r.yMin)), m.Apply(new(r.xMin, r.yMax)), m.Apply(new(r.xMax, r.yMax)), m.Apply(new(r.xMax, r.yMin)) };
    }

    public bool ContainsScreenPoint(Vector2 p)
    {
        Resolve(this, out var m, out var r);
        return m.TryInverseApply(p, out var l) && r.Contains(l);
    }

    /// <summary>Gets this object's rect transform, adding one if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    // ---------- layout ----------

    /// <summary>A child's frame and rectangle from its parent's frame and rectangle.</summary>
    internal static void Layout(Transform t, RectTransform? rt, in Affine2 parentMap, Rect parentRect, out Affine2 map, out Rect local)
    {
        Vector2 aMin, aMax, piv, delta;
        if (rt != null) { aMin = rt.anchorMin; aMax = rt.anchorMax; piv = rt.pivot; delta = rt.sizeDelta; }
        else { aMin = Vector2.Zero; aMax = Vector2.One; piv = new Vector2(0.5f, 0.5f); delta = Vector2.Zero; }
        var bx0 = parentRect.x + aMin.X * parentRect.width;
        var by0 = parentRect.y + aMin.Y * parentRect.height;
        var bx1 = parentRect.x + aMax.X * parentRect.width;
        var by1 = parentRect.y + aMax.Y * parentRect.height;
        var w = bx1 - bx0 + delta.X;
        var h = by1 - by0 + delta.Y;
        var lp = t.localPosition;
        var px = bx0 + (bx1 - bx0) * piv.X + lp.X;
        var py = by0 + (by1 - by0) * piv.Y + lp.Y;
        var s = t.localScale;
        var rot = t.localRotation == Quaternion.Identity ? 0f : t.localEulerAngles.Z;
        map = parentMap.Then(new Vector2(px, py), rot, new Vector2(s.X, s.Y));
        local = new Rect(-piv.X * w, -piv.Y * h, w, h);
    }

    /// <summary>Frame (to screen pixels) and rectangle of any object under a canvas. An object under
    /// no canvas resolves against the whole screen at scale 1.</summary>
    internal static void Resolve(Component c, out Affine2 map, out Rect local) => ResolveTransform(c.transform, out map, out local);

    static void ResolveTransform(Transform t, out Affine2 map, out Rect local)
    {
        var cv = t.gameObject.GetComponent<Canvas>();
        if (cv != null && cv.IsRoot) { cv.RootFrame(out map, out local); return; }
        if (t.parent == null)
        {
            var screen = t.Host.Screen;
            Layout(t, t.gameObject.GetComponent<RectTransform>(), Affine2.Identity, new Rect(0, 0, screen.width, screen.height), out map, out local);
            return;
        }
        ResolveTransform(t.parent, out var pm, out var pr);
        Layout(t, t.gameObject.GetComponent<RectTransform>(), pm, pr, out map, out local);
    }
}
