namespace OutbreakAtlas.Game.Services;

/// <summary>Addresses as they may appear in logs: no user information, query values hidden.</summary>
public static class SafeUrl
{
    public static string ForLog(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            if (uri.UserInfo.Length > 0) url = new UriBuilder(uri) { UserName = "", Password = "" }.Uri.AbsoluteUri;
        }
        else if (url.Contains('@'))
        {
            return "(an address that cannot be shown)";
        }
        return WebRequest.Redact(url);
    }
}
