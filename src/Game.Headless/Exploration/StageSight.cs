using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// A stage instance as the explorer sees it: every object it had when it appeared, numbered in
/// hierarchy order (the same numbers in every play of the stage, wherever an object goes later,
/// the bar included), and the fingerprint of the state it is in now. The explorer and the soak's
/// watch both look through one, so a state the soak meets can be found in the explorer's map.
/// </summary>
public sealed class StageSight
{
    private readonly Dictionary<SceneObject, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SceneObject o, int id)> objects = new();

    /// <summary>Numbers the objects of <paramref name="root"/>: make it in the frame the stage appears.</summary>
    public StageSight(Scene scene, SceneObject root, float frameSeconds)
    {
        Scene = scene;
        Root = root;
        FrameSeconds = frameSeconds;
        Number(root);
    }

    public Scene Scene { get; }
    public SceneObject Root { get; }
    /// <summary>Seconds a frame lasts on the host that plays the stage.</summary>
    public float FrameSeconds { get; }

    /// <summary>Every object of the stage as it appeared, with its number.</summary>
    internal IReadOnlyList<(SceneObject o, int id)> Objects => objects;

    /// <summary>The object's number in the stage as it appeared, or −1.</summary>
    internal int IdOf(SceneObject o) => ids.TryGetValue(o, out int id) ? id : -1;

    private void Number(SceneObject o)
    {
        ids[o] = objects.Count;
        objects.Add((o, objects.Count));
        for (int i = 0; i < o.ChildCount; i++) Number(o.GetChild(i));
    }

    /// <summary>What the player can do now.</summary>
    internal List<ExploreMove> Moves() => MoveFinder.Find(this);

    /// <summary>The fingerprint of the state now (the player's moves included), as the explorer's map keys it.</summary>
    public string Key() => Key(Moves());

    /// <summary>The fingerprint of the state now, and how many moves the player has in it.</summary>
    public string Key(out int moves)
    {
        var list = Moves();
        moves = list.Count;
        return Key(list);
    }

    internal string Key(List<ExploreMove> moves) => PlayState.Key(Describe(moves));

    /// <summary>The state now in words (what its fingerprint is made of), for telling two states apart.</summary>
    internal string Describe(List<ExploreMove> moves) => PlayState.Describe(this, moves);

    /// <summary>Whether something that ends by itself is under way: a timed step, a tween, or a stage animation that does not loop.</summary>
    public bool SomethingUnderWay()
    {
        if (Scene.Routines.Count > 0 || Scene.Tweens.EndingCount > 0) return true;
        foreach (var (o, _) in objects)
        {
            if (!o.IsAlive() || !o.activeInHierarchy) continue;
            var p = o.GetComponent<AnimationPlayer>();
            if (p != null && p.enabled && p.IsPlaying && !IsLooping(p)) return true;
        }
        return false;
    }

    private static bool IsLooping(AnimationPlayer p)
    {
        foreach (var c in p.clips)
            if (c.name == p.CurrentState) return c.loop;
        return false;
    }

    /// <summary>The time of whole frames that covers <paramref name="seconds"/>, written to the millisecond so a wait step of it plays exactly those frames.</summary>
    internal float WholeFrames(float seconds)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        return MathF.Floor(n * FrameSeconds * 1000f) / 1000f;
    }
}
