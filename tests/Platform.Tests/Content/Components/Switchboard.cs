using Tarvelkin.Platform.Content;

namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>A fixture manager: the list of stage templates, a prefab and a sound name.</summary>
public sealed class Switchboard : Component
{
    public SceneObject[] stages = Array.Empty<SceneObject>();
    public SceneObject? effect;
    [SoundName] public string jingle = "";

    public int Begun { get; private set; }

    public void Begin(int stage) => Begun = stage;
}
