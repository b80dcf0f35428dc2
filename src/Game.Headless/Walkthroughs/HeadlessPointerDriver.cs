using Tarvelkin.Platform;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>The headless host's scripted pointer as a finger for the walkthrough runner.</summary>
public sealed class HeadlessPointerDriver : IPointerDriver
{
    private readonly HeadlessHost host;

    public HeadlessPointerDriver(HeadlessHost host) => this.host = host;

    public Scene Scene => host.Scene;

    public void Move(Vec2 screen) => host.PointerMove(screen);

    public void Press() => host.PointerDown(host.PointerPosition);

    public void Release() => host.PointerUp();

    public void StepFrame() => host.Step();
}
