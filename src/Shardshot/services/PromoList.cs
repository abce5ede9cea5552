using System.Xml;
using System.Xml.XPath;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The promotion list as read: every "app" under "apps", each as the text of its child nodes in
/// order (comments count as nodes, whitespace between elements does not).</summary>
public static class PromoList
{
    public const string EntryPath = "//apps/app";
    const int MaxChars = 256 * 1024;

    /// <summary>The entries, or null when the text is not a well-formed document without a DTD.</summary>
    public static List<List<string>>? Parse(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxChars,
            IgnoreWhitespace = true,
            IgnoreComments = false,
            IgnoreProcessingInstructions = false,
        };
        try
        {
            using var sr = new StringReader(text);
            using var reader = XmlReader.Create(sr, settings);
            var nav = new XPathDocument(reader).CreateNavigator();
            var entries = new List<List<string>>();
            var it = nav.Select(EntryPath);
            while (it.MoveNext())
            {
                var parts = new List<string>();
                var child = it.Current!.SelectChildren(XPathNodeType.All);
                while (child.MoveNext()) parts.Add(child.Current!.Value);
                entries.Add(parts);
            }
            return entries;
        }
        catch (Exception e) when (e is XmlException or XPathException)
        {
            Log.Warn($"promo: the list is not a readable document: {e.Message}");
            return null;
        }
    }
}
