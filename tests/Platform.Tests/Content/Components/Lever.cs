/*
 * Receives values from content files so that tests can compare each field with what was written.
 * It has no behaviour of its own.
 */
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>A fixture component with a field of every kind content can set.</summary>
public sealed class Lever : Component
{
    public int count;
    public float speed;
    public bool on;
    public string label = "";
    /// <summary>
    /// Starts at Right, not at the enum's zero value Left, so reading Left shows that content set
    /// it.
    /// </summary>
    public Facing facing = Facing.Right;
    public Vec2 size;
    public Vec3 offset;
    public Color tint;
    public Color shade;
    public Sprite? picture;
    public SceneObject? target;
    public UiImage? view;
    public SceneObject? self;
    public SceneObject?[] items = Array.Empty<SceneObject?>();
    public List<int> steps = new();
    public Reaction[] reactions = Array.Empty<Reaction>();
    public Spot spot;
    /// <summary>
    /// Private, so a loaded value can only be checked through Secret.
    /// </summary>
    [SceneField] private int secret = -1;
    [SoundName] public string[] sounds = Array.Empty<string>();
    public Dictionary<string, int> weights = new();
    public float untouched = 4.5f;

    public int Secret => secret;
}
