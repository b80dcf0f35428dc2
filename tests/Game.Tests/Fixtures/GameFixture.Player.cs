using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

// The player's moves on the play stage: taps and drags through the headless pointer, at the
// points where the objects show on screen.
internal sealed partial class GameFixture
{
    /// <summary>Waits long enough for the pick-up pop-up (1.4 s) to close and release the lock.</summary>
    public const float PopUpSeconds = 1.5f;

    /// <summary>From launch to play on the play stage (the stage must be in place before <see cref="Launch"/>).</summary>
    public static GameFixture OnPlayStage(int pebbles = 0, Action<GameFixture>? beforeLaunch = null)
    {
        var game = new GameFixture();
        game.UsePlayStage(0, pebbles);
        beforeLaunch?.Invoke(game);
        game.Launch();
        game.PlayStage(0);
        return game;
    }

    /// <summary>Taps the named active object where it shows.</summary>
    public void Tap(string name) => Host.TapObject(name);

    /// <summary>Taps a loose item and waits for its pop-up to close.</summary>
    public void PickUp(string name)
    {
        Tap(name);
        Seconds(PopUpSeconds);
    }

    /// <summary>Where the player sees a world point.</summary>
    public Vec2 ScreenOf(Vec3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vec2(s.x, s.y);
    }

    /// <summary>
    /// Presses the item in bar slot <paramref name="slot"/>, drags it over the centres of the
    /// named objects in turn (ten frames a leg), holds still one frame and lets go.
    /// </summary>
    public void DragSlot(int slot, params string[] via)
    {
        var points = new Vec2[via.Length];
        for (int i = 0; i < via.Length; i++) points[i] = Host.ScreenPointOf(via[i]);
        DragSlotTo(slot, points);
    }

    /// <summary>As <see cref="DragSlot"/>, over screen points.</summary>
    public void DragSlotTo(int slot, params Vec2[] points)
    {
        var item = Inventory.haveItem[slot] ?? throw new InvalidOperationException($"slot {slot} is empty");
        var at = Host.ScreenPointOf(item);
        Host.PointerDown(at);
        Step();
        foreach (var p in points)
        {
            for (int i = 1; i <= 10; i++)
            {
                Host.PointerMove(at + (p - at) * (i / 10f));
                Step();
            }
            at = p;
        }
        Step();
        Host.PointerUp();
        Step();
    }

    /// <summary>The tap effects showing now.</summary>
    public int TapEffectsShowing() => TapEffects.sceneObject.Children.Count(c => c.activeSelf);

    /// <summary>Steps frames until the condition holds (at most <paramref name="seconds"/> of game time).</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 10f)
    {
        double end = Scene.Time.time + seconds;
        while (!condition())
        {
            if (Scene.Time.time >= end) return false;
            Step();
        }
        return true;
    }
}
