using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>Stands in for the IronSource advertising SDK, which this build does not have.</summary>
public sealed class IronSourceAdsManager : AppExtension
{
    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        Debug.LogWarning("IronSourceSDK not found you need to install it first.");
        p_onComplete?.Invoke();
    }
}
