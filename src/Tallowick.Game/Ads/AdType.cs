namespace Tallowick.Game.Ads;

/// <summary>Which source answered an advert request.</summary>
public enum AdType
{
    Admob = 0,
    AltAd = 1,
    OurAd = 2,
}
