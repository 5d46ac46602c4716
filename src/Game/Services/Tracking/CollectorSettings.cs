using System.Net;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Where analytics go and how they authenticate, from the settings. The password is handed only
/// to the authentication handler: it is never logged, shown or kept in any other text.
/// Basic authentication travels in the clear over plain http, so plain http is accepted only to
/// this machine (a local test collector); elsewhere the address must be https.
/// </summary>
public sealed class CollectorSettings
{
    public const string UrlSetting = "OUTBREAK_ATLAS_ANALYTICS_URL";
    public const string UserSetting = "OUTBREAK_ATLAS_ANALYTICS_USER";
    public const string PasswordSetting = "OUTBREAK_ATLAS_ANALYTICS_PASSWORD";
    public const string DefaultUser = "dwh-external";

    readonly string _password;

    CollectorSettings(string? url, string user, string password)
    {
        Url = url;
        User = user;
        _password = password;
    }

    /// <summary>The collector's address, or null when unset or refused (events then only queue).</summary>
    public string? Url { get; }
    public string User { get; }

    public static CollectorSettings Read()
    {
        var url = GameSettings.Get(UrlSetting);
        var user = GameSettings.Get(UserSetting) ?? DefaultUser;
        var password = GameSettings.Get(PasswordSetting) ?? "";
        if (url == null)
        {
            Debug.Log($"No analytics collector address set ({UrlSetting}); events stay queued.");
            return new CollectorSettings(null, user, password);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsAllowed(uri))
        {
            Debug.LogError($"The analytics collector address {SafeUrl.ForLog(url)} is refused: it must be https (plain http only to this machine). Events stay queued.");
            return new CollectorSettings(null, user, password);
        }
        if (uri.UserInfo.Length > 0)
        {
            Debug.LogWarning($"The analytics collector address carries user information, which is dropped; set {UserSetting} and {PasswordSetting} instead.");
            url = new UriBuilder(uri) { UserName = "", Password = "" }.Uri.AbsoluteUri;
        }
        if (password.Length == 0) Debug.LogWarning($"{PasswordSetting} is not set; the collector will likely refuse the events.");
        Debug.Log("Analytics events go to " + SafeUrl.ForLog(url));
        return new CollectorSettings(url, user, password);
    }

    public BasicAuthHandler CreateAuthHandler() => new(User, _password);

    public override string ToString() => $"{SafeUrl.ForLog(Url ?? "(no address)")} as {User}";

    static bool IsAllowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsThisMachine(uri));

    static bool IsThisMachine(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
