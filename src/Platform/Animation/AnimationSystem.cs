namespace Tarvelkin.Platform.Animation;

/// <summary>
/// Advances the scene's animation players once per frame, in the animation phase (after
/// tweens, before triggers). Players join when they are created and leave when destroyed.
/// </summary>
public sealed class AnimationSystem
{
    // An event that plays a state whose time-0 event plays a state... is content looping on
    // itself; after this many rounds the rest waits for the next frame.
    private const int MaxPendingRounds = 8;

    private readonly Scene scene;
    private readonly List<AnimationPlayer?> players = new();
    private bool stepping;
    private bool holes;

    internal AnimationSystem(Scene scene) => this.scene = scene;

    /// <summary>Players in the scene (created and not destroyed).</summary>
    public int PlayerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < players.Count; i++) if (players[i] != null) n++;
            return n;
        }
    }

    /// <summary>Players that will advance in the next step: playing, switched on, on an active object.</summary>
    public int PlayingCount => Count(endingOnly: false);

    /// <summary>Of those, the ones playing a non-looping state, which will reach an end by themselves.</summary>
    public int EndingCount => Count(endingOnly: true);

    private int Count(bool endingOnly)
    {
        int n = 0;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p != null && (endingOnly ? p.IsAdvancingToEnd : p.IsAdvancing)) n++;
        }
        return n;
    }

    internal void Register(AnimationPlayer p)
    {
        if (p.registered) return;
        p.registered = true;
        players.Add(p);
    }

    internal void Unregister(AnimationPlayer p)
    {
        if (!p.registered) return;
        p.registered = false;
        int i = players.IndexOf(p);
        if (i < 0) return;
        // mid-step removal leaves a hole so the step's index loop stays valid
        if (stepping) { players[i] = null; holes = true; }
        else players.RemoveAt(i);
    }

    internal void Step(float dt)
    {
        stepping = true;
        try
        {
            // index loops: handlers may create players, which join the end of the list
            for (int i = 0; i < players.Count; i++) StepOne(players[i], dt, pendingOnly: false);
            // A state played by an event after its player's turn still gets its first sample in this frame.
            for (int round = 0; round < MaxPendingRounds; round++)
            {
                bool any = false;
                for (int i = 0; i < players.Count; i++)
                    if (StepOne(players[i], dt, pendingOnly: true)) any = true;
                if (!any) break;
            }
        }
        finally
        {
            stepping = false;
            if (holes)
            {
                holes = false;
                players.RemoveAll(static p => p == null);
            }
        }
    }

    // Event handlers are guarded one by one; this catches what a track write sets off (a child
    // activated by a track wakes its components), so one bad object never stops the others.
    private bool StepOne(AnimationPlayer? p, float dt, bool pendingOnly)
    {
        if (p == null) return false;
        try
        {
            if (pendingOnly) return p.StepPending();
            p.Step(dt);
            return false;
        }
        catch (Exception e)
        {
            scene.Log.Exception(p.sceneObjectOrNull?.name ?? "?", e);
            return false;
        }
    }
}
