/*
 * Sets the contract for showing rewarded videos and interstitials, whose outcome comes back
 * through callbacks: one for reward or closing, one taking a string on failure.
 */
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>Shows advertisements through an advertising network's back-end.</summary>
public abstract class AbstractAdsManager : AppExtension
{
    public abstract void ShowRewardedVideo(string placement, Action onRewarded, Action<string> onFailed);
    public abstract bool PrepareInterstitial();
    public abstract void ShowInterstitial(string placement, Action onClosed, Action<string> onFailed);
}
