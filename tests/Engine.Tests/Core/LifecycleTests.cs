/*
 * Pins down the order in which the engine calls components and the moments at which objects come
 * and go. Probes write their callbacks to a shared journal as "label.Callback", and each test
 * compares that journal with an exact list, so both a missing and an extra call fail. Callbacks
 * from setting up are usually cleared away before the step under test. The later tests cover scene
 * changes, templates, searches by type and pools, which follow the same wake, enable and start
 * rules.
 */
namespace RingShow.Engine.Tests.Core;

public class LifecycleTests
{
    static (HeadlessHost host, List<string> journal) NewHost(params SceneDefinition[] scenes)
    {
        var host = new HeadlessHost(scenes);
        return (host, []);
    }

    [Fact]
    public void SceneLoadWakesEverythingBeforeAnythingStartsThenRunsTheFramePhasesInOrder()
    {
        var journal = new List<string>();
        var (host, _) = NewHost(new SceneDefinition("A", _ =>
        {
            var o = new SceneObject("o");
            o.AddComponent<Probe>().Set(journal, "a");
            o.AddComponent<Probe>().Set(journal, "b");
        }));
        // Subscribed before the load, so the journal shows where the event falls among the
        // callbacks.
        host.World.Scenes.SceneLoaded += s => journal.Add($"loaded {s.Name}");

        host.Load("A");
        // Awake and OnEnable run as a pair for each component, not as two passes over them all.
        // Start is missing here: it waits for the next step.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "loaded A"], journal);

        journal.Clear();
        host.Step();
        // Each phase runs through both components before the next phase begins, so a Start or
        // Update can rely on the other component having finished the phase before.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void TheFirstFramesInputComesAfterTheNewScenesStarts()
    {
        var journal = new List<string>();
        var host = new HeadlessHost([new SceneDefinition("A", _ => new SceneObject("o").AddComponent<Probe>().Set(journal, "a"))]);
        host.World.Input.AddSource(new JournalInput(journal));
        host.Load("A");
        // Drops what was written while loading, so the list below holds the first frame alone.
        journal.Clear();

        host.Step();
        Assert.Equal(["a.Start", "input", "a.Update", "a.LateUpdate"], journal);
    }

    sealed class JournalInput(List<string> journal) : IInputSource
    {
        /// <summary>
        /// Leaves the frame untouched; the entry only marks when input is polled.
        /// </summary>
        public void Poll(InputFrame frame) => journal.Add("input");
    }

    [Fact]
    public void FieldsSetByTheBuilderAreInPlaceWhenAwakeRuns()
    {
        string? seen = null;
        var host = new HeadlessHost([new SceneDefinition("A", _ =>
        {
            // Awake must wait until the builder has returned. Even the OnAwake hook is attached
            // after AddComponent, so an Awake run inside that call would leave seen at null.
            var p = new SceneObject("o").AddComponent<Probe>();
            p.OnAwake = x => seen = x.Label;
            p.Label = "set after AddComponent";
        })]);
        host.Load(0);
        Assert.Equal("set after AddComponent", seen);
    }

    /// <summary>
    /// Each list holds the callbacks of the switch itself followed by those of one full step.
    /// </summary>
    public static TheoryData<string, string[]> ActivationScenarios => new()
    {
        // An object created inactive wakes only when first activated.
        { "inactive-then-activate", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"] },
        // Deactivating an awake object disables; reactivating enables again without a second Awake or Start.
        { "deactivate-reactivate", ["p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"] },
        // Deactivating a parent disables the child; the child gets no updates while inactive.
        { "parent-off", ["p.OnDisable"] },
        // Disabling the component itself.
        { "component-off", ["p.OnDisable"] },
    };

    [Theory]
    [MemberData(nameof(ActivationScenarios))]
    public void ActivationChangesCallEnableAndDisableOnce(string scenario, string[] expected)
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject parent = null!, child = null!;
        Probe probe = null!;
        host.Build("T", _ =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent.Transform);
            probe = child.AddComponent<Probe>().Set(journal);
            if (scenario == "inactive-then-activate")
                child.SetActive(false);
        });
        // This first step gets Start out of the way for probes that are on. The inactive child has
        // had no callback at all by then, so its Awake still lies ahead.
        host.Step();
        journal.Clear();

