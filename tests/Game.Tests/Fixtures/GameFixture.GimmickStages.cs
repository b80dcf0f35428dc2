using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

// What the stages of the puzzle components share: a way in (launch, then play the stage from
// stage select) and animation clips that only carry events, as a designer's clips end theirs.
// The stages keep their world objects between y -3 and 2.5, clear of the HUD's buttons at the
// top of the screen and the bar at the bottom, and their own UI low on the screen.
internal sealed partial class GameFixture
{
    /// <summary>From launch to play on a stage that <paramref name="template"/> builds in place of stage index 0.</summary>
    public static GameFixture OnStage(Func<GameFixture, SceneObject> template, int seed = 1, Action<GameFixture>? beforeLaunch = null)
    {
        var game = new GameFixture(seed: seed);
        game.StageSet.stages[0] = StageOf(template(game));
        beforeLaunch?.Invoke(game);
        game.Launch();
        game.PlayStage(0);
        return game;
    }

    /// <summary>The animation state playing on a stage object now, or null.</summary>
    public string? StateOf(string path) => PartObject(path).GetComponent<AnimationPlayer>()?.CurrentState;

    /// <summary>The index in <see cref="Host"/>'s heard list of the first start of <paramref name="clip"/> since <paramref name="sinceFrame"/>, or -1.</summary>
    public int FirstHeard(string clip, long sinceFrame = 0) =>
        Host.Heard.FindIndex(h => h.clip == clip && h.frame >= sinceFrame);

    private static SceneObject StageRoot(string name)
    {
        var stage = new SceneObject(name);
        // one screen wide: the arrows stay hidden and out of the way of taps
        Add<StageData>(stage).oneSide = true;
        return stage;
    }

    private static AnimationPlayer Player(SceneObject o, params AnimationClip[] clips)
    {
        var p = Add<AnimationPlayer>(o);
        p.clips = clips;
        return p;
    }

    /// <summary>A clip with nothing to move: <paramref name="events"/> are (time, method) pairs.</summary>
    private static AnimationClip EventClip(string state, float seconds, params (float time, string method)[] events) =>
        new(state, seconds, loop: false, Array.Empty<AnimationTrack>(),
            events.Select(e => new AnimationEvent(e.time, e.method)).ToArray());

    private static SceneObject StageCanvas(SceneObject stage)
    {
        var ui = Obj("StageCanvas", stage);
        Add<UiCanvas>(ui).sortingOrder = 1;
        return ui;
    }

    /// <summary>A UI button of a stage at a screen point, calling <paramref name="calls"/> when clicked.</summary>
    private static SceneObject StageButton(string name, SceneObject parent, Vec3 screen, params EventBinding[] calls)
    {
        var b = Obj(name, parent);
        b.position = screen;
        Add<UiRect>(b).size = new Vec2(120, 80);
        Add<UiImage>(b);
        Add<UiButton>(b).onClick = calls;
        return b;
    }
}
