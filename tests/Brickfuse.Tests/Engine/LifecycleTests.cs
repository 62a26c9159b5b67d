/*
 * Checks the order in which a host wakes, enables, starts, updates, disables and destroys
 * components, and which objects its searches return. The lifecycle tests build a host, attach
 * small recording components, step frames by hand and compare the recorded lines with an expected
 * sequence. A recorder's list can be swapped for a shared one in the AddComponent callback, which
 * runs before Awake, so calls from several objects land in one sequence. Start, updates and
 * destruction happen inside frame steps, so where an assertion stands relative to a step is part
 * of what it checks.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class LifecycleTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// Replaceable, so that a setup callback can point several recorders at one list. That has
        /// to happen before Awake, or the first lines stay behind in the private list.
        /// </summary>
        public List<string> log = new();
        /// <summary>
        /// Expected lines that begin with "c." come from recorders whose label was left alone.
        /// </summary>
        public string label = "c";
        /// <summary>
        /// Counted apart from the log, so a test can compare numbers of updates without searching
        /// the lines.
        /// </summary>
        public int updatesSeen;
        public override void Awake() => log.Add($"{label}.Awake");
        public override void OnEnable() => log.Add($"{label}.OnEnable");
        public override void Start() => log.Add($"{label}.Start");
        public override void Update() { updatesSeen++; log.Add($"{label}.Update"); }
        public override void LateUpdate() => log.Add($"{label}.LateUpdate");
        public override void OnDisable() => log.Add($"{label}.OnDisable");
        public override void OnDestroy() => log.Add($"{label}.OnDestroy");
    }

    private sealed class SeesFieldInAwake : Component
    {
        public int value;
        /// <summary>
        /// Starts at -1 to keep three outcomes apart: Awake never ran (-1), Awake ran before the
        /// setup callback (0, the default of value), or after it (the value that was set).
        /// </summary>
        public int seenInAwake = -1;
        public override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void Template_creation_wakes_and_enables_inside_the_call_with_final_field_values()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var template = new Template("thing", go =>
        {
            // Both recorders get the same list, so the order between the object and its child can
            // be compared, not just the order within each.
            go.AddComponent<Journal>(j => { j.log = log; j.label = "a"; });
            go.AddComponent<SeesFieldInAwake>(s => s.value = 7);
            go.CreateChild("child").AddComponent<Journal>(j => { j.log = log; j.label = "child"; });
        });

        var obj = host.Instantiate(template, new Vector3(1, 2, 0));

        // The object finishes Awake and OnEnable before its child begins. No Start line appears,
        // because no frame has been stepped yet.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "child.Awake", "child.OnEnable" }, log);
        // 7 can only be seen if the template's setup callback ran before Awake; the other order
        // would leave 0 here.
        Assert.Equal(7, obj.GetComponent<SeesFieldInAwake>()!.seenInAwake);
        Assert.Equal(new Vector3(1, 2, 0), obj.Transform.Position);
        Assert.Same(template, obj.SourceTemplate);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_of_the_next_frame_and_frame_order_holds()
    {
        var host = HostFixture.NewHost();
        var j = host.CreateObject("o").AddComponent<Journal>();
        // On a live object both calls happen inside AddComponent, before any frame.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, j.log);

        // Two frames add one Start and two pairs of Update and LateUpdate, so the two lines above
        // grow to 2 + 1 + 4 = 7.
        host.StepFrames(2);

        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.Update", "c.LateUpdate" }, j.log);
    }

    [Fact]
    public void Component_created_during_update_starts_next_frame()
    {
        var host = HostFixture.NewHost();
        Journal? spawned = null;
        var spawner = host.CreateObject("spawner").AddComponent<Spawner>();
        // The callback runs from within Update, so the new component appears while the host is in
        // the middle of its update pass.
        spawner.onFirstUpdate = () => spawned = host.CreateObject("late").AddComponent<Journal>();

        host.StepFrames(1);
        Assert.NotNull(spawned);
        Assert.DoesNotContain("c.Start", spawned!.log);
        Assert.Equal(0, spawned.updatesSeen);

        host.StepFrames(1);
        // Indexes 0 and 1 hold Awake and OnEnable from the frame of creation, so index 2 is the
        // first thing the following frame did.
        Assert.Equal("c.Start", spawned.log[2]);
        Assert.Equal(1, spawned.updatesSeen);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Runs once: Update clears it after the call. Because the clearing comes last, a callback
        /// that assigned this field again would lose its assignment.
        /// </summary>
        public Action? onFirstUpdate;
        public override void Update()
        {
            onFirstUpdate?.Invoke();
            onFirstUpdate = null;
        }
    }

    [Fact]
    public void A_component_made_ahead_lives_as_one_added_new_and_cannot_be_added_twice()
    {
        var host = HostFixture.NewHost();
        // Constructed directly, so no setup callback runs for it and the label has to be set in
        // the initializer.
        var made = new Journal { label = "made" };
        // The object's first recorder writes into the list of the one made ahead, which puts both
        // into a single sequence.
        var first = host.CreateObject("o").AddComponent<Journal>(j => j.log = made.log);

        var obj = first.GameObject;
        Assert.Same(made, obj.AddMadeComponent(made));
        host.StepFrames(1);

        // Creation goes component by component, but the frame goes phase by phase: both Starts,
        // then both Updates, then both LateUpdates, each in the order the components were added.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "made.Awake", "made.OnEnable", "c.Start", "made.Start",
                             "c.Update", "made.Update", "c.LateUpdate", "made.LateUpdate" }, made.log);
        var found = new List<Journal>();
        obj.GetComponents(found);
        Assert.Equal(new[] { first, made }, found);
        // The component already belongs to the first object, and a component can have just one
        // owner, so the second object must refuse it.
        Assert.Throws<InvalidOperationException>(() => host.CreateObject("other").AddMadeComponent(made));
    }

    [Fact]
    public void Deactivating_runs_disable_steps_and_stops_updates_for_the_whole_hierarchy()
    {
        var host = HostFixture.NewHost();
        var parent = host.CreateObject("parent");
        var child = parent.CreateChild("child");
        var pj = parent.AddComponent<Journal>(j => j.label = "p");
        var cj = child.AddComponent<Journal>(j => j.label = "k");
        // One frame lets both recorders start and update once, so the later count and the single
        // Start line have something to be compared with.
        host.StepFrames(1);

        parent.SetActive(false);
        Assert.Equal("p.OnDisable", pj.log[^1]);
        Assert.Equal("k.OnDisable", cj.log[^1]);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and is untouched by the parent; ActiveInHierarchy
        // also takes the objects above into account.
        Assert.True(child.ActiveSelf);

        // The count is 1 here, must still be 1 after three frames under an inactive parent, and
        // becomes 2 one frame after the parent returns.
        int before = cj.updatesSeen;
        host.StepFrames(3);
        Assert.Equal(before, cj.updatesSeen);

        parent.SetActive(true);
        Assert.Equal("k.OnEnable", cj.log[^1]);
        host.StepFrames(1);
        Assert.Equal(before + 1, cj.updatesSeen);
        // Switching back on repeats OnEnable but not Start, which belongs to the component's first
        // frame alone.
        Assert.Single(cj.log, "k.Start");
    }

    /// <summary>Every object of a small tree: whether it is active in the hierarchy, as the updates see it.</summary>
    private static string ActiveTree(params GameObject[] objects) =>
        string.Concat(objects.Select(o => o.ActiveInHierarchy ? "1" : "0"));

    [Fact]
    public void Active_in_hierarchy_follows_every_change_above_an_object()
    {
        var host = HostFixture.NewHost();
        var root = host.CreateObject("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var other = host.CreateObject("other");
        var leafJournal = leaf.AddComponent<Journal>(j => j.label = "leaf");
        // One digit per object in argument order: root, middle, leaf, other. "1101" would mean
        // that just the leaf is off.
        Assert.Equal("1111", ActiveTree(root, middle, leaf, other));

        // An object switched off itself stays off when the one above it goes off and on again.
        leaf.SetActive(false);
        root.SetActive(false);
        Assert.Equal("0001", ActiveTree(root, middle, leaf, other));
        root.SetActive(true);
        Assert.Equal("1101", ActiveTree(root, middle, leaf, other));
        leaf.SetActive(true);
        Assert.Equal("1111", ActiveTree(root, middle, leaf, other));

        // Moved under an inactive parent, a branch goes off with its children; moved out again, it comes back.
        other.SetActive(false);
        middle.Transform.SetParent(other.Transform);
        Assert.Equal("1000", ActiveTree(root, middle, leaf, other));
        int updates = leafJournal.updatesSeen;
        host.StepFrames(2);
        Assert.Equal(updates, leafJournal.updatesSeen);
        // Without a parent the branch no longer depends on "other", which itself stays off; hence
        // the last digit below is still 0.
        middle.Transform.SetParent(null);
        Assert.Equal("1110", ActiveTree(root, middle, leaf, other));
        host.StepFrames(1);
        // One step adds exactly one update, so frames missed while inactive are not made up
        // afterwards.
        Assert.Equal(updates + 1, leafJournal.updatesSeen);

        // Put back under an active parent, and that parent's parent switched off; a detached child is its own root.
        middle.Transform.SetParent(root.Transform);
        root.SetActive(false);
        Assert.Equal("0000", ActiveTree(root, middle, leaf, other));
        // The leaf's own switch was on the whole time and just the root above it was off, so
        // cutting it loose makes it active at once, without a step.
        leaf.Transform.DetachFromParent();
        Assert.Equal("0010", ActiveTree(root, middle, leaf, other));

        // A destroyed object is not active, whatever its flags.
        Component.Destroy(leaf);
        // Destroy only asks for the removal; the step carries it out.
        host.StepFrames(1);
        Assert.False(leaf.ActiveInHierarchy);
    }

    /// <summary>
    /// Throws from both per-frame calls, so each instance produces two errors in a frame.
    /// </summary>
    private sealed class FailsEveryFrame : Component
    {
        public override void Update() => throw new InvalidOperationException("update failed");
        public override void LateUpdate() => throw new InvalidOperationException("late update failed");
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_components_after_it_still_update()
    {
        // With RethrowExceptions off, a component's exception ends in the log instead of leaving
        // StepFrames. If it escaped, the counts below would never be reached.
        var host = new GameHost(new HostOptions { FixedDeltaTime = HostFixture.Frame, RethrowExceptions = false });
        var before = host.CreateObject("before").AddComponent<Journal>(j => j.label = "before");
        host.CreateObject("failing").AddComponent<FailsEveryFrame>();
        host.CreateObject("failing too").AddComponent<FailsEveryFrame>();
        var after = host.CreateObject("after").AddComponent<Journal>(j => j.label = "after");

        host.StepFrames(3);

        // One recorder stands before the failing pair and one after it, so a pass that stopped at
        // the first exception would show up as a lower count for the later one.
        Assert.Equal(3, before.updatesSeen);
        Assert.Equal(3, after.updatesSeen);
        Assert.Equal(3, after.log.Count(line => line == "after.LateUpdate"));
        // Two failing components, an update and a late update each, three frames.
        Assert.Equal(12, GameLog.ErrorCount);
    }

    [Fact]
    public void Destruction_takes_effect_at_end_of_frame_and_children_go_too()
    {
        var host = HostFixture.NewHost();
        var victim = host.CreateObject("victim");
        var vj = victim.AddComponent<Journal>();
        var kid = victim.CreateChild("kid");
        var kj = kid.AddComponent<Journal>(j => j.label = "kid");
        var destroyer = host.CreateObject("destroyer").AddComponent<Spawner>();
        // Has to be sampled inside the callback: once StepFrames returns, the victim is already
        // gone.
        bool aliveRightAfterDestroyCall = false;
        destroyer.onFirstUpdate = () =>
        {
            Component.Destroy(victim);
            aliveRightAfterDestroyCall = victim.IsAlive;
        };
        host.StepFrames(1);

        Assert.True(aliveRightAfterDestroyCall);
        Assert.False(victim.IsAlive);
        Assert.False(kid.IsAlive);
        Assert.False(GameObject.IsLive(victim));
        // Destruction disables first, so a component can still undo in OnDisable what it did in
        // OnEnable before OnDestroy arrives.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, vj.log.TakeLast(2));
        Assert.Equal("kid.OnDestroy", kj.log[^1]);
        Assert.DoesNotContain(victim, host.Objects);
    }

    [Fact]
    public void Unloading_a_scene_destroys_the_last_made_first_each_object_after_its_children_and_keeps_survivors_in_order()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var map = host.CreateObject("map");
        map.AddComponent<Journal>(j => { j.log = log; j.label = "map"; });
        // The callback reads the shared loop variable, which works because AddComponent runs it
        // before returning. Run after the loop, it would label each tile "tile5".
        for (int i = 0; i < 5; i++)
            map.CreateChild($"tile{i}").AddComponent<Journal>(j => { j.log = log; j.label = $"tile{i}"; });
        var keeper = host.CreateObject("keeper");
        keeper.AddComponent<Journal>(j => { j.log = log; j.label = "keeper"; });
        host.DontDestroyOnLoad(keeper);
        var late = host.CreateObject("late");
        late.AddComponent<Journal>(j => { j.log = log; j.label = "late"; });
        host.StepFrames(1);
        // A tile leaving during play leaves its siblings in order.
        Component.Destroy(map.Transform.GetChild(2).GameObject);
        host.StepFrames(1);
        Assert.Equal(new[] { "tile0", "tile1", "tile3", "tile4" }, map.Transform.Children.Select(t => t.GameObject.Name));
        // Drops the lines of creation, two frames and tile2's removal, so that what follows holds
        // the unload alone.
        log.Clear();

        host.UnloadSceneObjects();

        // "late" was made after the map and goes first; the tiles go from last to first, without
        // tile2, which left earlier; the map follows its children. The keeper is missing because
        // it survives.
        string[] order = { "late", "tile4", "tile3", "tile1", "tile0", "map" };
        // Each name expands to two lines, so one object is disabled and destroyed completely
        // before the next is touched: 6 names give 12 lines.
        Assert.Equal(order.SelectMany(o => new[] { $"{o}.OnDisable", $"{o}.OnDestroy" }), log);
        Assert.Equal(new[] { keeper }, host.Objects);
        Assert.Equal(0, map.Transform.ChildCount);
    }

    [Fact]
    public void A_component_destroyed_twice_in_a_frame_goes_once_and_one_dropped_by_an_unload_can_be_destroyed_again()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var go = host.CreateObject("go");
        var twice = go.AddComponent<Journal>(j => { j.log = log; j.label = "twice"; });
        host.StepFrames(1);
        // Both requests fall between the same two steps, so the second meets a component that is
        // already waiting to go.
        Component.Destroy(twice);
        Component.Destroy(twice);
        host.StepFrames(1);
        Assert.Equal(1, log.Count(l => l == "twice.OnDestroy"));
        Assert.DoesNotContain(twice, go.Components);

        var keeper = host.CreateObject("keeper");
        host.DontDestroyOnLoad(keeper);
        var kept = keeper.AddComponent<Journal>(j => { j.log = log; j.label = "kept"; });
        host.StepFrames(1);
        Component.Destroy(kept);
        // The unload discards the waiting request for "kept", whose object survives, so the
        // component is still there afterwards.
        host.UnloadSceneObjects();
        Assert.Contains(kept, keeper.Components);
        // A mark left over from the dropped request would make this one look like a repeat and be
        // ignored.
        Component.Destroy(kept);
        host.StepFrames(1);
        Assert.DoesNotContain(kept, keeper.Components);
        Assert.Equal("kept.OnDestroy", log[^1]);
    }

    [Fact]
    public void Delayed_destruction_waits_game_time()
    {
        var host = HostFixture.NewHost();
        var o = host.CreateObject("o");
        host.Destroy(o, 0.5f);
        // 0.45 seconds is short of the 0.5 second delay; another 0.1 brings the total to 0.55,
        // past it.
        host.StepSeconds(0.45);
        Assert.True(o.IsAlive);
        host.StepSeconds(0.1);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Finding_by_type_interface_and_tag_sees_only_active_objects_in_creation_order()
    {
        var host = HostFixture.NewHost();
        // The three objects differ on purpose of the searches: a and c are active and tagged, b is
        // inactive and has no "Level" tag.
        var a = host.CreateObject("a"); a.Tag = "Level"; a.AddComponent<Journal>();
        var b = host.CreateObject("b"); b.AddComponent<Journal>(); b.SetActive(false);
        var c = host.CreateObject("c"); c.Tag = "Level"; c.AddComponent<Journal>();

        var found = host.FindObjectsOfType<Journal>();
        Assert.Equal(new[] { a, c }, found.Select(j => j.GameObject));
        Assert.Equal(3, host.FindObjectsOfType<Journal>(includeInactive: true).Count);
        Assert.Same(a, host.FindWithTag("Level"));
        var tagged = new List<GameObject>();
        host.FindGameObjectsWithTag("Level", tagged);
        Assert.Equal(new[] { a, c }, tagged);
        // Asking for the base type returns the two active recorders and nothing more, so an
        // object's Transform is not counted as a find.
        Assert.Equal(2, host.FindObjectsOfType<Component>().Count);
    }

    [Fact]
    public void Instance_ids_are_unique_and_a_copy_builds_from_the_source_template()
    {
        var host = HostFixture.NewHost();
        var template = new Template("box", go => go.AddComponent<SeesFieldInAwake>(s => s.value = 3));
        var first = host.Instantiate(template, Vector3.Zero);
        var copy = host.Duplicate(first, Vector3.One)!;
        Assert.NotEqual(first.InstanceId, copy.InstanceId);
        // The copy's value comes from running the template's setup again, which once more happens
        // before Awake.
        Assert.Equal(3, copy.GetComponent<SeesFieldInAwake>()!.seenInAwake);
        // An object that was not made from a template has nothing to be rebuilt from, so the
        // answer is null instead of an exception.
        Assert.Null(host.Duplicate(host.CreateObject("plain"), Vector3.Zero));
    }
}
