/*
 * Checks that XmlQuery.TryParse returns null with a non-empty reason for documents with a DOCTYPE,
 * mismatched tags or no content, that its character cap applies, and that Select finds nodes by
 * path.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Net;

public class XmlQueryTests
{
    [Theory]
    [InlineData("<!DOCTYPE a [<!ENTITY e \"x\">]><a>&e;</a>")]
    [InlineData("<!DOCTYPE a SYSTEM \"file:///etc/passwd\"><a/>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;\">]><lolz>&lol2;</lolz>")]
    [InlineData("<a><b></a>")]
    [InlineData("")]
    public void Unsafe_or_broken_documents_are_refused(string text)
    {
        Assert.Null(XmlQuery.TryParse(text, out var why));
        Assert.NotEqual("", why);
    }

    [Fact]
    public void A_document_over_the_character_cap_is_refused()
    {
        var text = "<a>" + new string('x', 5000) + "</a>";
        // The text has 3 + 5000 + 4 = 5007 characters, which lies between the two caps.
        Assert.NotNull(XmlQuery.TryParse(text, out _, maxChars: 10_000));
        Assert.Null(XmlQuery.TryParse(text, out _, maxChars: 1000));
    }

    [Fact]
    public void Selection_by_path_only_takes_apps_children()
    {
        var doc = XmlQuery.TryParse("<r><apps><app>1</app><app>2</app></apps><app>no</app><x><apps><app>3</app></apps></x></r>", out _)!;
        // The app directly under r is left out because its parent is not apps.
        Assert.Equal(new[] { "1", "2", "3" }, doc.Select("//apps/app").Select(n => n.Text));
        Assert.Empty(doc.Select("//nothing"));
        // A malformed path gives an empty result, not an exception.
        Assert.Empty(doc.Select("///bad["));
    }
}
