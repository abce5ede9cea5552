using Shardshot.Platform;

namespace Shardshot;

/// <summary>Marks drawn scenery too thin to hide what lies behind it or to stop a shot: lines and
/// strings. It has no collider, so a shot passes it as the eye does; tools that judge what a player
/// sees look through it too.</summary>
public sealed class SeeThrough : Attachment
{
}
