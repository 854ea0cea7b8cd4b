/*
 * Pins down how MailLink.Compose builds a mailto link: subject and body are percent-encoded, and a
 * recipient that is not a bare address yields null instead of a link.
 */
using Raptorion.Services.Sharing;

namespace Raptorion.Services.Tests.Sharing;

public sealed class MailLinkTests
{
    [Fact]
    public void The_subject_and_body_are_encoded_so_that_they_cannot_add_fields()
    {
        Assert.Equal("mailto:feedback@raptorion.example?subject=Raptorion%20Feedback&body=Please%20Type%20Your%20Feedback%21",
            MailLink.Compose("feedback@raptorion.example", "Raptorion Feedback", "Please Type Your Feedback!"));
        // Left raw, the ampersand would start a new cc field and the line break a new header line.
        string link = MailLink.Compose("a@b.example", "x&cc=evil@b.example", "line\r\nBcc: evil@b.example")!;
        Assert.DoesNotContain("&cc=", link, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", link, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("a@b.example?cc=c@d.example")]
    [InlineData("Someone <a@b.example>")]
    [InlineData("a@b.example\nBcc: c@d.example")]
    public void Anything_but_a_plain_address_is_refused(string address) => Assert.Null(MailLink.Compose(address, "s", "b"));

    /// <summary>
    /// An empty address is not a malformed one: the link is still made, with nothing before the
    /// question mark.
    /// </summary>
    [Fact]
    public void No_address_leaves_the_recipient_to_the_player() =>
        Assert.Equal("mailto:?subject=Raptorion&body=hi", MailLink.Compose("", "Raptorion", "hi"));
}
