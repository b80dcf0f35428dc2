/*
 * Checks what the content loader reports for damaged content, and what it still delivers in spite
 * of it. The tests build a ContentFixture, which copies the base content to a temporary folder,
 * lay broken files over it or take some away, load it, and compare the collected errors as text or
 * by path and line. Exact wording, position and order are part of what is checked, so a change to
 * a loader message or to a fixture file's layout has to be matched here.
 */
namespace Tarvelkin.Platform.Tests.Content;

/// <summary>
/// Each broken case is the base content with one folder of broken files laid over it (under
/// Fixtures/Broken/<case>); the load must give exactly these lines, and nothing else.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// The file that most cases break. Messages read path:line:column: text, so adding a line to
    /// one of these fixture files shifts the numbers below.
    /// </summary>
    private const string B = "content/prefabs/broken.yaml";

    /// <summary>
    /// The first value is the folder name handed to ContentFixture, so a new row also needs a
    /// folder of that name, or copying it throws before the load. The second is compared as a
    /// sequence: a missing, extra or reordered message fails the case. Problems of a whole file,
    /// such as the sound file ones, carry no line or column.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "yaml-syntax", new[] { $"{B}:3:7: YAML syntax error: While scanning a plain scalar value, found invalid mapping" } },
        { "unclosed-bracket", new[] { $"{B}:3:13: YAML syntax error: this '[' is never closed" } },
        { "duplicate-key", new[] { $"{B}:3:3: \"name\" is written twice in this map" } },
        { "strings-syntax", new[] { "content/strings/ja.yaml:2:10: YAML syntax error: While scanning a quoted scalar, found unexpected end of stream" } },
        { "unknown-object-key", new[] { $"{B}:3:3: unknown object key \"posiiton\": an object has name, tag, active, layer, position, rotation, scale, components, children, or include" } },
        { "unknown-component", new[] { $"{B}:4:7: unknown component type \"Levr\" (did you mean \"Lever\"?)" } },
        { "unknown-field", new[] { $"{B}:4:21: Switchboard has no field \"jingel\" (did you mean \"jingle\"?)" } },
        {
            "wrong-type", new[]
            {
                $"{B}:5:16: field \"count\" of Lever wants a whole number, not \"many\"",
                $"{B}:6:17: field \"facing\" of Lever wants one of Left, Right, not \"Up\"",
                $"{B}:7:15: field \"size\" of Lever wants a list of 2 numbers [x, y], not a list of 3",
            }
        },
        {
            "missing-reference", new[]
            {
                $"{B}:5:17: field \"target\" of Lever: \"Nope\" names nothing: there is no \"Nope\" below the template's root \"Broken\"",
                $"{B}:6:15: field \"view\" of Lever: \"Canvas/Title\" has no UiImage",
            }
        },
        { "ambiguous-name", new[] { $"{B}:4:23: field \"target\" of Lever: \"Twin\" is ambiguous: 2 objects are named \"Twin\" below the template's root \"Broken\"" } },
        { "missing-picture", new[] { $"{B}:4:28: field \"sprite\" of SpriteView: picture \"art/none.svg\" not found (content/art/none.svg)" } },
        {
            "path-escape", new[]
            {
                $"{B}:4:28: field \"sprite\" of SpriteView: \"../../outside.svg\" leaves content/: \"..\" is not allowed in content paths",
                $"{B}:5:25: field \"sprite\" of UiImage: \"/etc/hostname\" is an absolute path: write it relative to content/",
            }
        },
        { "missing-template", new[] { $"{B}:4:30: entry 0 of field \"stages\" of Switchboard: template file \"stages/09-none/stage.yaml\" not found" } },
        { "event-no-receiver", new[] { $"{B}:3:14: event \"Opne\" has no receiver: no component of \"Broken\" (Door, AnimationPlayer) has a public method \"Opne\" (state \"Clear\" of the animation player on \"Broken\")" } },
        {
            "event-bad-argument", new[]
            {
                $"{B}:9:17: event \"Knock\": Door.Knock takes a whole number, not \"twice\" (state \"Clear\" of the animation player on \"Broken\")",
                $"{B}:10:17: event \"Knock\": Door.Knock takes a whole number and no argument is given (state \"Clear\" of the animation player on \"Broken\")",
            }
        },
        {
            "track-path-nothing", new[]
            {
                $"{B}:8:24: track path \"Knob\" names nothing: there is no \"Knob\" below \"Broken\" (state \"Clear\" of the animation player on \"Broken\")",
                $"{B}:9:17: the fill track writes to \"Broken\", which has no UiImage (state \"Clear\" of the animation player on \"Broken\")",
            }
        },
        {
            // a key and an event written as maps name their own entries when one is unknown
            "timed-unknown-entry", new[]
            {
                $"{B}:9:66: unknown key \"tiem\": a key has time, value and interpolation",
                $"{B}:11:43: unknown key \"arg\": an event has time, method and argument",
            }
        },
        {
            "button-no-method", new[]
            {
                $"{B}:6:37: no component of \"Game\" has a public method \"Bgin\" with at most one int, float, bool or text parameter",
                $"{B}:7:40: \"Game\" has no Door (Switchboard)",
            }
        },
        { "sound-name", new[] { $"{B}:4:29: field \"jingle\" of Switchboard: no sound named \"Klick\" in content/Audio/SE/ or content/Audio/BGM/" } },
        {
            "broken-sound-file", new[]
            {
                "content/Audio/SE/Bad.wav: the sound file is not a WAV file",
                "content/Audio/SE/Click.ogg: the sound file is not an Ogg file",
                "content/Audio/SE/Click.wav: two sound files are named \"Click\" (the other is content/Audio/SE/Click.ogg): the clip name would be ambiguous",
            }
        },
        {
            "string-missing", new[]
            {
                $"{B}:4:21: string \"title.help\" is missing in content/strings/en.yaml",
                $"{B}:4:21: string \"title.help\" is missing in content/strings/ja.yaml",
                "content/strings/en.yaml:4:3: \"title.back\" has no Japanese text in content/strings/ja.yaml",
            }
        },
        {
            "text-too-long", new[]
            {
                $"{B}:5:21: text \"title.start\" in en of \"Broken\" does not fit its 100×50 rectangle at size 48: a word of it is about 132 px wide",
                $"{B}:5:21: text \"title.start\" in ja of \"Broken\" does not fit its 100×50 rectangle at size 48: it takes 2 lines, about 115 px high",
            }
        },
    };

    /// <summary>
    /// The case name picks the files and the array holds the full outcome, so a base file that
    /// starts to give an error of its own would fail these rows too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_gives_exactly_its_messages(string brokenCase, string[] expected)
    {
        using var f = new ContentFixture(brokenCase);

        var r = f.Load();

        Assert.Equal(expected, r.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Sounds can be read before the load and handed in together with the problems found on the
    /// way. Those problems must come out in the same wording and order as when the loader reads the
    /// sounds itself.
    /// </summary>
    [Fact]
    public void Sound_files_read_ahead_of_the_load_give_the_load_the_same_messages()
    {
        using var f = new ContentFixture("broken-sound-file");
        // The ordinary load sets the expected messages, kept as plain strings to compare with the
        // second load.
        var itself = f.Load().Errors.Select(e => e.ToString()).ToArray();
        var problems = new List<Tarvelkin.Platform.Content.ContentError>();
        var library = Tarvelkin.Platform.Content.Sounds.ContentClipLibrary.Load(f.ContentDir, problems);

        // Calls the loader directly because the fixture's own Load has no way to pass Sounds. The
        // component types and language repeat the fixture's, so that the sounds are the difference
        // in the options that matters here.
        var ahead = Tarvelkin.Platform.Content.ContentLoader.Load(f.ContentDir, new Tarvelkin.Platform.Content.ContentOptions { ComponentTypes = ContentFixture.Types, Language = "en", Sounds = (library, problems) });

        // Without this check the comparison below would also pass if both loads had lost the sound
        // messages.
        Assert.Contains(itself, e => e.Contains("the sound file is not a WAV file", StringComparison.Ordinal));
        Assert.Equal(itself, ahead.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void A_missing_font_is_reported_for_its_folder()
    {
        // No broken case is laid over the base; the font is deleted from the copy, so the fixture
        // sources stay whole.
        using var f = new ContentFixture(null, "fonts/test.ttf");

        var r = f.Load();

        // The message names the folder, without a line, since there is no file left to point into.
        Assert.Equal(new[] { "content/fonts: no font: the game needs one TTF file with Latin and Japanese letters here" }, r.Errors.Select(e => e.ToString()));
        Assert.Null(r.FontPath);
    }

    [Fact]
    public void Problems_in_many_files_are_all_collected_and_the_rest_still_loads()
    {
        // The fixture must exist before the writes: they add a third broken prefab folder entry
        // and replace a stage that the constructor has just copied.
        using var f = new ContentFixture("wrong-type");
        f.Write("prefabs/other.yaml", "object:\n  name: Other\n  components:\n    - Nothing: {}\n");
        f.Write("stages/02-box/stage.yaml", "object: [\n");

        var r = f.Load();

        // Three wrong fields in broken.yaml, one unknown component in other.yaml and one unclosed
        // bracket in the stage make 5. The scene's own reference to the broken stage adds no sixth
        // message.
        Assert.Equal(5, r.Errors.Count);
        Assert.Contains(r.Errors, e => e.Path == "content/prefabs/other.yaml" && e.Line == 4);
        Assert.Contains(r.Errors, e => e.Path == "content/stages/02-box/stage.yaml");
        // the bad fields are skipped, the good ones are set, and the scene is whole
        var broken = r.Templates["prefabs/broken.yaml"].GetComponent<Components.Lever>()!;
        // The file gives count the text "many", which is refused, so the field keeps the 0 it
        // started with.
        Assert.Equal(0, broken.count);
        Assert.NotNull(f.Scene.Find("Lever"));
        Assert.Equal("Start", f.Scene.Find("Title")!.GetComponent<Tarvelkin.Platform.Ui.UiText>()!.text);
    }

    /// <summary>
    /// Running out of stack ends the whole process and cannot be caught, so the loader has to stop
    /// at a depth limit and report it as an ordinary error.
    /// </summary>
    [Fact]
    public void A_file_nested_without_end_is_refused_in_one_line_instead_of_exhausting_the_stack()
    {
        using var f = new ContentFixture();
        f.Write("prefabs/deep.yaml", "object: " + new string('[', 100_000) + "\n");

        var r = f.Load();

        // One message for the whole file, although each of its brackets is also left unclosed.
        var e = Assert.Single(r.Errors);
        Assert.Equal(("content/prefabs/deep.yaml", 1), (e.Path, e.Line));
        Assert.Contains("nests more than", e.Message);
    }

    /// <summary>
    /// The effect field of this template refers to the file it is written in. Loading that
    /// reference afresh would start the same file again without end, so it has to lead back to the
    /// template already being made.
    /// </summary>
    [Fact]
    public void A_template_that_names_itself_loads_once()
    {
        using var f = new ContentFixture();
        f.Write("prefabs/loop.yaml", "object:\n  name: Loop\n  components:\n    - Switchboard: {effect: prefabs/loop.yaml}\n");

        var r = f.Load();

        Assert.Empty(r.Errors);
        var loop = r.Templates["prefabs/loop.yaml"];
        // Same instance, not an equal copy: this shows that the file was not built a second time
        // for the field.
        Assert.Same(loop, loop.GetComponent<Components.Switchboard>()!.effect);
    }
}
