using System.Numerics;

namespace Shardshot.Platform;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>The root of a UI tree drawn over the game. Lays its children out against a reference
/// resolution and scales them to the screen; while active it is one of the host's overlays
/// (order 100 + <see cref="sortOrder"/>) and takes part in pointer handling.</summary>
public sealed class Canvas : Component, IOverlay
{
    static int _seq;
    internal int sequence = Interlocked.Increment(ref _seq);
    bool _registered;
    int _sortOrder;

    public bool enabled = true;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 800f);
    /// <summary>0 scales by width, 1 by height, between blends the two (in log space).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScale = 1f;

    /// <summary>Higher draws later and takes the pointer first.</summary>
    public int sortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder == value) return; _sortOrder = value; if (_registered) Host.UI().Reorder(this); }
    }

    public int Order => 100 + _sortOrder;

    public bool IsShown => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>A canvas inside another canvas draws as part of it.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScale;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var lw = MathF.Log2(screenWidth / referenceResolution.X);
        var lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    public float scaleFactor { get { var s = Host.Screen; return ScaleFactorFor(s.width, s.height); } }

    /// <summary>The canvas's own size in canvas units (the screen divided by the scale).</summary>
    public Vector2 size { get { var s = Host.Screen; var k = scaleFactor; return new Vector2(s.width / k, s.height / k); } }

    internal void RootFrame(out Affine2 map, out Rect local)
    {
        var s = Host.Screen;
        var k = ScaleFactorFor(s.width, s.height);
        map = Affine2.Scale(k);
        local = new Rect(0, 0, s.width / k, s.height / k);
    }

    protected internal override void OnComponentActivated()
    {
        if (_registered || !IsRoot) return;
        _registered = true;
        Host.UI().Register(this);
    }

    protected internal override void OnComponentDeactivated() => Unregister();
    protected internal override void OnComponentDestroyed() => Unregister();

    void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        Host.UI().Unregister(this);
    }

    protected internal override void OnCloned(Component original)
    {
        _registered = false;
        sequence = Interlocked.Increment(ref _seq);
    }

    public void Draw(GameHost host, DrawList2D list)
    {
        if (!IsShown) return;
        host.UI().DrawCanvas(this, list);
    }
}
