using Tarvelkin.Platform;
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Desktop.Demo;

/// <summary>
/// Moves the demo scene along so drawing, input and sound can be seen working before the game's
/// content exists: a character bobs and turns, the bar fills, the button plays a sound and
/// swaps the greeting.
/// </summary>
public sealed class DemoDirector : Component
{
    public SceneObject? spinner;
    public SceneObject? bobber;
    public UiImage? bar;
    public UiText? greeting;
    public UiButton? button;
    public AudioChannel? channel;
    public AudioChannel? music;
    public SoundClip? effect;
    public SoundClip? song;

    private int presses;
    private Platform.Services.Ads.IRewardedAd? rewarded;
    private int step;

    protected override void Start()
    {
        button?.AddListener(OnPress);
        if (music != null && song != null)
        {
            music.clip = song;
            music.loop = true;
            music.volume = 0.5f;
            music.Play();
        }
    }

    protected override void Update()
    {
        float t = (float)scene.Time.time;
        if (spinner != null) spinner.localAngle = MathF.Sin(t * 1.3f) * 20f;
        if (bobber != null) bobber.localPosition = new Vec3(bobber.localPosition.x, -1.2f + MathF.Sin(t * 2.1f) * 0.3f, 0);
        if (bar != null) bar.fillAmount = t * 0.2f % 1f;
        if (scene.Input.GetButtonDown(1) && greeting != null) greeting.text = "右クリック!";
        ShowHostPanels(t);
    }

    // a banner from the start, a rewarded video after a second, then a capture and the share panel
    private void ShowHostPanels(float t)
    {
        var device = scene.Device;
        if (step == 0)
        {
            var banner = device.Ads.CreateBanner(device.Ads.TestBannerId, Platform.Services.Ads.AdSize.SmartBanner, Platform.Services.Ads.AdPosition.Bottom);
            banner.Load(Platform.Services.Ads.AdRequest.Default);
            banner.Show();
            rewarded = device.Ads.CreateRewarded(device.Ads.TestRewardedId);
            rewarded.Load(Platform.Services.Ads.AdRequest.Default);
            step = 1;
        }
        else if (step == 1 && t > 1f && rewarded!.IsLoaded()) { rewarded.Show(); step = 2; }
        else if (step == 2 && t > 1.5f)
        {
            device.Capture.Capture(Path.Join(scene.Storage.PersistentDataPath, "image.png"));
            step = 3;
        }
        else if (step == 3 && File.Exists(Path.Join(scene.Storage.PersistentDataPath, "image.png")))
        {
            device.Share.Share("#Tarvelkin こんにちは", "https://example.com/tarvelkin", Path.Join(scene.Storage.PersistentDataPath, "image.png"));
            step = 4;
        }
    }

    private void OnPress()
    {
        presses++;
        if (greeting != null) greeting.text = presses % 2 == 1 ? "Tapped! タップしました" : "こんにちは Tarvelkin";
        if (channel != null && effect != null)
        {
            channel.clip = effect;
            channel.Play();
        }
    }
}
