/*
 * Checks what a clip's tracks write into the scene: the value between keys, the component that
 * receives it and the object a path leads to. Each test plays a clip on an AnimationRig and reads
 * the target after some frames; the first frame samples time 0, so n frames after Play show the
 * time (n − 1) × step. Paths start at the player's own object, with "" meaning that object itself.
 * A path that finds nothing stays unresolved until the state is played again.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Ui;
using static Tarvelkin.Platform.Tests.Animation.AnimationRig;

namespace Tarvelkin.Platform.Tests.Animation;

public class AnimationTrackTests
{
    // Keys 0 → 10 at times 1 and 3 (a track before its first key holds the first value).
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 0f)]
    [InlineData(Interpolation.Linear, 1.5f, 2.5f)]
    [InlineData(Interpolation.Linear, 2f, 5f)]
    [InlineData(Interpolation.Linear, 3f, 10f)]
    [InlineData(Interpolation.Linear, 3.5f, 10f)]
    [InlineData(Interpolation.Step, 1.5f, 0f)]
    [InlineData(Interpolation.Step, 2.99f, 0f)]
    [InlineData(Interpolation.Step, 3f, 10f)]
    [InlineData(Interpolation.Ease, 1.5f, 1.5625f)] // smoothstep(0.25) = 0.15625
    [InlineData(Interpolation.Ease, 2f, 5f)]
    [InlineData(Interpolation.Ease, 2.5f, 8.4375f)]
    public void Keys_move_to_the_next_key_by_their_interpolation(Interpolation interpolation, float at, float expected)
    {
        // the first frame samples time 0, the second advances by one step: a step of `at` lands on it
        using var rig = new AnimationRig(at, Clip("Turn", 4f, tracks: new[] { Track("", TrackProperty.Rotation, Key(1, 0f, interpolation), Key(3, 10f)) }));
        rig.Begin();
        rig.Player.Play("Turn");

        // For Ease at 2.5 the way between the keys is (2.5 − 1) / 2 = 0.75, smoothstep gives
        // 0.84375 and the angle is 8.4375. The clip lasts 4 s, so at 3.5 the value is held by the
        // track's last key and not by the clip having ended.
        rig.Step(2);

        Assert.Equal(expected, rig.Door.localAngle, 4);
    }

    [Fact]
    public void Each_key_decides_the_way_to_the_next_one()
    {
        var clip = Clip("Bob", 3f, tracks: new[]
        {
            Track("", TrackProperty.Position, Key(0, Vec3.Zero, Interpolation.Step), Key(1, new Vec3(4, 0, 0)), Key(2, new Vec3(4, 8, 0))),
        });
        using var rig = new AnimationRig(0.5f, clip);
        rig.Begin();
        rig.Player.Play("Bob");
        var seen = new List<Vec3>();
        for (int i = 0; i < 6; i++) { rig.Step(); seen.Add(rig.Door.localPosition); }

        // The samples fall at 0, 0.5, 1, 1.5, 2 and 2.5. At 0.5 the Step key still holds zero
        // where Linear would give (2, 0, 0); at 1.5 the second key's Linear is halfway to (4, 8,
        // 0); at 2.5 the last key holds.
        Assert.Equal(new[] { Vec3.Zero, Vec3.Zero, new Vec3(4, 0, 0), new Vec3(4, 4, 0), new Vec3(4, 8, 0), new Vec3(4, 8, 0) }, seen);
    }

    [Fact]
    public void Keys_written_out_of_order_play_in_time_order()
    {
        using var rig = new AnimationRig(0.5f, Clip("Grow", 1f, tracks: new[] { Track("", TrackProperty.Fill, Key(1, 1f), Key(0, 0f)) }));
        var image = rig.Door.AddComponent<UiImage>();
        rig.Begin();
        rig.Player.Play("Grow");

        rig.Step(2);

        // Taken in written order, 0.5 would come before the first key, at time 1, and hold its
        // value of 1. Sorted, it is halfway from 0 to 1.
        Assert.Equal(0.5f, image.fillAmount, 4);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below. A new view needs an entry here and
    /// its own arm, because the default arm builds a WorldText.
    /// </summary>
    public static TheoryData<string> Views => new() { nameof(SpriteView), nameof(UiImage), nameof(UiText), nameof(WorldText) };

    [Theory]
    [MemberData(nameof(Views))]
    public void Colour_and_alpha_go_to_whichever_view_the_object_has(string view)
    {
        var red = new Color(1, 0, 0, 1);
        var blue = new Color(0, 0, 1, 1);
        using var rig = new AnimationRig(0.5f,
            Clip("Blush", 1f, tracks: new[] { Track("", TrackProperty.Color, Key(0, red), Key(1, blue)) }),
            Clip("Fade", 1f, tracks: new[] { Track("", TrackProperty.Alpha, Key(0, 1f), Key(1, 0f)) }));
        Func<Color> colour = view switch
        {
            nameof(SpriteView) => Get(rig.Door.AddComponent<SpriteView>(), c => c.color),
            nameof(UiImage) => Get(rig.Door.AddComponent<UiImage>(), c => c.color),
            nameof(UiText) => Get(rig.Door.AddComponent<UiText>(), c => c.color),
            _ => Get(rig.Door.AddComponent<WorldText>(), c => c.color),
        };
        rig.Begin();

        rig.Player.Play("Blush");
        rig.Step(2);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), colour());

        // Fade starts from the colour Blush left behind, (0.5, 0, 0.5, 1). Its second frame is at
        // 0.5, where alpha has gone from 1 to 0.5.
        rig.Player.Play("Fade");
        rig.Step(2);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), colour()); // alpha alone, the hue stays
    }

    /// <summary>
    /// Returns a reader, not a colour, so that each call sees the view's present value and one
    /// delegate serves both checks.
    /// </summary>
    private static Func<Color> Get<T>(T view, Func<T, Color> read) => () => read(view);

    [Fact]
    public void Sprite_tracks_are_stepped_and_reach_a_sprite_view_or_an_image()
    {
        var shut = new Sprite("art/shut.svg", 10, 10);
        var open = new Sprite("art/open.svg", 10, 10);
        // Builds a key, and inside this test hides the rig's At, which makes events. The rig's Key
        // overloads take no sprite.
        AnimationKey At(float t, Sprite s) => new(t, AnimationValue.Of(s), Interpolation.Linear); // linear asked, stepped given
        var clip = Clip("Swap", 1f, tracks: new[]
        {
            Track("World", TrackProperty.Sprite, At(0, shut), At(1, open)),
            Track("Ui", TrackProperty.Sprite, At(0, shut), At(1, open)),
        });
        using var rig = new AnimationRig(0.5f, clip);
        var world = rig.Child("World").AddComponent<SpriteView>();
        var ui = rig.Child("Ui").AddComponent<UiImage>();
        rig.Begin();
        rig.Player.Play("Swap");

        // The time is now 0.5, and the first sprite must still show. The next frame reaches 1,
        // where the last key applies although the clip ends there.
        rig.Step(2);
        Assert.Same(shut, world.sprite);
        Assert.Same(shut, ui.sprite);
        rig.Step();
        Assert.Same(open, world.sprite);
        Assert.Same(open, ui.sprite);
    }

    [Fact]
    public void Active_tracks_switch_a_child_but_never_the_players_own_object()
    {
        var clip = Clip("Blink", 1f, tracks: new[]
        {
            Track("Lamp/Bulb", TrackProperty.Active, Key(0, false), Key(0.5f, true)),
            Track("", TrackProperty.Active, Key(0, false)),
        }, events: At(1f, "Hit"));
        using var rig = new AnimationRig(0.25f, clip);
        // The inner call runs first and hangs Lamp under the door, which gives the bulb the path
        // "Lamp/Bulb" used by the track.
        var bulb = rig.Child("Bulb", rig.Child("Lamp"));
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.Play("Blink");

        rig.Step();
        Assert.False(bulb.activeSelf);
        rig.Step();
        Assert.False(bulb.activeSelf);
        rig.Step();
        // The key at 0.5 is reached in frame 3. The bulb was inactive until then, so a track must
        // be able to reach a target that is switched off.
        Assert.True(bulb.activeSelf);
        rig.Step(2);

        // Had the track with the empty path been obeyed, it would have switched off the door and
        // its player in frame 1, and the event at 1 s would not fire.
        Assert.True(rig.Door.activeSelf);
        Assert.Equal(new[] { "5 a Hit" }, rig.Calls); // the player kept going to its end
    }

    [Fact]
    public void A_missing_target_is_skipped_silently_and_found_when_played_again()
    {
        var clip = Clip("Wave", 1f, tracks: new[]
        {
            Track("Flag", TrackProperty.Rotation, Key(0, 0f), Key(1, 30f)),
            Track("", TrackProperty.Fill, Key(0, 0f), Key(1, 1f)), // the door has no image
            Track("", TrackProperty.Scale, Key(0, Vec3.One), Key(1, new Vec3(3, 3, 3))),
        });
        using var rig = new AnimationRig(0.5f, clip);
        rig.Begin();
        rig.Player.Play("Wave");

        rig.Step(2);
        // The two tracks without a target are listed first, so a scale of 2 at half time shows
        // that they do not hold up the one after them.
        Assert.Equal(new Vec3(2, 2, 2), rig.Door.localScale);
        Assert.Empty(rig.Scene.Log.Entries);

        var flag = new SceneObject("Flag");
        flag.SetParent(rig.Door, worldPositionStays: false);
        // This frame is at time 1, so a flag that had been found would stand at 30.
        rig.Step();
        Assert.Equal(0f, flag.localAngle); // still the cached miss
        rig.Player.Play("Wave");
        rig.Step(2);
        Assert.Equal(15f, flag.localAngle, 4);
    }

    [Fact]
    public void Copies_of_one_template_animate_their_own_children()
    {
        // The template itself is not added to the scene; only its copies are.
        var template = new SceneObject("Chest");
        new SceneObject("Lid").SetParent(template, worldPositionStays: false);
        template.AddComponent<AnimationPlayer>().clips = new[]
        {
            Clip("Open", 1f, tracks: new[] { Track("Lid", TrackProperty.Rotation, Key(0, 0f), Key(1, 90f)) }),
        };
        using var rig = new AnimationRig(0.5f).Begin();
        var a = rig.Scene.Instantiate(template);
        var b = rig.Scene.Instantiate(template);

        a.GetComponent<AnimationPlayer>()!.Play("Open");
        rig.Step(2);
        // The second copy starts two frames later, so the lids must differ: the first is at time 1
        // with 90 degrees, the second at time 0. A player bound to another copy's lid would spoil
        // one of the three angles.
        b.GetComponent<AnimationPlayer>()!.Play("Open");
        rig.Step();

        Assert.Equal(90f, a.FindChild("Lid")!.localAngle, 4);
        Assert.Equal(0f, b.FindChild("Lid")!.localAngle);
        Assert.Equal(0f, template.FindChild("Lid")!.localAngle);
    }
}
