using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tweening;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Bench;

/// <summary>
/// The busy scene of the engine benchmark: 1,000 active objects in ten rooms of a hundred,
/// each with a per-frame component; 100 trigger areas on a grid, ten of which sweep across
/// their neighbours every frame; 20 endlessly shaking sequences; 5 animation players on a
/// looping clip; and a small HUD canvas of buttons, as the game always has one.
/// </summary>
public sealed class EngineScene : IDisposable
{
    public const int Objects = 1000, Areas = 100, Movers = 10, Sequences = 20, Players = 5, Buttons = 8;

    public EngineScene()
    {
        Host = new HeadlessHost(seed: 7);
        var scene = Host.Scene;
        int made = 0;
        for (int room = 0; room < 10; room++)
        {
            var r = new SceneObject($"Room{room}");
            scene.Add(r);
            for (int i = 0; i < 100; i++, made++)
            {
                var o = new SceneObject($"Thing{made}") { localPosition = new Vec3(made % 37 * 0.7f, made % 23 * 0.9f, 0) };
                o.SetParent(r, worldPositionStays: false);
                var d = o.AddComponent<Drifter>();
                if (made % (Objects / Areas) == 0)
                {
                    // unit boxes on a grid 1.5 apart; the sweepers slide two units each way through their row
                    int k = made / (Objects / Areas);
                    o.localPosition = new Vec3(k % 10 * 1.5f, k / 10 * 1.5f, 0);
                    o.AddComponent<TriggerArea>();
                    d.sweeps = made % (Objects / Movers) == 0;
                }
            }
        }
        AddHud(scene);
        scene.Begin();

        int shaken = 0, animated = 0;
        for (int i = 0; i < Objects && (shaken < Sequences || animated < Players); i++)
        {
            var o = scene.Roots[i / 100].GetChild(i % 100);
            if (o.GetComponent<TriggerArea>() != null) continue;
            if (shaken < Sequences && i % 7 == 1)
            {
                o.GetComponent<Drifter>()!.NewSequence().Append(Tween.ShakePosition(o, 1f, 0.2f, vibrato: 12)).SetLoops(-1);
                shaken++;
            }
            else if (animated < Players && i % 11 == 3)
            {
                var p = o.AddComponent<AnimationPlayer>();
                p.clips = new[] { Bob };
                p.defaultState = Bob.name;
                animated++;
            }
        }
    }

    public HeadlessHost Host { get; }

    public void Frame() => Host.Scene.Step(Host.FixedStep);

    public void Dispose() => Host.Dispose();

    private static readonly AnimationClip Bob = new("Bob", 1f, loop: true, new[]
    {
        new AnimationTrack("", TrackProperty.Scale, new[]
        {
            new AnimationKey(0f, AnimationValue.Of(Vec3.One)),
            new AnimationKey(0.5f, AnimationValue.Of(new Vec3(1.2f, 0.8f, 1))),
            new AnimationKey(1f, AnimationValue.Of(Vec3.One)),
        }),
        new AnimationTrack("", TrackProperty.Rotation, new[]
        {
            new AnimationKey(0f, AnimationValue.Of(0f)),
            new AnimationKey(0.25f, AnimationValue.Of(10f), Interpolation.Ease),
            new AnimationKey(0.75f, AnimationValue.Of(-10f), Interpolation.Ease),
            new AnimationKey(1f, AnimationValue.Of(0f)),
        }),
    }, Array.Empty<AnimationEvent>());

    private static void AddHud(Scene scene)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        scene.Add(canvas);
        for (int i = 0; i < Buttons; i++)
        {
            var b = new SceneObject($"Button{i}") { localPosition = new Vec3(100 + i * 120, 1800, 0) };
            b.SetParent(canvas, worldPositionStays: false);
            b.AddComponent<UiRect>().size = new Vec2(100, 100);
            b.AddComponent<UiImage>();
            b.AddComponent<UiButton>();
        }
    }
}
