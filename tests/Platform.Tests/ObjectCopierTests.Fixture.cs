using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

// The template of the copy tests: a chest with a lid (and a hidden part under it) whose
// components hold every kind of scene field, next to an object outside the template.
public partial class ObjectCopierTests
{
    /// <summary>A plain record of the kind components hold in arrays (a slot, a reaction).</summary>
    public sealed class Slot
    {
        public SceneObject? obj;
        public int count;
        public int[] marks = Array.Empty<int>();
    }

    public struct Pair
    {
        public SceneObject? first;
        public float weight;
    }

    /// <summary>Holds every kind of scene field a template carries.</summary>
    public sealed class Holder : Component
    {
        public SceneObject? inner;
        public SceneObject? outer;
        public Holder? peer;
        public SceneObject?[] list = Array.Empty<SceneObject?>();
        public List<Slot> slots = new();
        public Slot? slot;
        public Pair pair;
        public Vec3 where;
        public string label = "";
        [SceneField] private int secret;
        private int scratch = 7;
        internal int Secret { get => secret; set => secret = value; }
        internal int Scratch { get => scratch; set => scratch = value; }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly TestScene T = new();
        public readonly SceneObject Outside, Template, Inner;
        public readonly Holder Root, InnerHolder;

        public Fixture()
        {
            Outside = T.Make("Outside");
            T.Scene.Begin();
            // kept out of the scene, as the loader keeps templates
            Template = new SceneObject("Chest") { tag = "Gimmick", layer = 5, localScale = new Vec3(2, 2, 1) };
            Inner = new SceneObject("Lid") { localPosition = new Vec3(0, 1, 0), localAngle = 30 };
            Inner.SetParent(Template, worldPositionStays: false);
            var hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            hidden.SetParent(Inner, worldPositionStays: false);
            Root = Template.AddComponent<Holder>();
            InnerHolder = Inner.AddComponent<Holder>();
            Root.inner = Inner;
            Root.outer = Outside;
            Root.peer = InnerHolder;
            Root.list = new SceneObject?[] { Inner, Outside, null };
            Root.slots = new List<Slot> { new() { obj = Inner, count = 2, marks = new[] { 1, 2 } }, new() { obj = Outside } };
            Root.slot = new Slot { obj = Template, count = 9 };
            Root.pair = new Pair { first = Inner, weight = 0.5f };
            Root.where = new Vec3(1, 2, 3);
            Root.label = "gold";
            Root.Secret = 42;
            Root.Scratch = 99;
            InnerHolder.outer = Template; // a reference up to the template's root
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>A base with a private scene field, as the game's shared bases have.</summary>
    public class Gauge : Component
    {
        [SceneField] private int level;
        internal int Level { get => level; set => level = value; }
    }

    public sealed class FuelGauge : Gauge
    {
        public Sprite? picture;
        public AnimationClip[] clips = Array.Empty<AnimationClip>();
    }
}
