using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Platform.Headless;

/// <summary>
/// One ad object of the fake network; tests drive its outcome with <see cref="Close"/>,
/// <see cref="EarnReward"/>, <see cref="Watch"/>, <see cref="FailNextShow"/> and <see cref="FinishLoad"/>.
/// </summary>
public sealed class FakeAd : IBannerAd, IInterstitialAd, IRewardedAd
{
    private readonly FakeAdSdk sdk;
    private bool loaded;

    internal FakeAd(FakeAdSdk sdk, AdKind kind, string id)
    {
        this.sdk = sdk;
        Kind = kind;
        AdUnitId = id;
    }

    public AdKind Kind { get; }
    public string AdUnitId { get; }
    /// <summary>A banner's size and place on the screen, as the game asked for them.</summary>
    public AdSize? Size { get; init; }
    public AdPosition? Position { get; init; }
    public int LoadCalls { get; private set; }
    public int ShowCalls { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;

    public void Load(AdRequest request)
    {
        LoadCalls++;
        switch (sdk.FillMode)
        {
            case AdFill.Fill:
                loaded = true;
                sdk.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
                break;
            case AdFill.NoFill:
                sdk.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("no fill")));
                break;
            case AdFill.LoadError:
                sdk.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("network error")));
                break;
        }
    }

    /// <summary>A load that was left unanswered (<see cref="AdFill.Silent"/>) fills now.</summary>
    public void FinishLoad()
    {
        loaded = true;
        sdk.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        ShowCalls++;
        if (Kind == AdKind.Banner) { IsShowing = true; return; }
        if (!loaded) return;
        if (FailNextShow)
        {
            FailNextShow = false;
            sdk.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("failed to show")));
            return;
        }
        IsShowing = true;
        sdk.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Makes the next show fail.</summary>
    public bool FailNextShow { get; set; }

    public void Hide() => IsShowing = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShowing = false;
    }

    /// <summary>The player watched to the end.</summary>
    public void EarnReward() => sdk.Raise(() => OnUserEarnedReward?.Invoke(this, new Reward("hint", 1)));

    /// <summary>The player watched to the end and then closed the ad, in that order.</summary>
    public void Watch()
    {
        EarnReward();
        Close();
    }

    /// <summary>The player closed the ad.</summary>
    public void Close()
    {
        IsShowing = false;
        loaded = false;
        sdk.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The player left the app from the ad.</summary>
    public void LeaveApplication() => sdk.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
}
