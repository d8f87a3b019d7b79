/*
 * Checks what SceneObject.Instantiate copies. References that point inside the template must lead
 * to the matching parts of the copy, while references to outside objects stay shared. Lists,
 * arrays and plain data become separate instances, and event subscribers and non-serialized fields
 * are left behind. Holder has one field for each of these cases and also counts its wake-ups, so
 * the tests can tell when a copy wakes.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Scene;

public sealed class InstantiateTests
{
    [Serializable]
    public sealed class Settings
    {
        public int Value;
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// Static, so it counts every Holder together; tests set it to zero just before the step
        /// they measure.
        /// </summary>
        public static int Awakened;
        public Transform? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public Settings Data = new();
        public event Action? Changed;
        /// <summary>
        /// The attribute keeps it out of a copy, which therefore holds what the initializer gives
        /// and not "stale".
        /// </summary>
        [NonSerialized] public string Cache = "";
        /// <summary>
        /// A private field without an attribute is copied too, as the 42 read back through Secret
        /// shows.
        /// </summary>
        private int _secret;

        public int Secret { get => _secret; set => _secret = value; }

        /// <summary>
        /// An event can be read only inside its own class, so the test needs this to see whether
        /// subscribers came along.
        /// </summary>
        public bool HasSubscribers => Changed != null;

        protected internal override void Awake()
        {
            Awakened++;
            Assert.NotNull(Inside); // references are in place before anything wakes
        }
    }

    [Fact]
    public void CopyRemapsReferencesInsideAndSharesOutside()
    {
        using var test = new TestRuntime();
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Template");
        var child = new SceneObject("Child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Switched off before the holders are added, so that Awake, which asserts that Inside is
        // set, waits until the references below are filled in.
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var sibling = child.AddComponent<Holder>();
        holder.Inside = child.Transform;
        sibling.Inside = child.Transform;
        holder.Sibling = sibling;
        holder.Outside = outside;
        holder.Points.Add(child.Transform);
        holder.Array = new[] { child.Transform, outside.Transform };
        holder.Data.Value = 7;
        holder.Secret = 42;
        holder.Cache = "stale";
        holder.Changed += () => { };

        template.SetActive(true);
        // Activating the template has just woken its own two holders, so the count starts again
        // for the copy.
        Holder.Awakened = 0;
        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0);

        Assert.Equal(2, Holder.Awakened);
        Assert.Same(copiedChild, copied.Inside);
        Assert.Same(copiedChild.SceneObject.GetComponent<Holder>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new[] { copiedChild }, copied.Points);
        Assert.NotSame(holder.Points, copied.Points);
        // One array with both kinds of reference: the first element is swapped for the copied
        // child, the second is still the shared outside object.
        Assert.Equal(new[] { copiedChild, outside.Transform }, copied.Array);
        Assert.NotSame(holder.Data, copied.Data);
        Assert.Equal(7, copied.Data.Value);
        Assert.Equal(42, copied.Secret);
        Assert.Equal("", copied.Cache);
        Assert.False(copied.HasSubscribers);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.LocalPosition);
    }

    [Fact]
    public void CopyOfInactiveTemplateStaysAsleep()
    {
        using var test = new TestRuntime();
        var template = new SceneObject("T");
        template.SetActive(false);
        template.AddComponent<Holder>().Inside = template.Transform;
        Holder.Awakened = 0;
        // The copy takes over the inactive state, so its Awake waits for the SetActive call below.
        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, Holder.Awakened);
        copy.SetActive(true);
        Assert.Equal(1, Holder.Awakened);
    }
}
