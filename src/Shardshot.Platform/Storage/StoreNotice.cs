/*
 * Holds the wording for two storage failures: a fixed notice for an unreadable save, and one built
 * from the exception a save raised.
 */
namespace Shardshot.Platform;

/// <summary>What the player is told, once, when progress cannot be kept.</summary>
public sealed record StoreNotice(string Title, string Text)
{
    public static readonly StoreNotice CannotRead = new("Progress is not being saved",
        "Your save file can't be read, so it is left as it is. This session won't be kept.");

    internal static StoreNotice SaveFailed(Exception e)
    {
        const int ENOSPC = 28, EDQUOT = 122, EROFS = 30;
        // The raw HResult is compared, so 28 or 122 gives the disk-full text, and an exception
        // matching no case falls back to the folder message.
        var why = e is UnauthorizedAccessException || e.HResult == EROFS ? "The save folder can't be written to."
            : e.HResult is ENOSPC or EDQUOT ? "The disk is full."
            : "The save folder can't be written to.";
        return new StoreNotice("Progress can't be saved right now", why + " The game keeps trying.");
    }
}
