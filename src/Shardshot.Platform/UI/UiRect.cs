using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Places a UI object inside its parent's rectangle, in canvas units (reference pixels,
/// bottom-left origin, y up). The anchors are fractions of the parent's rectangle; the pivot is the
/// fraction of this rectangle that sits at the anchored position. The transform's local position is
/// the anchored position (so a tween of the local position moves the element), and its local scale
/// and rotation about z scale and turn the element about its pivot. Children draw in child order,
/// later on top. An object under a canvas without one of these fills its parent.</summary>
public sealed class UiRect : Attachment
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size added to the anchor box: the size itself when both anchors are equal.</summary>
    public Vector2 SizeOffset { get; set; } = new(100f, 100f);

    /// <summary>Pivot position relative to the anchor reference point (the transform's local x and y).</summary>
    public Vector2 Offset
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Anchors at one point of the parent, with a size and position from that point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivotAt ?? anchor;
        SizeOffset = size;
        Offset = position;
        return this;
    }

    /// <summary>Fills the parent, less an inset on each side (left, bottom, right, top).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeOffset = new Vector2(-(left + right), -(bottom + top));
        Offset = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>What is drawn, in screen pixels: the bounds of the rectangle after scale and rotation.</summary>
    public Rect GetScreenRect() { Resolve(this, out var m, out var r); return m.Bounds(r); }

    // ---------- layout ----------

    /// <summary>A child's frame and rectangle from its parent's frame and rectangle.</summary>
    internal static void Layout(Transform t, UiRect? rt, in Affine2 parentMap, Rect parentRect, out Affine2 map, out Rect local)
    {
        Vector2 aMin, aMax, piv, delta;
        if (rt != null) { aMin = rt.AnchorMin; aMax = rt.AnchorMax; piv = rt.Pivot; delta = rt.SizeOffset; }
        else { aMin = Vector2.Zero; aMax = Vector2.One; piv = new Vector2(0.5f, 0.5f); delta = Vector2.Zero; }
        var bx0 = parentRect.X + aMin.X * parentRect.Width;
        var by0 = parentRect.Y + aMin.Y * parentRect.Height;
        var bx1 = parentRect.X + aMax.X * parentRect.Width;
        var by1 = parentRect.Y + aMax.Y * parentRect.Height;
        var w = bx1 - bx0 + delta.X;
        var h = by1 - by0 + delta.Y;
        var lp = t.LocalPosition;
        var px = bx0 + (bx1 - bx0) * piv.X + lp.X;
        var py = by0 + (by1 - by0) * piv.Y + lp.Y;
        var s = t.LocalScale;
        var rot = t.LocalRotation == Quaternion.Identity ? 0f : t.LocalAngles.Z;
        map = parentMap.Then(new Vector2(px, py), rot, new Vector2(s.X, s.Y));
        local = new Rect(-piv.X * w, -piv.Y * h, w, h);
    }

    /// <summary>Frame (to screen pixels) and rectangle of any object under a canvas. An object under
    /// no canvas resolves against the whole screen at scale 1.</summary>
    internal static void Resolve(Attachment c, out Affine2 map, out Rect local) => ResolveTransform(c.Transform, out map, out local);

    static void ResolveTransform(Transform t, out Affine2 map, out Rect local)
    {
        var cv = t.Entity.Get<Canvas>();
        if (cv != null && cv.IsRoot) { cv.RootFrame(out map, out local); return; }
        if (t.Parent == null)
        {
            var screen = t.Host.Screen;
            Layout(t, t.Entity.Get<UiRect>(), Affine2.Identity, new Rect(0, 0, screen.Width, screen.Height), out map, out local);
            return;
        }
        ResolveTransform(t.Parent, out var pm, out var pr);
        Layout(t, t.Entity.Get<UiRect>(), pm, pr, out map, out local);
    }
}
