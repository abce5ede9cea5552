/*
 * Decides which layout and painting path DesktopAds uses for an ad.
 */
namespace Shardshot.Platform;

public enum AdKind { Interstitial, RewardedVideo }
