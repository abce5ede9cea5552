/*
 * Checks that PromoList.Parse returns each app's child texts in document order, whatever the
 * elements are called, and null for text it refuses.
 */
using Xunit;

namespace Shardshot.Tests.Services;

public class PromoListTests
{
    /// <summary>
    /// Spaces are kept, comments count as children and nested text is joined. The lone empty child
    /// in the fourth case yields an empty entry, hence the trailing semicolon.
    /// </summary>
    [Theory]
    [InlineData("<apps><app><l>L</l><p>P</p><f>1</f></app></apps>", "L|P|1")]
    [InlineData("<root>\n  <apps>\n    <app>\n      <a>L</a>\n      <b>P</b>\n      <c> 1</c>\n    </app>\n  </apps>\n</root>", "L|P| 1")]
    [InlineData("<apps><app><!-- first --><l>L</l><p>P</p></app></apps>", " first |L|P")]
    [InlineData("<apps><app><l>L<b>x</b></l><p>P</p><f>true</f></app><app><x/></app></apps>", "Lx|P|true;")]
    [InlineData("<other><app><l>L</l><p>P</p><f>1</f></app></other>", "")]
    public void Entries_are_read_by_child_position(string xml, string expected)
    {
        var entries = PromoList.Parse(xml)!;
        Assert.Equal(expected, string.Join(";", entries.Select(e => string.Join("|", e))));
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<apps><app></apps>")]
    [InlineData("<!DOCTYPE apps [<!ENTITY e \"x\">]><apps><app><l>&e;</l><p>P</p><f>1</f></app></apps>")]
    public void Unreadable_lists_and_DTDs_are_refused(string xml) => Assert.Null(PromoList.Parse(xml));
}
