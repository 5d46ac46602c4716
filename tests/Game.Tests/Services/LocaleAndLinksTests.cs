using System.Globalization;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class LocaleAndLinksTests : ServicesTestBase
{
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

    static readonly string[] Links =
    {
        "https://example.org/a",
        "http://example.org/b?q=1&x=\"; rm -rf ~",
        "javascript:alert(1)",
        "file:///etc/passwd",
        "--help",
    };

    [Theory]
    [InlineData(0, "https://example.org/a")]
    [InlineData(1, "http://example.org/b?q=1&x=\"; rm -rf ~")]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    [InlineData(5, null)]
    public void A_click_opens_exactly_the_tapped_web_link_and_nothing_else(int index, string? expected)
    {
        bool opened = new OpenHyperlinks().OnPointerClick(index, Links);
        Assert.Equal(expected != null, opened);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _opened);
    }

    [Fact]
    public void An_empty_link_id_opens_nothing()
    {
        Assert.False(new OpenHyperlinks().OpenLink(""));
        Assert.False(new OpenHyperlinks().OpenLink(null));
        Assert.Empty(_opened);
    }
}
