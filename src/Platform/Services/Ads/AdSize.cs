/*
 * Sizes a banner at IAdSdk.CreateBanner; IBannerAd has no member to change it later.
 */
namespace Tarvelkin.Platform.Services.Ads;

/// <summary>Banner sizes.</summary>
public enum AdSize
{
    Banner,
    SmartBanner,
}
