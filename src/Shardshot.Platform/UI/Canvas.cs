using System.Numerics;

namespace Shardshot.Platform;

public enum CanvasScaleMode { FixedPixels, FollowScreen }

/// <summary>The root of a UI tree drawn over the game. Lays its children out against a reference
/// resolution and scales them to the screen; while active it is one of the host's overlays
/// (order 100 + <see cref="SortOrder"/>) and takes part in pointer handling.</summary>
public sealed class Canvas : Attachment, IOverlay
{
    static int _seq;
    internal int sequence = Interlocked.Increment(ref _seq);
    bool _registered;
    int _sortOrder;

    public bool Enabled { get; set; } = true;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FollowScreen;
    public Vector2 ReferenceSize { get; set; } = new(1280f, 800f);
    /// <summary>0 scales by width, 1 by height, between blends the two (in log space).</summary>
    public float WidthHeightBlend { get; set; } = 0.5f;
    /// <summary>Scale of <see cref="CanvasScaleMode.FixedPixels"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Higher draws later and takes the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder == value) return; _sortOrder = value; if (_registered) Host.UI().Reorder(this); }
    }

    public int Order => 100 + _sortOrder;

    public bool IsShown => Enabled && !IsRemoved && Entity.IsLive;

    /// <summary>A canvas inside another canvas draws as part of it.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Entity.Get<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.FixedPixels) return ConstantScale;
        if (ReferenceSize.X <= 0 || ReferenceSize.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var lw = MathF.Log2(screenWidth / ReferenceSize.X);
        var lh = MathF.Log2(screenHeight / ReferenceSize.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(WidthHeightBlend, 0f, 1f));
    }

    public float Scale { get { var s = Host.Screen; return ScaleFactorFor(s.Width, s.Height); } }

    /// <summary>The canvas's own size in canvas units (the screen divided by the scale).</summary>
    public Vector2 Size { get { var s = Host.Screen; var k = Scale; return new Vector2(s.Width / k, s.Height / k); } }

    internal void RootFrame(out Affine2 map, out Rect local)
    {
        var s = Host.Screen;
        var k = ScaleFactorFor(s.Width, s.Height);
        map = Affine2.Scale(k);
        local = new Rect(0, 0, s.Width / k, s.Height / k);
    }

    protected internal override void OnAttachmentActivated()
    {
        if (_registered || !IsRoot) return;
        _registered = true;
        Host.UI().Register(this);
    }

    protected internal override void OnAttachmentDeactivated() => Unregister();
    protected internal override void OnAttachmentRemoved() => Unregister();

    void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        Host.UI().Unregister(this);
    }

    protected internal override void OnCloned(Attachment original)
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
