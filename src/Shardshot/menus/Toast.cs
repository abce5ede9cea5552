using Shardshot.Platform;

namespace Shardshot;

/// <summary>A short message that shows for a moment and goes ("coming soon").</summary>
public sealed class Toast : Behaviour
{
    public ScreenText? message;
    public float seconds = 2.2f;

    public void Show(string text)
    {
        if (message != null) message.text = text;
        gameObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide() => gameObject.SetActive(false);

    public bool IsShown => gameObject.activeInHierarchy;
}
