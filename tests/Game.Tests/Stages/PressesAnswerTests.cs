using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

// A player without sound must see what each press did, and a press on a picture must reach the
// object the picture shows. Played on the real content through the walkthrough runner; a play
// meant to stop at a moment ends with a step that cannot be played, and the scene is then looked
// at as the player would find it.
public class PressesAnswerTests
{
    private const string StopHere = "- tap: StopHere";

    private static PressesAnswerPlay Play(int stage, params string[] steps) => new(new StagePlay(stage, steps.Append(StopHere).ToArray()));

    // The centre of a picture, where a player puts a finger, reaches the object it belongs to.
    [Theory]
    [InlineData(6, "Button", "Button")]
    [InlineData(7, "Machine/Gap/Spot/Glint", "Gap")]
    [InlineData(7, "Machine/ReturnSlot/CoinEdge", "ReturnSlot")]
    [InlineData(7, "Tarvel", "Tarvel")]
    [InlineData(7, "Kin", "Kin")]
    [InlineData(9, "GravityDial/Kin", "Kin")]
    [InlineData(10, "Clockwork/Lid", "Cup")]
    [InlineData(10, "Clockwork/Tarvel", "Tarvel")]
    [InlineData(10, "Clockwork/Kin", "Kin")]
    public void A_tap_on_the_centre_of_a_picture_reaches_its_object(int stage, string picture, string reached)
    {
        using var play = Play(stage, "- wait: 0.3");

        Assert.Equal(reached, play.HitAt(play.Stage.Seen(picture).position));
    }

    // A tap on a character or a foreground prop answers with a small reaction.
    [Theory]
    [InlineData(7, "Tarvel", "Phew")]
    [InlineData(7, "Kin", "Squeak")]
    [InlineData(7, "Machine/Select", "Buzz")]
    [InlineData(6, "ControlBox", "Jolt")]
    [InlineData(6, "Rocket/Nose", "Wobble")]
    [InlineData(8, "Tarvel", "React")]
    [InlineData(8, "Kin", "React")]
    [InlineData(9, "GravityDial/Kin", "React")]
    [InlineData(9, "Piano/Body", "Sway")]
    [InlineData(10, "Clockwork/Tarvel", "React")]
    [InlineData(10, "Clockwork/Kin", "React")]
    [InlineData(10, "TimerBox/Body", "Jolt")]
    [InlineData(11, "Tarvel", "Say")]
    [InlineData(11, "KinSpot", "Fidget")]
    [InlineData(12, "Kin", "React")]
    [InlineData(12, "MonsterSpot/Monster", "Squash")]
    public void A_tap_on_a_character_or_prop_plays_its_reaction(int stage, string tapped, string state)
    {
        using var play = Play(stage, "- wait: 0.3");
        play.Stage.Tap(tapped);

        Assert.Equal(state, play.StateOf(tapped));
    }

    [Fact]
    public void Stage_10_a_tap_anywhere_on_the_lid_puffs_steam_out_of_the_cup()
    {
        using var play = Play(10, "- wait: 0.3");
        var lid = play.Stage.Seen("Clockwork/Lid").position;
        // the lid is 3.3 units wide and 1.35 high
        foreach (var (dx, dy) in new[] { (0f, 0.55f), (-1.4f, 0.3f), (1.4f, 0.3f), (0f, -0.5f) })
            Assert.Equal("Cup", play.HitAt(lid + new Vec3(dx, dy, 0)));
    }

    [Fact]
    public void Stage_11_the_cake_sends_a_candle_flame_onto_Kins_sprout_before_it_cries()
    {
        using var play = Play(11, "- wait: 0.5", "- press: CakeButton");
        play.Stage.Drag(0, "KinSpot");
        play.Stage.Wait(1.6f);

        Assert.Equal("CakeNo", play.StateOf("KinSpot"));
        var flame = play.Stage.Seen("KinSpot/Flare");
        var kin = play.Stage.Seen("KinSpot/Kin");
        Assert.True(flame.activeInHierarchy);
        // on top of Kin's head, where the sprout is
        Assert.InRange(flame.position.y - kin.position.y, 0.9f, 1.4f);
        Assert.InRange(flame.position.x - kin.position.x, -0.3f, 0.4f);
    }

