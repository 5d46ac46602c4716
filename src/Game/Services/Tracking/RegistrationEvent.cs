namespace OutbreakAtlas.Game.Services;

/// <summary>The game's first start on this installation, with the device's locale; a code that cannot be read is left out.</summary>
[DwhEvent("registration")]
public sealed class RegistrationEvent : DwhEventBase
{
    public string? country;
    public string? language;

    public static RegistrationEvent FromLocale() => new() { country = Locale.CountryCode, language = Locale.LanguageCode };
}
