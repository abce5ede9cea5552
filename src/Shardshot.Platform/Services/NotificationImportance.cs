/*
 * Ranks a channel's importance, ascending; the zero value is None, so NotificationChannel sets
 * Default explicitly.
 */
namespace Shardshot.Platform;

public enum NotificationImportance { None, Low, Default, High }
