namespace Tarvelkin.Desktop.Ads;

/// <summary>How the house-ad network behaves: as a player sees it, or scripted for tests and --ads.</summary>
public enum HouseAdMode
{
    /// <summary>Ads load and stay on screen until the player closes them.</summary>
    Fill,
    /// <summary>Every load reports that no ad is available.</summary>
    NoFill,
    /// <summary>Every load fails with a network error.</summary>
    LoadFail,
    /// <summary>Loads succeed but a full-screen ad fails when it is shown.</summary>
    ShowFail,
    /// <summary>A full-screen ad closes by itself shortly after it opens, before a reward is earned.</summary>
    CloseEarly,
    /// <summary>A full-screen ad pays its reward (rewarded ads) and closes by itself.</summary>
    Reward,
}
