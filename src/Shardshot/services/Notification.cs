using Shardshot.Platform;

namespace Shardshot;

/// <summary>One reminder of the scene: its text and how many hours after scheduling it shows.</summary>
public sealed class Notification
{
    public string Message = "";
    public int Delay;
    public Notification() { }
    public Notification(string message, int delay) { Message = message; Delay = delay; }
}
