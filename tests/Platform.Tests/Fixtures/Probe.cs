using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Platform.Tests.Fixtures;

/// <summary>
/// A component that writes every moment it sees into a journal shared by one test's probes,
/// as "Object.Moment" ("Door.Start", "Door.Enter(Key)"). It can be told to throw in one moment,
/// and to run a step of the test's own in its creation or per-frame step.
/// </summary>
public sealed class Probe : Component
{
    internal List<string> Journal = new();
    internal string? FailIn;
    internal Action<Probe>? AtAwake, AtUpdate;

    public int Updates { get; private set; }

    internal void Note(string moment)
    {
        Journal.Add($"{sceneObject.name}.{moment}");
        if (FailIn == moment) throw new InvalidOperationException($"{moment} went wrong");
    }

    protected internal override void Awake()
    {
        Note("Awake");
        AtAwake?.Invoke(this);
    }

    protected internal override void Start()
    {
        Note("Start");
    }

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        AtUpdate?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(TriggerArea other) => Note($"Enter({other.sceneObject.name})");

    protected internal override void OnTriggerExit(TriggerArea other) => Note($"Exit({other.sceneObject.name})");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
