using Shardshot.Platform;

namespace Shardshot;

/// <summary>A short message that shows for a moment and goes ("coming soon").</summary>
public sealed class Toast : Behaviour
{
    public ScreenText? message;
    public float seconds = 2.2f;

    public void Show(string text)
    {
        if (message != null) message.Text = text;
        Entity.SetEnabled(true);
        CancelCalls(nameof(Hide));
        CallLater(nameof(Hide), seconds);
    }

    public void Hide() => Entity.SetEnabled(false);

    public bool IsShown => Entity.IsLive;
}
