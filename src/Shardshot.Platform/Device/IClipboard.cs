namespace Shardshot.Platform;

/// <summary>A renderer that can reach the system clipboard.</summary>
internal interface IClipboard
{
    void SetClipboardText(string text);
}
