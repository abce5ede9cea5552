using Shardshot.Platform;

namespace Shardshot;

/// <summary>Where a level is played: a named standpoint in one of the places, what is built round it
/// (<see cref="Build"/>, scenery with the standpoint at the origin looking down +z), how high the eye
/// is there, where the view first looks and where the sun stands.</summary>
public sealed record Spot(string Name, LevelPlace Place)
{
    public required Action<Scene> Build { get; init; }
    /// <summary>The eye's height above the ground (a hayloft, a mesa, a container, a roof).</summary>
    public float EyeHeight { get; init; } = 1.6f;
    /// <summary>The opening view's pitch (degrees, positive looks down).</summary>
    public float Pitch { get; init; } = 4f;
    /// <summary>The sun's heading (degrees), so its light falls across the view.</summary>
    public float SunYaw { get; init; } = -30f;

    public override string ToString() => Name;
}
