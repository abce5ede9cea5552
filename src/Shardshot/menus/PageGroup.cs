using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Marks a group that moves its page in and out of view, and where it stands when in view.</summary>
public sealed class PageGroup : Attachment
{
    public Vector3 inView;
}
