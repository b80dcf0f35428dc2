/*
 * Checks the Slider, which a tap moves along x in 0.2 s: from the middle at 0 to a side at 1 or
 * -1, and from anywhere else back to the middle. The side is picked at random, so the first test
 * runs over several seeds. Taps during a slide or under the lock must do nothing, which shows in
 * the position and in the count of the swish sound.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class TapSlideGimmickTests
{
    private const string Swish = "剣の素振り1";
    private const float Slide = 0.2f;

    // Presses the slider; returns the time of the frame in which the slide began.
    private static double PressSlider(GameFixture game)
    {
        // The pointer is pressed and released in separate frames, so that the clock can be read in
        // between, in the frame where the slide begins.
        game.Host.PointerDown(game.Host.ScreenPointOf("Slider"));
        game.Step();
        double began = game.Scene.Time.time;
        game.Host.PointerUp();
        game.Step();
        return began;
    }

    [Fact]
    public void From_the_middle_it_slides_linearly_to_either_side_over_seeded_runs_and_a_second_tap_brings_it_back()
    {
        var seen = new HashSet<float>();
        // Stops as soon as both sides have been seen. If one never comes up in twenty seeds, the
        // comparison after the loop fails.
        for (int seed = 1; seed <= 20 && seen.Count < 2; seed++)
        {
            using var game = GameFixture.OnStage(g => GameFixture.TapStage(g), seed);
            var slider = game.PartObject("Slider");
            var view = slider.GetComponent<SpriteView>()!;
            long start = game.Frame;

            double began = PressSlider(game);
            // The slide is now under way: 0.1 s after it began, for example, the slider should be
            // 0.1 / 0.2 = 0.5 from the middle.
            game.Seconds(0.09f);
            float x = slider.position.x;
            float side = MathF.Sign(x);
            Assert.NotEqual(0f, side);
            // linear: the distance covered is the share of the 0.2 s gone by
            Assert.Equal((game.Scene.Time.time - began) / Slide, Math.Abs(x), 1e-3);
            Assert.Same(GameFixture.SlideMoving, view.sprite);
            // a tap during the slide is ignored
            game.Tap("Slider");
            Assert.Equal(1, game.HeardCount(Swish, start));

            // The slide's 0.2 s are over by now, and the slider must stand exactly on 1 or -1,
            // with no rest left from the last step.
            game.Seconds(0.15f);
            Assert.Equal(side, slider.position.x);
            Assert.Same(GameFixture.SlideResting, view.sprite);
            Assert.Equal(-1.5f, slider.position.y);
            seen.Add(side);

            game.Tap("Slider");
            game.Seconds(0.25f);
            Assert.Equal(0f, slider.position.x);
            Assert.Equal(2, game.HeardCount(Swish, start));
        }
        Assert.Equal(new HashSet<float> { -1f, 1f }, seen);
    }

    [Fact]
    public void Away_from_the_middle_the_first_tap_goes_to_the_middle()
    {
        using var game = GameFixture.OnStage(g => GameFixture.TapStage(g, sliderX: 0.5f));
        var slider = game.PartObject("Slider");

        game.Tap("Slider");
        game.Seconds(0.25f);

        Assert.Equal(0f, slider.position.x);
        // From the middle either side may come up, so only the distance is checked.
        game.Tap("Slider");
        game.Seconds(0.25f);
        Assert.Equal(1f, Math.Abs(slider.position.x));
    }

    [Fact]
    public void Under_the_input_lock_a_tap_does_not_slide()
    {
        using var game = GameFixture.OnStage(g => GameFixture.TapStage(g));
        game.Gm.notTap = true;

        game.Tap("Slider");
        game.Seconds(0.25f);

        Assert.Equal(0f, game.PartObject("Slider").position.x);
        Assert.Equal(0, game.HeardCount(Swish));
    }
}
