/*
 * Outcome that IAdNetworkA.Initialize hands to its callback on the main thread.
 */
namespace Shardshot.Platform;

public enum AdInitStatus { Ready, Failed }