    [Fact]
    public void Stage_11_Tarvel_says_his_line_at_a_tap()
    {
        using var play = Play(11, "- wait: 0.5");
        play.Stage.Tap("Tarvel");

        Assert.True(play.Stage.Seen("Tarvel/Line").activeInHierarchy);
        Assert.Equal("Leave it to me!", play.Stage.Seen("Tarvel/Line/Text").GetComponent<WorldText>()!.text);
        Assert.False(GM.Instance.notTap);
    }

    [Fact]
    public void Stage_12_at_the_clear_Tarvel_beams_out_of_the_window_above_the_clear_pop_up()
    {
        using var play = new StagePlay(12, "- tap: Scarf", "- drag: { slot: 0, to: MonsterSpot }", "- hold: { on: playerMove, seconds: 7 }");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);

        // the pop-up covers the doorstep up to about 4.5 units above the middle of the screen
        Assert.Equal(0f, play.Seen("Tarvel").GetComponent<SpriteView>()!.color.a);
        var window = play.Seen("Tarvel/AtWindow");
        Assert.True(window.activeInHierarchy);
        Assert.InRange(window.position.y, 4.6f, 5.3f);
    }

    [Fact]
    public void Stage_8_after_the_alarm_the_face_twitches_the_body_snores_and_the_nose_still_takes_the_pokes()
    {
        using var play = Play(8, "- wait: 11");
        Assert.True(play.Stage.Seen("BearFace").activeInHierarchy);

        // the forehead, above the nose
        play.Stage.TapAt(play.Stage.Seen("BearFace/Face").position + new Vec3(0, 0.7f, 0));
        Assert.Equal("Twitch", play.StateOf("BearFace/Face"));
        play.Stage.Tap("BearFace/Body");
        Assert.Equal("Snore", play.StateOf("BearFace/Body"));
        Assert.True(play.Stage.Seen("BearFace/Body/Snore").activeSelf);
        // neither shoved the bear, and the nose in the middle of the face is still the nose
        Assert.NotEqual("Roll", play.StateOf("Bear"));
        var nose = play.Stage.Seen("BearFace/Nose");
        Assert.Equal("Nose", play.HitAt(nose.TransformPoint(new Vec3(0.2f, 0, 0))));
    }

    [Fact]
    public void Stage_8_the_sneeze_comes_out_of_the_bears_nose()
    {
        using var play = Play(8, "- tap: Feather");
        play.Stage.Drag(0, "Bear");
        var face = play.Stage.Seen("Bear/SneezeFace");
        var blast = play.Stage.Seen("Bear/Blast");
        for (int i = 0; i < 200 && !blast.activeInHierarchy; i++) play.Stage.Wait(0.02f);

        Assert.True(face.activeInHierarchy);
        Assert.True(blast.activeInHierarchy);
        // the blast starts at the turned head, not at the middle of the back
        Assert.InRange(blast.position.x, face.position.x - 1.0f, face.position.x);
        Assert.InRange(blast.position.y, face.position.y - 0.5f, face.position.y + 0.3f);
    }

    [Fact]
    public void Stage_9_a_tap_on_Kin_just_before_the_rope_is_cut_leaves_the_drop_locked()
    {
        using var play = Play(9, "- wait: 0.3");
        var piano = play.Stage.Seen("Piano").GetComponent<AnimationPlayer>()!;
        var digits = play.Stage.Seen("ClockBox/Digits").GetComponent<WorldText>()!;
        while (digits.text != "00:01") play.Stage.Wait(0.05f);
        play.Stage.Wait(0.8f);

        // Kin answers and takes no lock; the rope is cut while Kin still reacts
        play.Stage.Tap("GravityDial/Kin");
        Assert.Equal("React", play.StateOf("GravityDial/Kin"));
        Assert.False(GM.Instance.notTap);
        while (piano.CurrentState != "Drop") play.Stage.Wait(0.05f);
        play.Stage.Wait(0.6f);

        // the end of Kin's answer gave back no lock: the falling piano still holds input
        Assert.True(GM.Instance.notTap);
        play.Stage.Tap("GravityDial");
        Assert.Equal(0f, play.Stage.Seen("GravityDial/Needle").angle, 3);
    }

    [Fact]
    public void Stage_9_Tarvel_steps_to_the_right_clear_of_the_whole_dial_every_time()
    {
        for (int run = 0; run < 3; run++)
        {
            using var play = Play(9, $"- wait: {0.3 + run}", "- tap: Tarvel", "- wait: 0.5");
            var tarvel = play.Stage.Seen("Tarvel");
            var dial = play.Stage.Seen("GravityDial");
            Assert.Equal(1.5f, tarvel.position.x, 3);
            // no point of the dial's face is Tarvel's to take
            foreach (float dx in new[] { -0.55f, -0.3f, 0f, 0.3f, 0.55f })
                Assert.Equal("GravityDial", play.HitAt(dial.position + new Vec3(dx, 0, 0)));
        }
    }

    // Tarvel and Kin standing idle in stages 1 to 6 answer a tap too, and the gimmicks around
    // them still take the presses on their middles.
    [Theory]
    [InlineData(1, "Tarvel", "Door")]
    [InlineData(2, "Tarvel", "Snowman")]
    [InlineData(2, "Kin", "Snowman")]
    [InlineData(3, "Tarvel", "Cellar")]
    [InlineData(4, "Tarvel", "Gate")]
    [InlineData(5, "Tarvel", "Shelf")]
    [InlineData(5, "Kin", "Shelf")]
    [InlineData(6, "Tarvel", "Button")]
    public void In_the_first_stages_an_idle_character_answers_a_tap(int stage, string character, string gimmick)
    {
        using var play = Play(stage, "- wait: 0.3");
        var who = play.Find(character);
        var path = who.PathName[(play.Stage.Stage.PathName.Length + 1)..];

        Assert.Equal(gimmick, play.HitAt(play.Find(gimmick).TransformPoint(Vec3.Zero)));
        play.Stage.Tap(path);
        Assert.Equal("React", who.GetComponent<AnimationPlayer>()?.CurrentState);
        Assert.False(GM.Instance.notTap);
    }

    [Fact]
    public void Stage_7_the_drink_button_lights_its_lamps_and_asks_for_a_coin()
    {
        using var play = Play(7, "- wait: 0.3");
        play.Stage.Tap("Machine/Select");

        Assert.True(play.Stage.Seen("Machine/Select/Lamp").activeSelf);
        Assert.True(play.Stage.Seen("Machine/Select/CoinAsk").activeSelf);
    }

    [Fact]
    public void Stage_7_each_smack_but_the_last_wobbles_the_machine_and_each_coin_lights_a_lamp_of_the_counter()
    {
        using var play = Play(7, "- tap: Gap", "- tap: Coin1", "- drag: { slot: 0, to: CoinSlotA }", "- wait: 1", "- tap: Machine");

        Assert.Equal("Wobble", play.StateOf("Machine"));
        Assert.True(play.Stage.Seen("Machine/CoinSlotA/Lamp").activeSelf);
        Assert.False(play.Stage.Seen("Machine/CoinSlotB/Lamp").activeSelf);
        Assert.Equal("CoinIn", play.StateOf("Machine/CoinSlotA"));
    }

    [Fact]
    public void Stage_7_the_change_cup_shows_its_coin_until_it_is_checked()
    {
        using (var before = Play(7, "- wait: 0.3"))
            Assert.True(before.Stage.Seen("Machine/ReturnSlot/CoinEdge").activeInHierarchy);
        using var after = Play(7, "- tap: ReturnSlot");
        Assert.False(after.Stage.Seen("Machine/ReturnSlot/CoinEdge").activeInHierarchy);
    }
}

// A stopped play and what a test looks at in it.
internal sealed class PressesAnswerPlay(StagePlay play) : IDisposable
{
    public StagePlay Stage => play;

    /// <summary>The object a tap at <paramref name="world"/> reaches, the way the touch dispatch finds it.</summary>
    public string? HitAt(Vec3 world) => play.Scene.Physics.Raycast(new Vec2(world.x, world.y), new Vec2(0, 0))?.sceneObject.name;

    /// <summary>The first object of the stage with this name, in hierarchy order.</summary>
    public SceneObject Find(string name) => Walk(play.Stage).First(o => o.name == name);

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Walk(c)) yield return d;
    }

    public string? StateOf(string path) => play.Seen(path).GetComponent<AnimationPlayer>()?.CurrentState;

    public void Dispose() => play.Dispose();
}
