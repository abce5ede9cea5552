namespace Shardshot.Platform;

/// <summary>What a rewarded video grants (the game ignores it: the caller decides the payout).</summary>
public sealed class Reward : EventArgs
{
}
