namespace Velmora.Idle.UI;

/// <summary>What the screens tell the interstitial pacing: the offline greeting was shown, the tank was zoomed or unzoomed.</summary>
public interface IUIAdPacing
{
    void OnOfflineEarningsShown();

    void TankZoomed();

    void TankUnzoomed();
}
