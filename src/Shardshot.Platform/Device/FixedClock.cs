namespace Shardshot.Platform;

/// <summary>A clock that says what it is told; local time is UTC plus a fixed offset.</summary>
public sealed class FixedClock : IClock
{
    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public FixedClock(DateTime utc, TimeSpan localOffset = default) { UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc); LocalOffset = localOffset; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);
    public void Advance(TimeSpan by) => UtcNow += by;
}
