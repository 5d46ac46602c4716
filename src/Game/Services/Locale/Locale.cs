using System.Globalization;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// The device's country (upper case, "US") and language (lower case, "en") from the operating
/// system's current culture; null where the system does not say (the invariant "C" locale, a
/// culture without a region). Never throws.
/// </summary>
public static class Locale
{
    public static string? CountryCode => GetCountryCode();
    public static string? LanguageCode => GetLanguageCode();

    public static string? GetCountryCode() => CountryOf(CultureInfo.CurrentCulture);
    public static string? GetLanguageCode() => LanguageOf(CultureInfo.CurrentCulture);

    internal static string? CountryOf(CultureInfo culture)
    {
        try
        {
            if (culture.Name.Length == 0 || culture.IsNeutralCulture) return null;
            return LettersOnly(new RegionInfo(culture.Name).TwoLetterISORegionName)?.ToUpperInvariant();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    internal static string? LanguageOf(CultureInfo culture) =>
        culture.Name.Length == 0 ? null : LettersOnly(culture.TwoLetterISOLanguageName)?.ToLowerInvariant();

    static string? LettersOnly(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (char c in code) if (!char.IsAsciiLetter(c)) return null;
        return code;
    }
}
