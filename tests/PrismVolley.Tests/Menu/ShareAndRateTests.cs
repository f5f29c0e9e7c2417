/*
 * Taps the start panel's share and rate buttons and reads the addresses that the host recorded as
 * opened, so no real mail program or browser is involved. The click count is compared before and
 * after because these two buttons make no click sound.
 */
using PrismVolley.Scenes;

namespace PrismVolley.Tests.Menu;

public sealed class ShareAndRateTests : MenuSceneTest
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.lumidor.prismvolley";

    [Fact]
    public void Share_hands_the_message_to_the_mail_program_as_an_encoded_mailto_link()
    {
        OpenMenu();
        var clicks = Clicks;

        Tap("ShareButton");

        // Single also proves that one tap opens one address only.
        var url = Assert.Single(Host.Urls.Opened);
        Assert.Equal(
            "mailto:?subject=I%20recommend%20the%20game%20%27Prism%20Volley%27" +
            "&body=Download%20from%20Google%20Play%3A%0D%0A%0D%0A" +
            "https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.lumidor.prismvolley",
            url);
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void The_shared_link_decodes_back_to_the_subject_and_the_text()
    {
        OpenMenu();

        Tap("ShareButton");

        // Splitting on the ampersand is reliable because one inside a value would be written as
        // %26; just the separator between subject and body remains.
        var query = Host.Urls.Opened[0]["mailto:?".Length..].Split('&');
        Assert.Equal(2, query.Length);
        Assert.Equal("I recommend the game 'Prism Volley'", Uri.UnescapeDataString(query[0]["subject=".Length..]));
        Assert.Equal("Download from Google Play:\r\n\r\n" + StorePage, Uri.UnescapeDataString(query[1]["body=".Length..]));
    }

    [Fact]
    public void Rate_opens_the_game_s_store_page()
    {
        OpenMenu();
        var clicks = Clicks;

        Tap("RateButton");

        Assert.Equal(StorePage, Assert.Single(Host.Urls.Opened));
        // Ties the expected page to the address used by the scene, to which the package id is
        // added.
        Assert.StartsWith(GameLevelScene.StorePageAddress, StorePage);
        Assert.Equal(clicks, Clicks);
    }
}
