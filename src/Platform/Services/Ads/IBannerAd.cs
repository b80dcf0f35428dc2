/*
 * Controls one banner whose unit, size and position were set in IAdSdk.CreateBanner.
 */
namespace Tarvelkin.Platform.Services.Ads;

/// <summary>A banner strip.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
