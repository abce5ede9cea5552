using Shardshot.Platform;

namespace Shardshot;

/// <summary>Marks a scene whose page is fitted to the screen.</summary>
public sealed class FitsPage : Attachment { }
