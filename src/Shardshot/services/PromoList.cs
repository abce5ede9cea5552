using Shardshot.Platform;

namespace Shardshot;

/// <summary>The promotion list as read: every "app" under "apps", each as the text of its child nodes in
/// order (comments count as nodes, whitespace between elements does not).</summary>
public static class PromoList
{
    public const string EntryPath = "//apps/app";
    /// <summary>A list is a few lines; anything much bigger is not one.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>The entries, or null when the text is not a well-formed document without a DTD.</summary>
    public static List<List<string>>? Parse(string text)
    {
        var doc = XmlQuery.TryParse(text, out var error, (int)MaxBytes);
        if (doc == null) { Log.Warn($"promo: the list is not a readable document: {error}"); return null; }
        return doc.Select(EntryPath).Select(app => app.ChildNodes.Select(n => n.Text).ToList()).ToList();
    }
}
