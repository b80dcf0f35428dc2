using Tarvelkin.Platform;

namespace Tarvelkin.Game.Services;

/// <summary>
/// The link buttons: each opens one of the maker's pages in the browser. Every address is a
/// web address or one of the pages shipped with the game under content/web ("web/about.html"),
/// which opens as a local file; the game has no web site of its own yet.
/// </summary>
public sealed class ShareOpen : Component
{
    /// <summary>Opened by <see cref="StoreGame"/>; the maker's home page unless the scene says otherwise.</summary>
    [Link]
    public string GameStorePage = AboutPage;
    /// <summary>Opened by <see cref="HpPrivacyPolicyOpen"/>.</summary>
    [Link]
    public string policy = "web/privacy.html";
    /// <summary>The maker's developer page on the app store.</summary>
    [Link]
    public string developerPage = AboutPage;
    /// <summary>The maker's profile on a social-media service.</summary>
    [Link]
    public string profilePage = AboutPage;
    /// <summary>The maker's blog home page.</summary>
    [Link]
    public string blogPage = AboutPage;

    private const string AboutPage = "web/about.html";

    public void PlayStorOpen() => Open(developerPage);
    public void TwitterOpen() => Open(profilePage);
    public void BlogOpen() => Open(blogPage);
    public void StoreGame() => Open(GameStorePage);
    public void HpPrivacyPolicyOpen() => Open(policy);

    private void Open(string address)
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
        LinkAddress.Open(this, address);
    }
}