        switch (scenario)
        {
            case "inactive-then-activate":
                Assert.False(probe.IsActiveAndEnabled);
                child.SetActive(true);
                break;
            case "deactivate-reactivate":
                // Both changes happen between two steps, yet each has its effect at once:
                // OnDisable and OnEnable are both reported, not cancelled out.
                child.SetActive(false);
                child.SetActive(true);
                break;
            case "parent-off":
                parent.SetActive(false);
                break;
            case "component-off":
                probe.Enabled = false;
                break;
        }
        host.Step();
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void DestroyDuringUpdateIsDeferredToTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        Probe victim = null!;
        bool armed = false;
        host.Build("T", _ =>
        {
            // The lambda reads victim when it runs, not when it is made, so it may be written
            // before victim is assigned. The armed flag holds the destroy back until the first
            // step has passed.
            new SceneObject("killer").AddComponent<Probe>().Set(journal, "k").OnUpdate = _ =>
            {
                if (armed && victim.Exists())
                {
                    victim.SceneObject.Destroy();
                    journal.Add($"exists after Destroy: {victim.Exists()}");
                }
            };
            victim = new SceneObject("victim").AddComponent<Probe>().Set(journal, "v");
        });
        host.Step();
        journal.Clear();
        var victimObject = victim.SceneObject;
        armed = true;

        host.Step();
        // The victim comes after the killer in the update order and still exists, but gets no
        // Update or LateUpdate once it is marked. Its OnDisable and OnDestroy follow when the
        // frame's LateUpdate calls are done.
        Assert.Equal(["k.Update", "exists after Destroy: True", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], journal);
        Assert.False(victim.Exists());
        Assert.False(victimObject.Exists());
        Assert.DoesNotContain(host.World.FindObjectsOfType<Probe>(), p => p.Label == "v");

