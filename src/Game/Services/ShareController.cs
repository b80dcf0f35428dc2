using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game.Services;

/// <summary>
/// The share button: captures the screen to "image.png" in the data folder and opens the
/// share sheet with the game's hashtag, the maker's profile address and the picture.
/// </summary>
public sealed class ShareController : Component
{
    private const string ImageName = "image.png";
    private const string ShareText = "#Tarvelkin ";

    // A capture appears a frame or two after it is asked for; one that has not appeared by
    // then has failed, and the routine stops waiting for it.
    private const float CaptureTimeoutSeconds = 5f;

    /// <summary>
    /// The maker's profile page, handed to the share sheet with the text. Only a web address
    /// is passed on: one of the game's local pages means nothing to whoever gets the share.
    /// </summary>
    public string profilePage = "web/about.html";

    /// <summary>Ignored while the input lock is set; each press shares once its picture exists.</summary>
    public void ShareButton()
    {
        if (GM.Instance.notTap) return;
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
        StartRoutine(Share());
    }

    private IEnumerator<Wait> Share()
    {
        var storage = scene.Storage;
        string imagePath = Path.Combine(storage.PersistentDataPath, ImageName);
        // an old picture left in place would be shared instead of this screen
        if (!DeleteOld(imagePath)) yield break;
        // the picture shows the game, not the ring of the press on the share button
        GM.Instance.tapEffect?.HideAll();
        scene.Device.Capture.Capture(imagePath);
        double giveUpAt = scene.Time.time + CaptureTimeoutSeconds;
        // the first look is in this frame; the capture is written once the frame is drawn
        while (!storage.Exists(imagePath))
        {
            if (scene.Time.time >= giveUpAt)
            {
                scene.Log.Error($"{sceneObject.name}: the screenshot for sharing did not appear within {CaptureTimeoutSeconds:0} s; nothing was shared");
                yield break;
            }
            yield return Wait.NextFrame;
        }
        scene.Device.Share.Share(ShareText, LinkAddress.ForSharing(profilePage), imagePath);
    }

    private bool DeleteOld(string imagePath)
    {
        try
        {
            if (scene.Storage.Exists(imagePath)) scene.Storage.Delete(imagePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"{sceneObject.name}: the old screenshot {imagePath} could not be removed ({e.Message}); nothing was shared");
            return false;
        }
    }
}
