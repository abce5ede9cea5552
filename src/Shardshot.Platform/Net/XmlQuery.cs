using System.Xml;
using System.Xml.XPath;

namespace Shardshot.Platform;

public enum XmlNodeKind { Element, Text, Comment, ProcessingInstruction, Other }

/// <summary>A node of a parsed document: its kind, name, whole text content and child nodes.</summary>
public sealed class XmlNodeRef
{
    readonly XPathNavigator _nav;
    internal XmlNodeRef(XPathNavigator nav) { _nav = nav.Clone(); }

    public XmlNodeKind Kind => _nav.NodeType switch
    {
        XPathNodeType.Element => XmlNodeKind.Element,
        XPathNodeType.Text or XPathNodeType.SignificantWhitespace => XmlNodeKind.Text,
        XPathNodeType.Comment => XmlNodeKind.Comment,
        XPathNodeType.ProcessingInstruction => XmlNodeKind.ProcessingInstruction,
        _ => XmlNodeKind.Other,
    };

    public string Name => _nav.LocalName;
    /// <summary>The node's whole text content (for a comment, its text).</summary>
    public string Text => _nav.Value;

    /// <summary>Child nodes in order: elements, texts, comments and processing instructions;
    /// whitespace between elements is not a node.</summary>
    public IReadOnlyList<XmlNodeRef> ChildNodes
    {
        get
        {
            var list = new List<XmlNodeRef>();
            var n = _nav.Clone();
            if (!n.MoveToFirstChild()) return list;
            do
            {
                if (n.NodeType is XPathNodeType.Whitespace) continue;
                list.Add(new XmlNodeRef(n));
            } while (n.MoveToNext());
            return list;
        }
    }

    public override string ToString() => $"{Kind} {Name}: {Text}";
}

/// <summary>Parses text from outside the game as XML without trusting it: through an XmlReader with
/// DTDs prohibited, no resolver (nothing is fetched) and a character cap, into a read-only
/// XPathDocument, selected by path.</summary>
public sealed class XmlQuery
{
    readonly XPathNavigator _root;
    XmlQuery(XPathNavigator root) { _root = root; }

    public const int DefaultMaxChars = 1_000_000;

    /// <summary>Parses a document; on any problem returns null and says why.</summary>
    public static XmlQuery? TryParse(string text, out string error, int maxChars = DefaultMaxChars)
    {
        error = "";
        if (text == null) { error = "no text"; return null; }
        if (text.Length > maxChars) { error = $"document of {text.Length} characters is over the cap of {maxChars}"; return null; }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxChars,
            MaxCharactersFromEntities = 1024,
            IgnoreWhitespace = true,
            IgnoreComments = false,
            IgnoreProcessingInstructions = false,
        };
        try
        {
            using var sr = new StringReader(text);
            using var reader = XmlReader.Create(sr, settings);
            var doc = new XPathDocument(reader, XmlSpace.None);
            return new XmlQuery(doc.CreateNavigator());
        }
        catch (Exception e) when (e is XmlException or XPathException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Nodes matching an XPath such as "//apps/app", in document order (none for a bad path).</summary>
    public IReadOnlyList<XmlNodeRef> Select(string path) => SelectFrom(_root, path);

    internal static IReadOnlyList<XmlNodeRef> SelectFrom(XPathNavigator nav, string path)
    {
        var list = new List<XmlNodeRef>();
        try
        {
            var it = nav.Select(path);
            while (it.MoveNext()) if (it.Current != null) list.Add(new XmlNodeRef(it.Current));
        }
        catch (XPathException e) { Log.Warn($"bad XML path '{path}': {e.Message}"); }
        return list;
    }
}
