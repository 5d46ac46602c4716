/*
 * Checks the country and language codes taken from a culture, and which links are opened, both
 * directly and by a click on a text. The constructor swaps the application's URL opener for one
 * that records the address and reports success, so no browser starts, and Dispose puts the former
 * one back. The current culture and the opener are shared state, so a test that changes them has
 * to restore them.
 */
using System.Globalization;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class LocaleAndLinksTests : ServicesTestBase
{
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces the
    /// opener.
    /// </summary>
    readonly Func<string, bool> _opener = Application.UrlOpener;
    readonly List<string> _opened = new();

    public LocaleAndLinksTests()
    {
        Application.UrlOpener = url => { _opened.Add(url); return true; };
    }

    public override void Dispose()
    {
        Application.UrlOpener = _opener;
        base.Dispose();
    }

    /// <summary>
    /// es-419 names a region by number and not a country, so its country is null. The empty string
    /// selects the invariant culture, which has neither code.
    /// </summary>
    [Theory]
    [InlineData("en-US", "US", "en")]
    [InlineData("pt-BR", "BR", "pt")]
    [InlineData("de", null, "de")]
    [InlineData("es-419", null, "es")]
    [InlineData("", null, null)]
    public void Country_and_language_come_from_the_culture_and_are_null_where_it_has_none(string culture, string? country, string? language)
    {
        var c = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        Assert.Equal(country, Locale.CountryOf(c));
        Assert.Equal(language, Locale.LanguageOf(c));
    }

    [Fact]
    public void The_codes_follow_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("fr-CA");
            Assert.Equal(("CA", "fr"), (Locale.CountryCode, Locale.LanguageCode));
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal((null, null), (Locale.CountryCode, Locale.LanguageCode));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// The http case holds a quote, spaces and shell characters and must reach the opener
    /// unchanged. Other schemes, text without a scheme, empty and null must return false and leave
    /// the record empty.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a", "https://example.org/a")]
    [InlineData("http://example.org/b?q=1&x=\"; rm -rf ~", "http://example.org/b?q=1&x=\"; rm -rf ~")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_links_open_exactly_as_written(string? link, string? expected)
    {
        Assert.Equal(expected != null, OpenHyperlinks.OpenLink(link));
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _opened);
    }

    [Fact]
    public void A_click_on_a_link_of_the_text_opens_it_and_a_click_beside_it_opens_nothing()
    {
        Screen.SetSize(1280, 720);
        new GameObject("events").AddComponent<OutbreakAtlas.Engine.UI.EventSystem>();
        var canvas = new GameObject("canvas").AddComponent<OutbreakAtlas.Engine.UI.Canvas>();
        var go = new GameObject("text", canvas.Transform);
        go.AddComponent<OutbreakAtlas.Engine.UI.RectTransform>(r => { r.SetAnchors(Vector2.Zero); r.Pivot = Vector2.Zero; r.SizeDelta = new Vector2(600, 40); });
        var text = go.AddComponent<OutbreakAtlas.Engine.UI.Text>(t =>
        {
            t.FontSize = 20;
            t.Alignment = OutbreakAtlas.Engine.UI.TextAnchor.UpperLeft;
            t.Content = "Read <link=\"https://example.org/news\">the news</link> today";
        });
        var links = go.AddComponent<OpenHyperlinks>();
        Frames(2);
        Assert.Same(text, links.pText);
        Assert.Same(canvas, links.pCanvas);

        Assert.True(text.TryGetLinkAt(new Vector2(80, 10), out _), "the link should sit near the start of the line");
        Click(new Vector2(80, 10));
        // Still inside the 600-wide text box but past the end of the short line, so no link is
        // hit.
        Click(new Vector2(560, 10));
        Assert.Equal(new[] { "https://example.org/news" }, _opened);
    }

}
