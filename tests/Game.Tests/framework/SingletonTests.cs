/*
 * Checks how the two singleton base classes settle on one instance. Two small components count
 * their ChildAwake calls, and the tests add duplicates, switch scenes or ask for Instance with
 * nothing built, then look at which component survived. The static Instance belongs to the
 * component type, so each test builds its own HeadlessHost before using it.
 */
using Brackwell.Singleton;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class SingletonTests
{
    public sealed class Manager : SingletonComponent<Manager>
    {
        /// <summary>
        /// Counts how often the hook ran: once for the instance that is kept, never for a
        /// duplicate.
        /// </summary>
        public int ChildAwakes;
        protected override void ChildAwake() => ChildAwakes++;
    }

    public sealed class Wardrobe : SerializedSingletonComponent<Wardrobe>
    {
        public Dictionary<string, string> looks = [];
        public int ChildAwakes;
        protected override void ChildAwake() => ChildAwakes++;
    }

    [Fact]
    public void TheSerializedBaseKeepsOneInstanceWithItsMapFields()
    {
        var host = new HeadlessHost();
        Wardrobe first = null!, second = null!;
        host.Build("T", _ =>
        {
            first = new SceneObject("first").AddComponent<Wardrobe>();
            // Filled before the duplicate is added, so a map lost or replaced by the second
            // component would show up below.
            first.looks["hair"] = "curls";
            second = new SceneObject("second").AddComponent<Wardrobe>();
        });
        host.Step();
        Assert.Same(first, Wardrobe.Instance);
        Assert.Equal("curls", Wardrobe.Instance.looks["hair"]);
        Assert.Equal((1, 0), (first.ChildAwakes, second.ChildAwakes));
        Assert.False(second.Exists());
    }

    [Fact]
    public void TheFirstFoundStaysAndADuplicateDestroysOnlyItsComponent()
    {
        var host = new HeadlessHost();
        Manager first = null!, second = null!;
        host.Build("T", _ =>
        {
            first = new SceneObject("first").AddComponent<Manager>();
            second = new SceneObject("second").AddComponent<Manager>();
        });
        host.Step();
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, first.ChildAwakes);
        Assert.Equal(0, second.ChildAwakes);
        Assert.False(second.Exists());
        // Only the duplicate component goes; the object that carried it stays, along with anything
        // else on it.
        Assert.True(second.SceneObject.Exists());
    }

    [Fact]
    public void ASurvivorKeepsItsPlaceWhenTheNextSceneBringsACopy()
    {
        static void Scene(Scene _)
        {
            var m = new SceneObject("holder");
            // The manager sits below a holder, so the null parent checked later shows that it was
            // moved to the top level to outlive its scene.
            var child = new SceneObject("manager", m.Transform).AddComponent<Manager>();
            child.dontDestroyOnLoad = true;
        }
        var host = new HeadlessHost([new SceneDefinition("A", Scene), new SceneDefinition("B", Scene)]);
        host.Load("A");
        var survivor = Manager.Instance;
        Assert.Null(survivor.Transform.Parent);
        // Scene B uses the same builder and so brings a second Manager, which has to give way to
        // the one from A.
        host.World.Scenes.LoadScene("B");
        host.Step(2);
        Assert.Same(survivor, Manager.Instance);
        Assert.True(survivor.Exists());
        Assert.Single(host.World.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void WithoutOneInTheScenesABareInstanceIsMadeOnce()
    {
        new HeadlessHost();
        // No scene holds a Manager, so reading Instance creates one on an object named after the
        // type's full name. The second read must return that same component.
        var made = Manager.Instance;
        Assert.Equal(typeof(Manager).FullName, made.SceneObject.Name);
        Assert.Equal(1, made.ChildAwakes);
        Assert.Same(made, Manager.Instance);
    }
}
