using Tarvelkin.Platform;

namespace Tarvelkin.Game.Services;

/// <summary>The review-prompt panel shown now and then after a clear; its store button opens the game's store page.</summary>
public sealed class Review : Component
{
    /// <summary>This game's store page: a web address, or one of the game's own pages ("web/about.html").</summary>
    [Link]
    public string thisGame = "web/about.html";

    /// <summary>Shows the panel (this component's own object).</summary>
    public void UISHow() => sceneObject.SetActive(true);

    /// <summary>The store button: opens the store page and closes the panel. Both clicks fall in one frame and sound once.</summary>
    public void StoreShow()
    {
        PlayEnter();
        LinkAddress.Open(this, thisGame);
        UIHide();
    }

    /// <summary>The close button.</summary>
    public void UIHide()
    {
        sceneObject.SetActive(false);
        PlayEnter();
    }

    private static void PlayEnter()
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
    }
}
