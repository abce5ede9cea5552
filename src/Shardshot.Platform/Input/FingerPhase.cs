/*
 * Tells how a finger changed since the previous frame, as Input works out by comparing the two.
 */
namespace Shardshot.Platform;

public enum FingerPhase { Began, Moved, Stationary, Ended, Canceled }
