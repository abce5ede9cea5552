/*
 * Grades a channel's lock-screen visibility; NotificationChannel starts at Private, whereas the
 * enum's zero value is Secret.
 */
namespace Shardshot.Platform;

public enum LockScreenVisibility { Secret, Private, Public }
