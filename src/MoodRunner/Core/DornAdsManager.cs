using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>Where ads would be requested; the game shows none.</summary>
public sealed class DornAdsManager : Behaviour
{
    public string interstitialPlacement = "ad_interstitial_general";

    public void ShowBanner() { }

    public void ShowInterstitial() { }
}