        journal.Clear();
        host.Step();
        Assert.Equal(["k.Update", "k.LateUpdate"], journal);
    }

    [Fact]
    public void DestroyingAComponentKeepsItsObject()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        Probe a = null!, b = null!;
        host.Build("T", _ =>
        {
            var o = new SceneObject("o");
            a = o.AddComponent<Probe>().Set(journal, "a");
            b = o.AddComponent<Probe>().Set(journal, "b");
        });
        host.Step();
        journal.Clear();

        Component.Destroy(a);
        // The component leaves its object's list as soon as Destroy is called, while its last two
        // callbacks wait for the end of the next step.
        Assert.Null(b.SceneObject.GetComponents<Probe>().FirstOrDefault(p => p == a));
        host.Step();
        // No a.Update appears: a component marked between frames is skipped in the frame that
        // removes it.
        Assert.Equal(["b.Update", "b.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.False(a.Exists());
        Assert.True(b.SceneObject.Exists());
        Assert.Same(b, b.SceneObject.GetComponent<Probe>());
    }

    /// <summary>A frame that destroys a few objects finds them by creation order; one that destroys many sweeps the list.</summary>
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 39 })]
    [InlineData(new[] { 5, 6, 20 })]
    [InlineData(new[] { 2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23, 25, 27 })]
    public void TheWorldsObjectsAreTheLiveOnesInCreationOrderAfterDestroys(int[] destroyed)
    {
        var host = new HeadlessHost();
        var made = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var obj = new SceneObject($"o{i}");
            made.Add(obj);
            // Every tenth object has a child, which goes with its parent.
            if (i % 10 == 0)
                made.Add(new SceneObject($"o{i} child", obj.Transform));
        }
        // A copy, because the world's own list shrinks when the step removes objects.
        var before = host.World.Objects.ToList();
        // Filtering out the children makes roots[i] the object named o{i}, so the test data can be
        // read as object numbers.
        var roots = made.Where(o => o.Transform.Parent is null).ToList();
        foreach (int i in destroyed)
            roots[i].Destroy();
        host.Step();
        // Filtering the earlier copy keeps its order, so the comparison checks the order of the
        // survivors as well as their identity.
        var expected = before.Where(o => !destroyed.Any(i => o == roots[i] || o.Transform.Parent == roots[i].Transform)).ToList();
        Assert.Equal(expected, host.World.Objects);
        Assert.All(destroyed, i => Assert.False(roots[i].Exists()));

        // Later destroys are still found after an earlier sweep.
        roots[1].Destroy();
        host.Step();
        Assert.DoesNotContain(roots[1], host.World.Objects);
        Assert.DoesNotContain(host.World.Objects, o => o.IsDestroyed);
    }

    [Fact]
    public void EmptyReferencesAreNullOrDestroyed()
    {
        SceneObject? none = null;
        Component? noComponent = null;
        // Exists can be called on a null reference and answers false, so callers need no separate
        // null check.
        Assert.False(none.Exists());
        Assert.False(noComponent.Exists());
        var host = new HeadlessHost();
        var obj = new SceneObject("o");
        Assert.True(obj.Exists());
        obj.Destroy();
        host.Step();
        Assert.False(obj.Exists());
        // The transform goes with its object, so a reference kept to it stops existing too.
        Assert.False(obj.Transform.Exists());
    }

    [Fact]
    public void SceneChangeDestroysTheOldSceneButKeepsSurvivors()
    {
        var journal = new List<string>();
        var host = new HeadlessHost([
            new SceneDefinition("A", _ =>
            {
                var keeper = new SceneObject("keeper");
                keeper.AddComponent<Probe>().Set(journal, "keep");
                World.Current.Scenes.DontDestroyOnLoad(keeper);
                new SceneObject("local").AddComponent<Probe>().Set(journal, "local");
            }),
            new SceneDefinition("B", _ => new SceneObject("b").AddComponent<Probe>().Set(journal, "b")),
        ]);
        host.World.Scenes.SceneLoaded += s => journal.Add($"loaded {s.Name}");
        host.Load("A");
        host.Step();
        journal.Clear();

        // The load is only asked for here. Scene A stays active and gets one more complete frame
        // before the change.
        host.World.Scenes.LoadScene(1);
        Assert.Equal("A", host.World.Scenes.ActiveScene.Name);
        host.Step();

        // The old scene is taken down before the new one wakes, all at the end of the same step.
        // The keeper gets no OnDisable, OnDestroy or second Awake.
        Assert.Equal([
            "keep.Update", "local.Update", "keep.LateUpdate", "local.LateUpdate",
            "local.OnDisable", "local.OnDestroy",
            "b.Awake", "b.OnEnable", "loaded B",
        ], journal);
        Assert.Equal("B", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);

        journal.Clear();
        host.Step();
        // Start of the new object comes in the frame after the load, ahead of every Update. The
        // keeper is older, so it is updated first.
        Assert.Equal(["b.Start", "keep.Update", "b.Update", "keep.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void SpawnedCopiesWakeAndEnableAtOnceAndStartNextFrame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Build("T", _ => { });
        var template = new Template("thing", () =>
        {
            var root = new SceneObject("thing");
            new SceneObject("child", root.Transform).AddComponent<Probe>().Set(journal, "child");
            root.AddComponent<Probe>().Set(journal, "root");
            return root;
        });

        template.Spawn();
        // Unlike objects made by a scene builder, a spawned copy has run Awake and OnEnable by the
        // time Spawn returns. The child's probe is added first in the template and also wakes
        // first.
        Assert.Equal(["child.Awake", "child.OnEnable", "root.Awake", "root.OnEnable"], journal);
        journal.Clear();
        host.Step();
        // The same step goes on to Update and LateUpdate, so only the first two entries are
        // compared.
        Assert.Equal(["child.Start", "root.Start"], journal.Take(2));
    }

    [Fact]
    public void TemplatePrototypeIsInertAndUnseen()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Build("T", _ => { });
        var template = new Template("ring", () =>
        {
            var o = new SceneObject("ring");
            o.AddComponent<Probe>().Set(journal, "ring");
            return o;
        });
        // Get returns the prototype's own probe, so the prototype surely exists by the time the
        // checks below find no trace of it.
        Assert.Equal("ring", template.Get<Probe>()!.Label);
        host.Step();
        Assert.Empty(journal);
        Assert.Empty(host.World.FindObjectsOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void FindByTypeReportsCreationOrderAndInactiveOnlyWhenAsked()
    {
        var host = new HeadlessHost();
        host.Build("T", _ =>
        {
            new SceneObject("first").AddComponent<Probe>().Label = "first";
            var off = new SceneObject("off");
            off.AddComponent<Probe>().Label = "off";
            off.SetActive(false);
            var parent = new SceneObject("parent");
            var child = new SceneObject("child", parent.Transform);
            child.AddComponent<Probe>().Label = "child";
            parent.AddComponent<Probe>().Label = "parent";
        });
        // The order is that of the objects, not of their components: the child's probe is added
        // before the parent's, yet the parent is reported first.
        Assert.Equal(["first", "parent", "child"], host.World.FindObjectsOfType<Probe>().Select(p => p.Label));
        Assert.Equal(["first", "off", "parent", "child"], host.World.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Label));
        Assert.Equal("first", host.World.FindObjectOfType<Probe>()!.Label);
    }

    /// <summary>A world with a pool of coins whose callbacks go to <paramref name="journal"/>.</summary>
    static (HeadlessHost host, ObjectPool pool) CoinPool(List<string> journal)
    {
        var host = new HeadlessHost();
        host.Build("T", _ => { });
        var template = new Template("coin", () =>
        {
            var o = new SceneObject("coin");
            o.AddComponent<Probe>().Set(journal, "coin");
            return o;
        });
        return (host, host.World.Pools.For(template));
    }

    [Fact]
    public void PoolReusesReleasedCopiesAndEnablesThemAgain()
    {
        var journal = new List<string>();
        var (_, pool) = CoinPool(journal);
        var parent = new SceneObject("parent").Transform;

        var first = pool.Get(parent, new(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Same(parent, first.Transform.Parent);
        Assert.Equal(new(1, 2, 3), first.Transform.Position);
        // Release takes only the object, and the copy is switched off at once instead of being
        // destroyed.
        Pools.Release(first);
        Assert.False(first.ActiveSelf);
        journal.Clear();

        var second = pool.Get(null, new(4, 5, 6), System.Numerics.Quaternion.Identity);
        // The spare is handed out again with the new parent and position in place of the old ones.
        // It reports OnEnable but no second Awake, so per-use setup belongs in OnEnable.
        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(new(4, 5, 6), second.Transform.Position);
        Assert.Equal(["coin.OnEnable"], journal);
        Assert.Equal(1, pool.CountCreated);

        // Nothing is waiting in the pool now, so a further Get has to create a second copy.
        var third = pool.Get(null, default, System.Numerics.Quaternion.Identity);
        Assert.NotSame(first, third);
        Assert.Equal(2, pool.CountCreated);
    }

    [Fact]
    public void APoolSpareWaitsSwitchedOffAndStartsWhenFirstHandedOut()
    {
        var journal = new List<string>();
        var (host, pool) = CoinPool(journal);

        pool.AddSpare();
        host.Step(2);
        Assert.Equal((1, 1), (pool.CountCreated, pool.CountInactive));
        // A spare is woken and enabled like any copy, then switched off. Being off, it gets no
        // Start during the two steps.
        Assert.Equal(["coin.Awake", "coin.OnEnable", "coin.OnDisable"], journal);
        journal.Clear();

        var spare = pool.Get(null, new(4, 5, 6), System.Numerics.Quaternion.Identity);
        host.Step();
        Assert.Equal((1, 0), (pool.CountCreated, pool.CountInactive));
        Assert.True(spare.ActiveSelf);
        Assert.Equal(new(4, 5, 6), spare.Transform.Position);
        // The Start it missed comes in the first frame after it is handed out, before its first
        // Update, and Awake is not repeated.
        Assert.Equal(["coin.OnEnable", "coin.Start", "coin.Update", "coin.LateUpdate"], journal);
    }
}

static class ProbeSetup
{
    /// <summary>
    /// Called straight after AddComponent, so that journal and label are in place before the
    /// probe's Awake in a builder or template. Returns the probe so the call can be chained or
    /// assigned.
    /// </summary>
    public static Probe Set(this Probe probe, List<string> journal, string label = "p")
    {
        probe.Journal = journal;
        probe.Label = label;
        return probe;
    }
}
