/*
 * Tests the country lookup that fills a label in the menu, from the stored address through the
 * HTTP reply to the text shown. RunLookup starts a local server, stores its address in the
 * settings, loads the menu and steps frames until the loader has finished. Replies that are
 * malformed, too long or carry an error status must leave the unknown-location label in place. The
 * last test calls the JSON reader directly, with no server or menu.
 */
using Ridgeline.Platform.Tests.Services;
using System.Text;
using Ridgeline.Game.Menus;

namespace Ridgeline.Game.Tests.Menus;

public class CountryLookupTests
{
    private const string UnknownLabel = "Location unknown";

    private static string RunLookup(Func<string, byte[]> reply, string path = "/json")
    {
        // Created before the menu because its address goes into the settings the menu loads with,
        // and disposed only after the label has been read.
        using var server = new CannedHttpServer(reply);
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetString(MenuSettings.CountryUrlKey, server.Url(path));
        });
        var loader = menu.Engine.Objects.FindComponent<JsonDataLoaderForPlayerProfile>()!;
        // The loop below sleeps for up to about 10 seconds (5000 times 2 ms), well past this
        // 2-second limit.
        loader.requestTimeoutSeconds = 2f;
        // The request runs on a background task; the routine looks once a frame until it is done.
        for (int i = 0; i < 5000 && loader.IsLookingUp; i++)
        {
            menu.Frames(1);
            Thread.Sleep(2);
        }
        // One more frame lets a result that arrived at the very end reach the label before it is
        // read.
        menu.Frames(1);
        return menu.TextOf("CountryName");
    }

    /// <summary>
    /// Gives the same reply whatever path is asked for. The body is encoded first, so the declared
    /// length counts bytes, not characters.
    /// </summary>
    private static Func<string, byte[]> Json(string body, int status = 200, string reason = "OK")
        => _ => CannedHttpServer.Response(status, reason, Encoding.UTF8.GetBytes(body), "application/json");

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void WithNoAddressSetNoRequestLeavesAndTheLabelReadsLocationUnknown(string address)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetString(MenuSettings.CountryUrlKey, address);
        });
        var loader = menu.Engine.Objects.FindComponent<JsonDataLoaderForPlayerProfile>()!;

        // Both inputs count as no address: no lookup is running right after loading, and the log
        // must hold the no-address text rather than a failure.
        Assert.Equal("", loader.OriginalJsonSite);
        Assert.False(loader.IsLookingUp);
        menu.Frames(3);
        Assert.Equal(UnknownLabel, menu.TextOf("CountryName"));
        Assert.True(menu.Sink.Contains(JsonDataLoaderForPlayerProfile.NoAddressText));
        Assert.False(menu.Sink.Contains("Country lookup failed"));
    }

    /// <summary>
    /// The country text is shown as received, so the code "NP" is not expanded, while JSON escapes
    /// are decoded.
    /// </summary>
    [Theory]
    [InlineData("{\"country\":\"Nepal\"}", "Online From Nepal")]
    [InlineData("{\"ip\":\"1.2.3.4\",\"country\":\"NP\",\"city\":\"Kathmandu\"}", "Online From NP")]
    [InlineData("{\"country\":\"C\\u00f4te d'Ivoire\"}", "Online From Côte d'Ivoire")]
    public void AnAnswerWithAStringCountryShowsOnlineFrom(string body, string label)
    {
        Assert.Equal(label, RunLookup(Json(body)));
    }

    /// <summary>
    /// These replies all arrive with status 200, so only their content can cause the refusal: not
    /// JSON, cut short, a root that is no object, or a country that is missing, empty or not a
    /// string.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"Nepal\"]")]
    [InlineData("\"Nepal\"")]
    [InlineData("{\"region\":\"Bagmati\"}")]
    [InlineData("{\"country\":42}")]
    [InlineData("{\"country\":null}")]
    [InlineData("{\"country\":{\"name\":\"Nepal\"}}")]
    [InlineData("{\"country\":\"\"}")]
    [InlineData("{\"country\":\"Nep")]
    [InlineData("")]
    public void ABrokenAnswerKeepsTheLabel(string body)
    {
        Assert.Equal(UnknownLabel, RunLookup(Json(body)));
    }

    [Fact]
    public void AnErrorStatusKeepsTheLabel()
    {
        // The body would be accepted with status 200, so the status alone must cause the refusal.
        Assert.Equal(UnknownLabel, RunLookup(Json("{\"country\":\"Nepal\"}", 500, "Server Error")));
    }

    [Fact]
    public void AnOverlongAnswerKeepsTheLabel()
    {
        // The country is valid and comes first; the 204,800 padding characters are what make the
        // answer unacceptable.
        string padding = new('x', 200 * 1024);
        Assert.Equal(UnknownLabel, RunLookup(Json("{\"country\":\"Nepal\",\"pad\":\"" + padding + "\"}")));
    }

    [Fact]
    public void NoServerKeepsTheLabel()
    {
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        var loader = menu.Engine.Objects.FindComponent<JsonDataLoaderForPlayerProfile>()!;
        for (int i = 0; i < 5000 && loader.IsLookingUp; i++)
        {
            menu.Frames(1);
            Thread.Sleep(2);
        }
        Assert.False(loader.IsLookingUp);
        Assert.Equal(UnknownLabel, menu.TextOf("CountryName"));
        // This test stores no address, yet unlike the blank-address case it expects an attempted
        // lookup that is logged as failed.
        Assert.True(menu.Sink.Contains("Country lookup failed"));
    }

    /// <summary>
    /// With a repeated key the last value wins, a country containing a line break is refused, and a
    /// refusal leaves the output null.
    /// </summary>
    [Theory]
    [InlineData("{\"country\":\"Nepal\"}", true, "Nepal")]
    [InlineData("{\"country\":\"Nepal\",\"country\":\"Peru\"}", true, "Peru")]
    [InlineData("{\"country\":true}", false, null)]
    [InlineData("{\"country\":\"Line\\nbreak\"}", false, null)]
    public void TheDocumentReaderTakesOnlyAPlainStringCountry(string json, bool read, string? country)
    {
        Assert.Equal(read, CountryDocument.TryReadCountry(json, out string? got));
        Assert.Equal(country, got);
    }
}
