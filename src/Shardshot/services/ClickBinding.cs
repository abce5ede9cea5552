using Shardshot.Platform;

namespace Shardshot;

/// <summary>Calls an action when the primary pointer goes down on the screen image of an object.</summary>
internal sealed class ClickBinding : Behaviour
{
    Action? _onClick;
    ScreenImage? _image;

    public static void Bind(Behaviour on, Action onClick) => Bind(on.gameObject, onClick);

    public static void Bind(GameObject on, Action onClick)
    {
        var b = on.GetComponent<ClickBinding>() ?? on.AddComponent<ClickBinding>();
        b._onClick += onClick;
        b._image = on.GetComponent<ScreenImage>();
    }

    public override void Update()
    {
        if (_onClick == null || _image == null || !_image.IsShown) return;
        if (Input.GetMouseButtonDown(0) && _image.HitTest(Input.mousePosition)) _onClick();
    }
}
