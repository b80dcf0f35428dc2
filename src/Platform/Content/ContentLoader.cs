namespace Tarvelkin.Platform.Content;

/// <summary>
/// Loads the game's content folder: the scene, its stage and prefab templates, animation
/// clips, pictures, sounds, texts and the font, and checks all of it. Problems never throw:
/// each is one line in the result's errors, and the load goes on without the bad part.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// Loads content into <paramref name="scene"/>: the scene file's top-level objects are added
    /// to it (creation does not run; the host calls <see cref="Scene.Begin"/>), templates stay
    /// out of it. The language follows the options, else the scene's system language.
    /// </summary>
    public static ContentResult LoadScene(string contentDir, Scene scene, ContentOptions options)
    {
        var system = options.SystemLanguage?.Language ?? scene.Device.Language.Language;
        // the game opens its own pages (content/web) by absolute path, so the scene keeps the folder
        scene.ContentDir ??= Path.GetFullPath(contentDir);
        return new ContentRun(contentDir, options, scene.ScreenSize, system).Run(scene);
    }

    /// <summary>Loads and checks content without a scene (the scene's objects are made but belong to nothing).</summary>
    public static ContentResult Load(string contentDir, ContentOptions options, Vec2? screenSize = null) =>
        new ContentRun(contentDir, options, screenSize ?? new Vec2(1080, 1920), options.SystemLanguage?.Language).Run(null);
}
