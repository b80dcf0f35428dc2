using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Soak.Play;

/// <summary>
/// The soak's finger on the headless host, for its own random input and for the walkthrough
/// runner alike: every frame it steps is checked by the watch. A full-screen ad pauses the game
/// as on a phone; the player closes it (and sometimes watches a rewarded one to the end).
/// </summary>
internal sealed class SoakDriver : IPointerDriver
{
    private readonly HeadlessHost host;
    private readonly Random random;

    public SoakDriver(HeadlessHost host, SoakWatch watch, Random random)
    {
        this.host = host;
        Watch = watch;
        this.random = random;
    }

    public SoakWatch Watch { get; }
    public Scene Scene => host.Scene;
    public HeadlessHost Host => host;
    public long Frames { get; private set; }
    public int AdsClosed { get; private set; }

    public void Move(Vec2 screen) => host.PointerMove(screen);
    public void Press() => host.PointerDown(host.PointerPosition);
    public void Press(int button) => host.PointerDown(host.PointerPosition, button);
    public void Release() => host.PointerUp();
    public void Release(int button) => host.PointerUp(button);

    public void StepFrame()
    {
        if (host.Ads.IsShowingFullScreen) CloseAds();
        long before = Scene.Time.frameCount;
        try
        {
            host.Step();
        }
        catch (Exception e)
        {
            // The engine logs what a component throws; this got past the frame itself.
            Watch.Report($"the frame threw {e.GetType().Name}: {e.Message}");
            Watch.Stop();
            return;
        }
        if (Scene.Time.frameCount == before) return;
        Frames++;
        Watch.AfterFrame();
    }

    private void CloseAds()
    {
        foreach (var ad in host.Ads.Created)
        {
            if (!ad.IsShowing || ad.Kind == AdKind.Banner) continue;
            if (ad.Kind == AdKind.Rewarded && random.Next(2) == 0) ad.EarnReward();
            ad.Close();
            AdsClosed++;
        }
    }
}
