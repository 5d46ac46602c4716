using System.Security.Cryptography;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The extension that hands out data providers. At start-up it takes the device's identity and
/// derives the backend password from it (lower-case hexadecimal MD5 of the identifier); the
/// password stays in memory and is never logged.
/// </summary>
public abstract class AbstractBackendManager : AppExtension
{
    Action? _onInitialized;

    public string identifier { get; private set; } = "";

    /// <summary>For backends that sign in with the device's derived password.</summary>
    protected string Password { get; private set; } = "";

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        _onInitialized = p_onComplete;
        identifier = Application.DeviceUniqueIdentifier;
        using (var md5 = MD5.Create()) Password = HashUtil.GenerateHashString(md5, identifier);
        InitializeInternal();
    }

    /// <summary>The backend's own start-up; it ends with <see cref="CompleteInitialization"/>.</summary>
    protected abstract void InitializeInternal();

    public abstract IDataProvider GetDataProvider(AbstractRemoteData p_data);

    protected void CompleteInitialization()
    {
        var done = _onInitialized;
        _onInitialized = null;
        done?.Invoke();
    }
}
