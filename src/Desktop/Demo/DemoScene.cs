/*
 * Builds a camera, a world with two characters and a label, a canvas of panels and buttons, and a
 * director object, and adds them to the given scene. Sprite, Rect and Text each create one object,
 * place it, hang it under its parent and return it, so Build can add components or pass it on.
 * Build ends by handing the moving parts to a DemoDirector, which animates them and answers the
 * button from then on. Missing art or sound does not stop the build: a character gets a
 * placeholder colour, and a clip stays null.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Desktop.Demo;

/// <summary>
/// A small scene made in code, shown while the content folder has no scene file: characters from
/// the content's art, a world text, UI panels with a bar, a button and text in both languages.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Repeats the strings that Build and DemoDirector show; a text changed in either place has to
    /// be changed here as well.
    /// </summary>
    public static readonly string[] Texts = { "こんにちは Tarvelkin", "Tapped! タップしました", "右クリック!", "Press me", "デモ", "tap, drag, laugh" };

    /// <summary>
    /// A null contentDir is allowed and gives both characters their placeholder colours.
    /// </summary>
    public static void Build(Scene scene, string? contentDir)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>().orthographicSize = 9.6f;
        scene.Add(camera);

        var world = new SceneObject("World");
        scene.Add(world);
        var kin = Sprite(world, "Kin", contentDir, "art/characters/kin_idle.svg", new Vec3(-2.2f, 1f, 0), new Color(0.95f, 0.55f, 0.45f));
        var tarvel = Sprite(world, "Tarvel", contentDir, "art/characters/tarvel_happy.svg", new Vec3(2.2f, -1.2f, 0), new Color(0.45f, 0.7f, 0.95f));
        tarvel.GetComponent<SpriteView>()!.sortingOrder = 2;
        tarvel.GetComponent<SpriteView>()!.flipX = true;
        var label = new SceneObject("Label") { localPosition = new Vec3(0, 5.5f, 0) };
        var wt = label.AddComponent<WorldText>();
        wt.text = "tap, drag, laugh";
        wt.fontSize = 0.7f;
        wt.color = new Color(0.2f, 0.2f, 0.25f);
        world.AddChildForDemo(label);

        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<UiCanvas>();
        scene.Add(canvasObj);
        var panel = Rect(canvasObj, "Panel", new Vec2(540, 260), new Vec2(960, 300), new Color(1, 1, 1, 0.85f));
        var greeting = Text(canvasObj, "Greeting", new Vec2(540, 300), new Vec2(900, 120), "こんにちは Tarvelkin", 64);
        // BarBack and Bar share centre and size, so the back shows where the bar is not filled.
        // DemoDirector moves fillAmount from 0 towards 1 at 0.2 a second, starting over every five
        // seconds.
        Rect(canvasObj, "BarBack", new Vec2(540, 170), new Vec2(800, 40), new Color(0.3f, 0.3f, 0.3f, 0.6f));
        var bar = Rect(canvasObj, "Bar", new Vec2(540, 170), new Vec2(800, 40), new Color(0.35f, 0.8f, 0.5f));
        bar.GetComponent<UiImage>()!.fillMethod = FillMethod.Horizontal;
        var buttonObj = Rect(canvasObj, "Button", new Vec2(540, 1650), new Vec2(420, 140), new Color(0.95f, 0.6f, 0.2f));
        var button = buttonObj.AddComponent<UiButton>();
        // The text is a child of the button, yet gets the same screen position, because
        // AddChildForDemo keeps world positions; its offset from the button comes out as zero. An
        // offset written here instead would put it near the canvas origin.
        Text(buttonObj, "ButtonText", new Vec2(540, 1650), new Vec2(400, 120), "Press me", 60);
        var dimmed = Rect(canvasObj, "Dimmed", new Vec2(540, 1450), new Vec2(420, 110), new Color(0.4f, 0.5f, 0.9f));
        // Shows how a button looks when it cannot be pressed; it gets no listener.
        dimmed.AddComponent<UiButton>().interactable = false;
        Text(dimmed, "DimmedText", new Vec2(540, 1450), new Vec2(400, 100), "デモ", 56);
        _ = panel;

        var director = new SceneObject("Director");
        // The director's fields are filled before it joins the scene, because its Start reads
        // button, music and song once, to attach the listener and start the song.
        var d = director.AddComponent<DemoDirector>();
        d.spinner = kin;
        d.bobber = tarvel;
        d.bar = bar.GetComponent<UiImage>();
        d.greeting = greeting.GetComponent<UiText>();
        d.button = button;
        // Two channels, because a press replaces the clip on channel; sharing one would cut off
        // the looping song.
        d.channel = director.AddComponent<AudioChannel>();
        d.music = director.AddComponent<AudioChannel>();
        var se = scene.Audio.Clips.LoadFolder("Audio/SE/");
        var bgm = scene.Audio.Clips.LoadFolder("Audio/BGM/");
        // An empty folder leaves the clip null, which DemoDirector tests before playing. The
        // effect is the first clip of its folder, the song the last of its own.
        d.effect = se.Length > 0 ? se[0] : null;
        d.song = bgm.Length > 0 ? bgm[^1] : null;
        scene.Add(director);
    }

    private static SceneObject Sprite(SceneObject parent, string name, string? contentDir, string path, Vec3 at, Color placeholder)
    {
        // the characters are drawn on a 240 × 240 view box
        float w = 240, h = 240;
        // Decides only the tint: the sprite keeps its path either way, drawn in white when the
        // file exists and in the placeholder colour when not.
        bool found = contentDir != null && File.Exists(Path.Join(contentDir, path));
        var o = new SceneObject(name) { localPosition = at, localScale = new Vec3(1.2f, 1.2f, 1) };
        var sv = o.AddComponent<SpriteView>();
        sv.sprite = new Sprite(path, w, h, 100);
        sv.color = found ? Color.White : placeholder;
        parent.AddChildForDemo(o);
        return o;
    }

    /// <summary>
    /// The centre is in canvas coordinates even when the parent is another rectangle.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vec2 centre, Vec2 size, Color color)
    {
        var o = new SceneObject(name) { localPosition = new Vec3(centre.x, centre.y, 0) };
        o.AddComponent<UiRect>().size = size;
        o.AddComponent<UiImage>().color = color;
        parent.AddChildForDemo(o);
        return o;
    }

    private static SceneObject Text(SceneObject parent, string name, Vec2 centre, Vec2 size, string text, float fontSize)
    {
        var o = new SceneObject(name) { localPosition = new Vec3(centre.x, centre.y, 0) };
        o.AddComponent<UiRect>().size = size;
        var t = o.AddComponent<UiText>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = new Color(0.15f, 0.15f, 0.2f);
        // Keeps the label from being a pointer target itself, as it lies over the button that
        // should get the press.
        t.raycastTarget = false;
        parent.AddChildForDemo(o);
        return o;
    }

    // every demo object is placed by its world (or screen) position, then hung under its parent
    private static void AddChildForDemo(this SceneObject parent, SceneObject child) => child.SetParent(parent, worldPositionStays: true);
}
