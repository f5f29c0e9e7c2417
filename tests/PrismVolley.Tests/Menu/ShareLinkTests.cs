/*
 * Pins down how shared text becomes a mailto link: ShareLink.Encode escapes a single value,
 * ToMailto joins the subject and body of a ShareMessage, and StorePage adds a package id to a page
 * address.
 */
using PrismVolley.UI;

namespace PrismVolley.Tests.Menu;

public sealed class ShareLinkTests
{
    /// <summary>
    /// Letters, digits and - . _ ~ pass unchanged; other characters become the percent-escaped
    /// bytes of their UTF-8 form, so é gives two escapes and the emoji four. A line break in any
    /// style becomes a single %0D%0A, with \r\n counted as one break and \n\n as two.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("line\nnext", "line%0D%0Anext")]
    [InlineData("line\r\nnext", "line%0D%0Anext")]
    [InlineData("line\rnext", "line%0D%0Anext")]
    [InlineData("\n\n", "%0D%0A%0D%0A")]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("50%", "50%25")]
    [InlineData("x&body=y", "x%26body%3Dy")]
    [InlineData("?#/:'", "%3F%23%2F%3A%27")]
    [InlineData("é", "%C3%A9")]
    [InlineData("—", "%E2%80%94")]
    [InlineData("\U0001F308", "%F0%9F%8C%88")]
    [InlineData("", "")]
    public void Encode_follows_the_mailto_rules(string text, string expected) =>
        Assert.Equal(expected, ShareLink.Encode(text));

    [Fact]
    public void A_lone_surrogate_goes_out_as_the_replacement_character()
    {
        // Built here, not in an attribute: test data passed through attributes does not keep broken UTF-16.
        var text = "a" + (char)0xD83C + "b";

        Assert.Equal("a%EF%BF%BDb", ShareLink.Encode(text));
    }

    [Fact]
    public void A_mailto_link_has_no_recipient_and_carries_subject_then_body()
    {
        var link = ShareLink.ToMailto(ShareMessage.PlainTextSend("Hi there", "Line one\nLine two"));

        Assert.Equal("mailto:?subject=Hi%20there&body=Line%20one%0D%0ALine%20two", link);
    }

    [Fact]
    public void Text_that_looks_like_another_header_stays_inside_its_own_value()
    {
        var link = ShareLink.ToMailto(ShareMessage.PlainTextSend("x&cc=evil@example.com", "y&bcc=z\r\nTo: w"));

        var query = link["mailto:?".Length..].Split('&');
        // An unescaped ampersand from the subject or the body would add a third piece here.
        Assert.Equal(2, query.Length);
        Assert.StartsWith("subject=", query[0]);
        Assert.StartsWith("body=", query[1]);
    }

    [Fact]
    public void A_share_message_is_a_plain_text_send()
    {
        var message = ShareMessage.PlainTextSend("s", "b");

        Assert.Equal("android.intent.action.SEND", message.Action);
        Assert.Equal("text/plain", message.Type);
    }

    /// <summary>
    /// The id is joined with ? when the page has no query yet and with &amp; when it has one. The
    /// package is escaped, so its own &amp; and space can't split the query.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", "com.x.y", "https://store.example/app?id=com.x.y")]
    [InlineData("https://store.example/app?hl=en", "com.x.y", "https://store.example/app?hl=en&id=com.x.y")]
    [InlineData("https://store.example/app", "a&b c", "https://store.example/app?id=a%26b%20c")]
    public void A_store_page_carries_the_package_as_its_id(string page, string package, string expected) =>
        Assert.Equal(expected, ShareLink.StorePage(page, package));
}
