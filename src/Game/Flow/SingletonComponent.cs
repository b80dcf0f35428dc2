using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Base of the one-per-scene services (GM, UIManager, SoundManager, AdMod, NetCheck,
/// SpriteManager): a static <see cref="Instance"/> lookup per type, removal of duplicates,
/// and a fresh initialisation of the sound manager whenever one of them is created.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    // The platform's word for what a component is attached to, used in the lookup error.
    private const string SceneObjectWord = "SceneObject";

    /// <summary>When set, the object survives scene loads (the game never loads another scene).</summary>
    [SceneField] private bool dontDestroyOnLoad = false;

    // One per closed type and per thread: tests run scenes side by side on their own threads.
    [ThreadStatic] private static T? instance;

    /// <summary>
    /// The one component of type T in the running scene. A stored component counts only while
    /// it is alive and belongs to the current scene; otherwise the scene is searched again.
    /// When there is none, the error is logged (at every such lookup) and null comes back:
    /// callers then fail on first use, which the engine logs with the object's name.
    /// </summary>
    public static T Instance
    {
        get
        {
            var scene = Scene.Current;
            if (instance.IsAlive() && scene != null && instance!.sceneObject.Scene == scene) return instance;
            instance = scene?.FindFirst<T>();
            if (instance == null)
                scene?.Log.Error(typeof(T).Name + " をアタッチしている" + SceneObjectWord + "はありません");
            return instance!;
        }
    }

    /// <summary>Marks this singleton's object to survive scene loads; with one scene it changes nothing.</summary>
    internal bool SurvivesSceneLoads { get; private set; }

    protected override void Awake()
    {
        if (!ReferenceEquals(Instance, this))
        {
            // a second component of the same type: its whole object goes
            Destroy(sceneObject);
            return;
        }
        var soundObject = SceneObject.Find("SoundManager");
        var sound = soundObject?.GetComponent<SoundManager>();
        if (sound == null)
            scene.Log.Error($"{GetType().Name}: no active object named \"SoundManager\" with a SoundManager to initialise");
        else
            sound.Init();
        if (dontDestroyOnLoad) SurvivesSceneLoads = true;
    }
}
