/*
 * Gives the fuzzer a launch that goes through the real screens instead of only looking up the save
 * record. For prepares the content once and returns a function from folder to LaunchOutcome, which
 * starts a game on that folder, taps through to the stage grid and compares its buttons with
 * SaveData.Instance. An exception after start-up is returned in the outcome, so Check can report
 * it.
 */
using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Soak.Play;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// The whole game launched on a save folder: the content loaded, past the opening and the
/// title to the stage-select grid, whose buttons must open as the record that was read says.
/// </summary>
public static class GameLaunch
{
    public static Func<string, LaunchOutcome> For(string contentDir)
    {
        var launcher = ContentGame.Launcher(contentDir);
        return dir =>
        {
            using var game = launcher(1, dir);
            var host = game.Host;
            try
            {
                host.Step();
                var gm = host.Scene.FindFirst<GM>()!;
                var title = gm.oPAnime;
                // Stops as soon as the start button shows; the limit of 450 steps ends the wait if
                // it never does.
                for (int i = 0; i < 450 && !Shows(title.startButton); i++)
                {
                    if (Shows(title.skipButton)) host.Tap(host.ScreenPointOf(title.skipButton));
                    host.Step();
                }
                host.Tap(host.ScreenPointOf(title.startButton));
                host.Step(3);
                var record = SaveData.Instance;
                var buttons = gm.stageSelect.stageButtons;
                bool agrees = buttons.Count == gm.stageSet.stages.Length;
                // The first button must be open, and button k only if stage k - 1 is cleared: with
                // just flag 4 set, buttons 0 and 5 are open.
                for (int k = 0; k < buttons.Count; k++)
                    agrees &= buttons[k].interactable == (k == 0 || record.stageClear[k - 1]);
                bool started = Shows(host.Scene.FindFirst<UIManager>()!.selectUI) && agrees;
                return new LaunchOutcome(RecordState.Of(record), record.stageClear.Count, host.Scene.Log.Entries, null, started);
            }
            catch (Exception e)
            {
                return new LaunchOutcome(RecordState.New, 0, host.Scene.Log.Entries, e, false);
            }
        };
    }

    private static bool Shows(SceneObject? o) => o.IsAlive() && o!.activeInHierarchy;
}
