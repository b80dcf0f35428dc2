/*
 * Each test builds a RealScene, which loads the content folder into a headless host, and most then
 * call Launch to run the first frame. Whatever has to be in place before that frame, such as
 * cleared stages, album pictures or the sound setting, is set between the two. From there Press,
 * Tap and the Step calls move the game on, and the assertions read the scene's objects directly.
 * Tests that look only at what loading produced leave Launch out.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// The real scene, content/scene.yaml, loaded headless and played as a player would: every
/// object the game looks up is there, every panel's controls call what they are meant to, the
/// launch shows the logo and the title with the title music, and a stage starts from the title.
/// </summary>
public class SceneContentTests
{
    /// <summary>
    /// Compared with the clip names in the host's Heard list, so it has to match the clip's name
    /// character for character.
    /// </summary>
    private const string TitleMusic = "おバカが行く";

    // --- the scene as loaded ---------------------------------------------------------------

    [Fact]
    public void The_scene_loads_without_a_content_problem()
    {
        using var game = new RealScene();
        // The problems are joined into the failure message, so one run reports the whole list.
        Assert.True(game.Content.Errors.Count == 0, string.Join("\n", game.Content.Errors));
    }

    [Theory]
    [InlineData("TapEffectUI", typeof(PoolUI))]
    [InlineData("AttackPool", typeof(Pool))]
    [InlineData("SoundManager", typeof(SoundManager))]
    [InlineData("Inventory", typeof(Inventory))]
    [InlineData("ClearMesseage", typeof(UiRect))]
    [InlineData("GameOverMesseage", typeof(UiRect))]
    public void Objects_the_game_finds_by_name_are_active_at_launch(string name, Type component)
    {
        using var game = new RealScene().Launch();
        var found = game.Scene.Find(name);
        Assert.NotNull(found);
        Assert.NotNull(found!.GetComponent(component));
    }

    [Fact]
    public void The_arrows_carry_their_names_and_areas_a_tap_can_hit()
    {
        using var game = new RealScene().Launch();
        var arrows = game.Gm.cameraMove.buttons;
        // The order counts as well as the names: the pan test takes buttons[1] as the right arrow.
        Assert.Equal(new[] { "LeftArrow", "RightArrow" }, arrows.Select(a => a.name));
        Assert.All(arrows, a => Assert.NotNull(a.GetComponent<TriggerArea>()));
        Assert.Same(game.Scene.MainCamera!.sceneObject, game.Gm.cameraMove.sceneObject);
    }

    [Fact]
    public void Pop_ups_and_notices_rest_active_at_scale_zero()
    {
        using var game = new RealScene().Launch();
        var inventory = game.Gm.inventory;
        foreach (var o in new[] { game.Scene.Find("ClearMesseage")!, game.Scene.Find("GameOverMesseage")!, inventory.notHave.sceneObject, inventory.itemGetUI.sceneObject })
        {
            // Both halves matter: the object is active and could be shown by scaling alone, and
            // its zero scale is what keeps it out of sight until then.
            Assert.True(o.activeInHierarchy, o.name);
            Assert.Equal(Vec3.Zero, o.localScale);
        }
    }

    [Fact]
    public void The_bar_is_a_world_object_under_the_camera_with_four_slots_at_the_bottom_of_the_view()
    {
        using var game = new RealScene().Launch();
        var inventory = game.Gm.inventory;
        var camera = game.Scene.MainCamera!;
        // Being a child of the camera is what carries the slots along when the camera moves, as
        // the last step of this test checks.
        Assert.Same(camera.sceneObject, inventory.sceneObject.Parent);
        Assert.Equal(4, inventory.pos.Length);
        Assert.Equal(4, inventory.haveItem.Length);
        var view = camera.ViewRect;
        foreach (var slot in inventory.pos)
        {
            var p = slot.position;
            Assert.InRange(p.x, view.x, view.x + view.width);
            // The slots have to lie in the fifth of the view that starts at view.y, its lower
            // edge.
            Assert.InRange(p.y, view.y, view.y + view.height / 5);
        }
        // the slots follow the camera, so a pan to the right half keeps the bar in view
        float before = inventory.pos[0].position.x;
        camera.sceneObject.position += new Vec3(6, 0, 0);
        // Three decimal places are compared, which leaves room for float rounding when the
        // parent's position is added.
        Assert.Equal(before + 6, inventory.pos[0].position.x, 3);
    }

    [Fact]
    public void Every_reference_of_the_services_and_screens_is_filled_in()
    {
        // The scene is not launched, so a field counts as filled only if loading set it; code that
        // runs in the first frame cannot hide a gap.
        using var game = new RealScene();
        var missing = new List<string>();
        foreach (var c in game.Scene.Roots.SelectMany(Tree).SelectMany(o => o.Components))
        {
            // Components from other namespaces, such as the platform's own, are passed over.
            if (c.GetType().Namespace != typeof(GM).Namespace) continue;
            foreach (var f in SceneFields.Of(c.GetType()))
            {
                // The key is the component's runtime type and the field name, so a field inherited
                // by a subclass would have to be listed under the subclass.
                if (LeftEmptyByDesign.Contains($"{c.GetType().Name}.{f.Name}")) continue;
                var value = f.GetValue(c);
                bool reference = typeof(SceneObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType);
                if (reference && value == null) missing.Add($"{c.sceneObject.PathName}: {c.GetType().Name}.{f.Name}");
                // Arrays are looked at slot by slot when their elements are exactly SceneObject or
                // Sprite. An empty array has no slots and so adds nothing to the list.
                if (value is Array a && (f.FieldType.GetElementType() == typeof(SceneObject) || f.FieldType.GetElementType() == typeof(Sprite)))
                    for (int i = 0; i < a.Length; i++)
                        if (a.GetValue(i) == null) missing.Add($"{c.sceneObject.PathName}: {c.GetType().Name}.{f.Name}[{i}]");
            }
        }
        Assert.True(missing.Count == 0, "not set:\n" + string.Join("\n", missing));
        // Single throws unless exactly one object carries an AdMod, so this also checks the count.
        // The scene has to be saved with both switches off.
        var ads = game.Scene.Roots.SelectMany(Tree).Select(o => o.GetComponent<AdMod>()).Single(a => a != null)!;
        Assert.False(ads.debug);
        Assert.False(ads.editorDbug);
    }

    // Set by the game as it runs, or empty on purpose.
    private static readonly HashSet<string> LeftEmptyByDesign = new()
    {
        "CameraMove.tut",      // given by a stage with a tutorial pointer
        "Inventory.haveItem",  // the bar starts empty
    };

    // --- the controls ----------------------------------------------------------------------

    [Theory]
    [InlineData("HudCanvas/HUD/HintButton", "GM.HintUIShow NetCheck.CheckNet")]
    [InlineData("HudCanvas/HUD/OptionButton", "GM.OptionShow")]
    [InlineData("Canvas/TitleUI/StartButton", "GM.Title")]
    [InlineData("Canvas/TitleUI/ReplayButton", "OPAnime.AnimeOneMore")]
    [InlineData("Canvas/TitleUI/SkipButton", "OPAnime.Skip")]
    [InlineData("Canvas/TitleUI/TitleAlbumButton", "UIManager.AlbumUIShow")]
    [InlineData("Canvas/TitleUI/TitleOptionButton", "GM.OptionShow")]
    [InlineData("Canvas/SelectUI/BackButton", "GM.TitleBack")]
    [InlineData("Canvas/SelectUI/PrevPage", "GridPager.PrevPage")]
    [InlineData("Canvas/SelectUI/NextPage", "GridPager.NextPage")]
    [InlineData("Canvas/ClearUI/Card/NextButton", "GM.NextButton")]
    [InlineData("Canvas/ClearUI/Card/RetryButton", "GM.RetryButton")]
    [InlineData("Canvas/ClearUI/Card/SelectButton", "GM.StageSelect")]
    [InlineData("Canvas/ClearUI/Card/TitleButton", "GM.TitleBack")]
    [InlineData("Canvas/ClearUI/Card/ShareButton", "ShareController.ShareButton")]
    [InlineData("Canvas/MissUI/Card/RetryButton", "GM.RetryButton")]
    [InlineData("Canvas/MissUI/Card/SelectButton", "GM.StageSelect")]
    [InlineData("Canvas/MissUI/Card/TitleButton", "GM.TitleBack")]
    [InlineData("Canvas/ReviewUI/Card/ReviewButton", "Review.StoreShow")]
    [InlineData("Canvas/ReviewUI/Card/LaterButton", "Review.UIHide")]
    [InlineData("Canvas/AdUI/Card/WatchButton", "GM.HintAdShow")]
    [InlineData("Canvas/AdUI/Card/CloseButton", "UIManager.AdUIHide GM.HintClose")]
    [InlineData("Canvas/OptionUI/Card/SoundButton", "SoundManager.SoundMuteSet")]
    [InlineData("Canvas/OptionUI/Card/AlbumButton", "UIManager.AlbumUIShow")]
    [InlineData("Canvas/OptionUI/Card/ShareButton", "UIManager.OptionHide GM.OptionClose ShareController.ShareButton")]
    [InlineData("Canvas/OptionUI/Card/StoreLink", "ShareOpen.StoreGame")]
    [InlineData("Canvas/OptionUI/Card/GamesLink", "ShareOpen.PlayStorOpen")]
    [InlineData("Canvas/OptionUI/Card/BlogLink", "ShareOpen.BlogOpen")]
    [InlineData("Canvas/OptionUI/Card/SocialLink", "ShareOpen.TwitterOpen")]
    [InlineData("Canvas/OptionUI/Card/PolicyLink", "ShareOpen.HpPrivacyPolicyOpen")]
    [InlineData("Canvas/OptionUI/Card/CloseButton", "UIManager.OptionHide GM.OptionClose")]
    [InlineData("Canvas/AlbumUI/Card/CloseButton", "UIManager.AlbumHide")]
    public void A_control_calls_its_operations_in_order(string path, string calls)
    {
        // Nothing is pressed here: the test reads the bindings of the loaded button and works out
        // which method each would reach.
        using var game = new RealScene();
        var button = game.At(path).GetComponent<UiButton>();
        Assert.NotNull(button);
        // Each binding becomes "Type.method" and the results are joined with spaces in binding
        // order, so two calls in the wrong order fail as surely as a missing one.
        var bound = button!.onClick.Select(b =>
        {
            // A binding without a component name takes the first component that has a public
            // method of that name without parameters. With a name, the component's type has to
            // match too.
            var receiver = b.target!.Components.FirstOrDefault(c =>
                (b.component.Length == 0 || c.GetType().Name == b.component) && c.GetType().GetMethod(b.method, Type.EmptyTypes) != null);
            // An unresolved binding is spelled "(nothing)" rather than dropped, so the failure
            // shows which method has no receiver.
            return $"{receiver?.GetType().Name ?? "(nothing)"}.{b.method}";
        });
        Assert.Equal(calls, string.Join(" ", bound));
    }

    [Fact]
    public void The_result_panels_list_the_buttons_that_appear_after_the_result()
    {
        using var game = new RealScene();
        Assert.Equal(new[] { "NextButton", "RetryButton", "SelectButton", "TitleButton", "ShareButton" }, game.Gm.clearUI.buttons.Select(b => b.name));
        Assert.Equal(new[] { "RetryButton", "SelectButton", "TitleButton" }, game.Gm.missUI.buttons.Select(b => b.name));
        // As the scene is not launched, this shows that the buttons are saved switched off and do
        // not depend on code hiding them.
        Assert.All(game.Gm.clearUI.buttons.Concat(game.Gm.missUI.buttons), b => Assert.False(b.activeSelf, b.PathName));
    }

    // --- playing the scene -----------------------------------------------------------------

    [Fact]
    public void The_launch_shows_the_logo_over_the_title_and_plays_the_title_music()
    {
        using var game = new RealScene().Launch();
        Assert.True(game.Gm.logo.activeInHierarchy);
        Assert.True(game.Ui.titleUI.activeInHierarchy);
        // The frame limit ties the music to the launch itself; the same clip starting later would
        // not count.
        Assert.Contains(game.Host.Heard, h => h.clip == TitleMusic && h.frame <= 1);
        Assert.True(game.Scene.Find("SoundManager")!.GetComponent<SoundManager>()!.IsBgmPlaying);

        // the logo's animation hides it before the opening starts; the title comes after it
        game.Host.StepSeconds(4.5f);
        Assert.False(game.Gm.logo.activeSelf);
        Assert.True(game.Gm.oPAnime.animeObj[0].activeInHierarchy);
        // Together with the 4.5 seconds above, this is 17.7 seconds after the launch frame.
        game.Host.StepSeconds(13.2f);
        Assert.False(game.Gm.oPAnime.animeObj[0].activeInHierarchy);
        Assert.True(game.Gm.oPAnime.titleObj.activeInHierarchy);
        Assert.True(game.Gm.oPAnime.startButton.activeInHierarchy);
        // Checked last, so an entry logged at any point from loading to the title fails the test.
        Assert.Empty(game.Scene.Log.Entries);
    }

    [Fact]
    public void From_the_title_through_stage_select_the_first_stage_starts()
    {
        using var game = new RealScene().Launch();
        // Skipping replaces the wait of nearly 18 seconds that the launch test makes before it
        // looks for the start button.
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/StartButton");
        Assert.True(game.Ui.selectUI.activeInHierarchy);
        game.Host.Step();

        var buttons = game.Gm.stageSelect.stageButtons;
        Assert.Equal(game.Gm.stageSet.stages.Length, buttons.Count);
        Assert.True(buttons[0].interactable);
        // This test has cleared no stage, so the first is the one stage open to play.
        Assert.All(buttons.Skip(1), b => Assert.False(b.interactable));
        // Labels count from 1 and stageNum from 0: the button reading "1" is buttons[0], and
        // tapping it gives stageNum 0 below.
        Assert.Equal("1", buttons[0].sceneObject.GetChild(0).GetComponent<UiText>()!.text);

        game.Host.Tap(game.Host.ScreenPointOf(buttons[0].sceneObject));
        Assert.False(game.Ui.selectUI.activeInHierarchy);
        Assert.True(game.Gm.stageStartUI.activeInHierarchy);
        Assert.NotNull(game.Gm.stageSet.Current);
        Assert.Equal(0, game.Gm.stageNum);

        // The start notice is up right after the tap and gone 2.05 seconds later. Other tests use
        // the same wait before they treat the stage as in play.
        game.Host.StepSeconds(2.05f);
        Assert.False(game.Gm.stageStartUI.activeInHierarchy);
        Assert.Equal("Stage 1", game.Gm.gameUI.stageText.text);
        Assert.Empty(game.Scene.Log.Entries);
    }

    [Fact]
    public void The_option_panel_holds_the_lock_its_toggle_swaps_the_picture_and_its_close_releases_the_lock()
    {
        using var game = new RealScene().Launch();
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/TitleOptionButton");
        Assert.True(game.Ui.optionUI.activeInHierarchy);
        // notTap is the lock in the test's name: true while the panel is open and false again
        // after its close button.
        Assert.True(game.Gm.notTap);

        // The image component is fetched once, but its sprite is read again after each press,
        // because the toggle puts another sprite in the same image.
        var picture = game.At("Canvas/OptionUI/Card/SoundButton").GetComponent<UiImage>()!;
        Assert.Equal("art/ui/sound_on.svg", picture.sprite!.Path);
        game.Press("Canvas/OptionUI/Card/SoundButton");
        Assert.Equal("art/ui/sound_off.svg", picture.sprite!.Path);
        game.Press("Canvas/OptionUI/Card/SoundButton");
        Assert.Equal("art/ui/sound_on.svg", picture.sprite!.Path);

        game.Press("Canvas/OptionUI/Card/CloseButton");
        Assert.False(game.Ui.optionUI.activeInHierarchy);
        Assert.False(game.Gm.notTap);
    }

    [Fact]
    public void Sound_set_off_before_the_first_frame_stays_off_and_the_toggle_shows_it()
    {
        using var game = new RealScene();
        var sound = game.Find<SoundManager>();
        // Set before Launch, so the first frame has its chance to overwrite the choice; the second
        // of play that follows shows that it did not.
        sound.SetSoundOn(false);
        game.Launch();
        game.Host.StepSeconds(1);
        Assert.False(sound.SoundOn);
        Assert.True(sound.BgmSource!.mute);
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/TitleOptionButton");
        Assert.Equal("art/ui/sound_off.svg", game.At("Canvas/OptionUI/Card/SoundButton").GetComponent<UiImage>()!.sprite!.Path);
        // SetSoundOn sets a state and does not flip it: a second false leaves the sound off, while
        // the button pressed next turns it on.
        sound.SetSoundOn(false);
        Assert.False(sound.SoundOn);
        game.Press("Canvas/OptionUI/Card/SoundButton");
        Assert.True(sound.SoundOn);
    }

    [Fact]
    public void The_option_panel_shows_the_version_set_in_the_build_settings()
    {
        // The build settings file lies one level above the content folder.
        var props = File.ReadAllText(System.IO.Path.Combine(ContentFolder.Path, "..", "Directory.Build.props"));
        // Reading the version from the file means a new version needs no change in this test.
        var set = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal(set, GameVersion.Text);

        using var game = new RealScene().Launch();
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/TitleOptionButton");
        var label = game.At("Canvas/OptionUI/Card/Version");
        Assert.True(label.activeInHierarchy);
        Assert.Equal("v" + set, label.GetComponent<UiText>()!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hint_offer_keeps_its_watch_control_offline_where_it_tells_why_and_its_close_releases_the_lock(bool online)
    {
        using var game = new RealScene().Launch();
        // The network is set before the hint button is pressed, because that button also runs
        // NetCheck.CheckNet, as the table of controls shows.
        game.Host.Network.IsReachable = online;
        game.StartFirstStage();
        game.Press("HudCanvas/HUD/HintButton");
        Assert.True(game.Ui.adUI.activeInHierarchy);
        Assert.True(game.Gm.notTap);
        // This holds for both rows: the watch control stays on show offline, where pressing it
        // brings up the explanation.
        Assert.True(game.At("Canvas/AdUI/Card/WatchButton").activeInHierarchy);

        game.Press("Canvas/AdUI/Card/WatchButton");
        game.Host.Step();
        // offline the press shows the no-network notice over the offer; online the ad comes
        Assert.Equal(!online, game.At("Canvas/NotNetUI").activeSelf);
        // The close button is tried offline only, where the offer is still open beneath the
        // notice.
        if (!online)
        {
            game.Press("Canvas/AdUI/Card/CloseButton");
            Assert.False(game.Ui.adUI.activeInHierarchy);
            Assert.False(game.Gm.notTap);
        }
    }

    [Fact]
    public void Taps_on_the_menus_never_reach_the_pan_arrows_which_work_in_play()
    {
        // a stand-in stage has no stage data, so it is two screens wide and shows the arrows
        using var game = new RealScene(stages: 1).Launch();
        var camera = game.Scene.MainCamera!.sceneObject;
        var right = game.Gm.cameraMove.buttons[1];
        // The point is taken once, so the later taps hit the same spot on the screen whatever
        // panel covers it.
        var arrowPoint = game.Host.ScreenPointOf(right);
        void TapArrowSpot()
        {
            game.Host.Tap(arrowPoint);
            // Half a second is long enough for a pan to finish, so a tap that wrongly reached the
            // arrow would show in the camera's position.
            game.Host.StepSeconds(0.5f);
        }

        game.Press("Canvas/TitleUI/SkipButton");
        TapArrowSpot();
        Assert.Equal(0, camera.position.x);
        game.Press("Canvas/TitleUI/StartButton");
        TapArrowSpot();
        Assert.Equal(0, camera.position.x);

        game.Host.Tap(game.Host.ScreenPointOf(game.Gm.stageSelect.stageButtons[0].sceneObject));
        game.Host.StepSeconds(2.05f);
        Assert.True(right.activeInHierarchy);
        TapArrowSpot();
        // The same tap now moves the camera by 6, which proves that the two zeros above came from
        // the menus and not from a tap that missed the arrow.
        Assert.Equal(6, camera.position.x, 3);
    }

    [Fact]
    public void Stage_select_shows_a_hundred_stages_twenty_a_page_on_the_screen_without_overlaps()
    {
        using var game = new RealScene(stages: 100).Launch();
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/StartButton");
        game.Host.Step();
        var buttons = game.Gm.stageSelect.stageButtons;
        Assert.Equal(100, buttons.Count);
        var label = game.At("Canvas/SelectUI/PageLabel").GetComponent<UiText>()!;

        // A hundred stages at twenty a page make five pages. With page 2, for example, indices 40
        // to 59 have to be showing and the label has to read "3 / 5".
        for (int page = 0; page < 5; page++)
        {
            var shown = buttons.Where(b => b.sceneObject.activeInHierarchy).ToList();
            // Comparing whole sequences catches a missing button, an extra one and a wrong order
            // alike.
            Assert.Equal(Enumerable.Range(page * 20, 20), shown.Select(b => buttons.IndexOf(b)));
            var rects = shown.Select(b => b.GetComponent<UiRect>()!.ScreenRect).ToList();
            for (int i = 0; i < rects.Count; i++)
            {
                // The screen is taken as 1080 by 1920. Messages count buttons from 1, so i = 3 on
                // page 2 is reported as button 44.
                Assert.True(Inside(rects[i], new Rect(0, 0, 1080, 1920)), $"button {page * 20 + i + 1} leaves the screen");
                // With j below i each pair is compared once, which is 190 pairs for twenty
                // buttons.
                for (int j = 0; j < i; j++) Assert.False(Overlaps(rects[i], rects[j]), $"buttons {page * 20 + j + 1} and {page * 20 + i + 1} overlap");
            }
            Assert.Equal($"{page + 1} / 5", label.text);
            Assert.Equal(page > 0, game.At("Canvas/SelectUI/PrevPage").activeSelf);
            Assert.Equal(page < 4, game.At("Canvas/SelectUI/NextPage").activeSelf);
            // The last page has no next control showing, and Press would fail on it.
            if (page < 4)
            {
                game.Press("Canvas/SelectUI/NextPage");
                game.Host.Step();
            }
        }
        game.Press("Canvas/SelectUI/PrevPage");
        game.Host.Step();
        // One page back from the last is page index 3, whose first button is 3 * 20 = 60.
        Assert.True(buttons[60].sceneObject.activeInHierarchy);
        Assert.Equal("4 / 5", label.text);
    }

    [Fact]
    public void Stage_buttons_show_open_cleared_and_locked_stages_apart()
    {
        using var game = new RealScene(stages: 3);
        // Saved before Launch, so the record already holds the cleared stage when the game's first
        // frame runs.
        game.Save.stageClear[0] = true;
        game.Launch();
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/StartButton");
        game.Host.Step(2);
        var looks = game.Gm.stageSelect.stageButtons.Select(b => b.sceneObject).ToList();
        // Spells a button's look from its active children. "star " and "lock " end in a space,
        // which is why a locked button without a number reads "lock " below.
        string Look(SceneObject b) =>
            (b.FindChild("Star")!.activeSelf ? "star " : "") + (b.FindChild("Lock")!.activeSelf ? "lock " : "") + (b.FindChild("Number")!.activeSelf ? "number" : "");
        // Stage 1 is cleared, which opens stage 2; stage 3 stays locked because stage 2 is not
        // cleared.
        Assert.Equal(new[] { "star number", "number", "lock " }, looks.Select(Look));
        var colours = looks.Select(b => b.GetComponent<UiImage>()!.color).ToList();
        // Three distinct colours for three buttons mean that no two states share a tint.
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Fact]
    public void The_tap_effect_switches_itself_off_so_rapid_taps_reuse_the_pool()
    {
        using var game = new RealScene().Launch();
        var pool = game.Scene.Find("TapEffectUI")!;
        game.Host.Step();
        // Counted after a further frame and before the first tap, as the figure the pool must
        // still have after thirty taps.
        int copies = pool.ChildCount;
        for (int i = 0; i < 30; i++)
        {
            // The taps run from x = 300 to 590. Each effect has to show at once and be gone 0.4
            // seconds later, before the next tap asks for one.
            game.Host.Tap(new Vec2(300 + 10 * i, 1200));
            Assert.Contains(pool.Children, c => c.activeSelf);
            game.Host.StepSeconds(0.4f);
            Assert.DoesNotContain(pool.Children, c => c.activeSelf);
        }
        // An unchanged child count shows that the copies were used again; an effect that stayed
        // active would have forced the pool to grow.
        Assert.Equal(copies, pool.ChildCount);
        // the effect lands where the finger touched
        game.Host.PointerDown(new Vec2(700, 900));
        game.Host.Step();
        // One frame after the touch the effect is still showing. Single also fails if an older
        // copy is active with it.
        var shown = pool.Children.Single(c => c.activeSelf);
        Assert.Equal(new Vec2(700, 900), shown.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    [Fact]
    public void The_hit_effect_switches_itself_off()
    {
        using var game = new RealScene().Launch();
        game.Host.Step();
        var pool = game.Scene.Find("AttackPool")!.GetComponent<Pool>()!;
        var effect = pool.GetObject(new Vec3(1, 2, 0), Quat.Identity);
        game.Host.Step();
        Assert.True(effect.activeSelf);
        game.Host.StepSeconds(0.5f);
        Assert.False(effect.activeSelf);
        // Getting the same object back shows that a copy which switched itself off is free for use
        // again.
        Assert.Same(effect, pool.GetObject(Vec3.Zero, Quat.Identity));
    }

    [Fact]
    public void The_album_shows_the_clear_pictures_of_cleared_stages_only()
    {
        using var game = new RealScene(stages: 12);
        game.Save.stageClear[0] = true;
        game.Save.stageClear[2] = true;
        // Twelve separate sprites let the check below tell a picture shown in the wrong frame from
        // the right one.
        var pictures = Enumerable.Range(0, 12).Select(i => new Sprite($"art/clear{i}.svg", 100, 100)).ToArray();
        game.Find<SpriteManager>().clearSprite = pictures;
        game.Launch();
        game.Press("Canvas/TitleUI/SkipButton");
        game.Press("Canvas/TitleUI/TitleAlbumButton");
        game.Host.Step(2);

        var frames = game.At("Canvas/AlbumUI/Card/Frames");
        Assert.Equal(12, frames.ChildCount);
        for (int k = 0; k < 12; k++)
        {
            // In a frame, child 0 is the picture, child 1 the number and child 2 the object shown
            // while the stage is not cleared.
            var picture = frames.GetChild(k).GetChild(0);
            bool cleared = k is 0 or 2;
            // activeSelf leaves the parents out of account, so frames 10 to 12 are checked as well
            // although they are not on the first page.
            Assert.Equal(cleared, picture.activeSelf);
            Assert.Equal(!cleared, frames.GetChild(k).GetChild(2).activeSelf);
            if (cleared) Assert.Same(pictures[k], picture.GetComponent<UiImage>()!.sprite);
            Assert.Equal((k + 1).ToString(), frames.GetChild(k).GetChild(1).GetComponent<UiText>()!.text);
        }
        // nine to a page
        Assert.Equal(9, frames.Children.Count(f => f.activeSelf));

        game.Press("Canvas/AlbumUI/Card/CloseButton");
        Assert.False(game.Ui.albumUI.activeInHierarchy);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge do not overlap: x 0 with width
    /// 10 and x 10 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    /// <summary>
    /// Touching the outer edge still counts as inside.
    /// </summary>
    private static bool Inside(Rect a, Rect outer) => a.x >= outer.x && a.y >= outer.y && a.x + a.width <= outer.x + outer.width && a.y + a.height <= outer.y + outer.height;

    /// <summary>
    /// Yields an object before its descendants, depth first, without filtering by active state, so
    /// hidden panels are searched too.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Tree));

    /// <summary>
    /// The content folder's scene on a headless host. Stages come from the scene; until the
    /// scene lists any, or when a test asks for a number of them, plain stand-ins take their place.
    /// </summary>
    private sealed class RealScene : IDisposable
    {
        public RealScene(int? stages = null)
        {
            Host = new HeadlessHost();
            var dir = ContentDir();
            ContentClipLibrary().AddTo(Host.Clips);
            Content = ContentLoader.LoadScene(dir, Host.Scene, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
            var set = Find<StageSet>();
            int wanted = stages ?? (set.stages.Length == 0 ? 1 : set.stages.Length);
            // The list is replaced after loading but before Launch, so the first frame already
            // sees the final stages.
            if (stages != null || set.stages.Length == 0)
                set.stages = Enumerable.Range(0, wanted).Select(i => GameFixture.StageOf(new SceneObject($"Stand-in stage {i + 1}"))).ToArray();
        }

        public HeadlessHost Host { get; }
        public ContentResult Content { get; }
        public Scene Scene => Host.Scene;
        /// <summary>
        /// Searched for again at each use, not cached, and throws if the scene has none.
        /// </summary>
        public GM Gm => Find<GM>();
        public UIManager Ui => Find<UIManager>();
        public SaveData Save
        {
            get
            {
                // Makes this scene current before the static Instance is read, so a test can reach
                // the record before Launch has run a frame.
                Scene.MakeCurrent();
                return SaveData.Instance;
            }
        }

        /// <summary>
        /// Runs the first frame and returns the same object, so building and launching fit in one
        /// using declaration.
        /// </summary>
        public RealScene Launch()
        {
            Host.Step();
            return this;
        }

        /// <summary>
        /// Takes the first match in tree order, on shown or hidden objects, and throws instead of
        /// returning null.
        /// </summary>
        public T Find<T>() where T : Component =>
            Scene.Roots.SelectMany(Tree).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null)
            ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

        /// <summary>The object at a path of names from the scene's top level, shown or not.</summary>
        public SceneObject At(string path)
        {
            // The first name is matched among the top-level objects and each further one goes to
            // FindChild on the object found so far. A name that is not found throws and says where
            // the path broke.
            var names = path.Split('/');
            var o = Scene.Roots.FirstOrDefault(r => r.name == names[0]) ?? throw new InvalidOperationException($"no top-level object \"{names[0]}\"");
            foreach (var name in names.Skip(1))
                o = o.FindChild(name) ?? throw new InvalidOperationException($"no \"{name}\" below \"{o.PathName}\"");
            return o;
        }

        /// <summary>Presses a control where the player sees it.</summary>
        public void Press(string path)
        {
            var o = At(path);
            // A tap goes to a point on the screen, not to the object, so without this check a
            // hidden control would let the tap land on whatever lies there.
            Assert.True(o.activeInHierarchy, $"{path} is not showing");
            // panels pop in for a fifth of a second; a player's finger comes after that
            Host.StepSeconds(0.3f);
            // The point is worked out after the wait, when the pop-in no longer changes where the
            // control is.
            Host.Tap(Host.ScreenPointOf(o));
        }

        /// <summary>
        /// Expects a launched game still at the title, and returns once the start notice is gone
        /// and the first stage is in play.
        /// </summary>
        public void StartFirstStage()
        {
            Press("Canvas/TitleUI/SkipButton");
            Press("Canvas/TitleUI/StartButton");
            Host.Step();
            Host.Tap(Host.ScreenPointOf(Gm.stageSelect.stageButtons[0].sceneObject));
            Host.StepSeconds(2.05f);
        }

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The method has the same name as the type, so the type is written with its namespace to
        /// be found.
        /// </summary>
        private Platform.Content.Sounds.ContentClipLibrary ContentClipLibrary() =>
            Platform.Content.Sounds.ContentClipLibrary.Load(ContentDir());

        private static string ContentDir()
        {
            // Climbs from the folder of the test binaries, so the depth of the build output does
            // not matter; Parent is null at the root, which ends the loop.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // A folder called content without scene.yaml is passed over and the climb goes on.
                if (File.Exists(Path.Combine(candidate, "scene.yaml"))) return candidate;
            }
            throw new InvalidOperationException("no content/scene.yaml above the test's folder");
        }
    }
}
