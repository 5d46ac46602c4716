using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Adds basic authentication to every request it passes on. The header is built once; neither it
/// nor the password is ever shown by this object.
/// </summary>
public sealed class BasicAuthHandler : DelegatingHandler
{
    readonly AuthenticationHeaderValue _authenticationHeader;

    public BasicAuthHandler(string username, string password)
    {
        ArgumentNullException.ThrowIfNull(username);
        ArgumentNullException.ThrowIfNull(password);
        _authenticationHeader = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(username + ":" + password)));
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        request.Headers.Authorization = _authenticationHeader;
        return base.SendAsync(request, cancellationToken);
    }

    public override string ToString() => nameof(BasicAuthHandler);
}
