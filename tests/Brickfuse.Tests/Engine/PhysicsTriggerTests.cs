/*
 * Runs small game worlds through whole frames and checks which trigger callbacks the 2D physics
 * sends, to which objects, in what order and in which frame. Most tests build objects with Add,
 * which gives each one a collider and a Journal that writes to one shared list, then step the host
 * and compare that list without its update lines. Because the list is shared, its order is the
 * order of calls across objects. Tests clear it after their set-up phase, so later asserts see new
 * events alone. The last test drives the trigger pass directly and measures allocations instead.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// xUnit runs the classes of one collection one after another, so nothing else in this collection
/// runs beside these tests.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public class PhysicsTriggerTests
{
    /// <summary>
    /// Side of one grid cell in world units. The overlap tests also rely on it being the default
    /// side of a box collider, since they compute edges from it without setting a size.
    /// </summary>
    private const float Cell = 0.64f;

    /// <summary>Writes "object:enter:other" / "object:exit:other" into a shared journal, and can act on a callback.</summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// Add replaces this list with the test's shared one; a journal left with its own list
        /// would log where no assert looks.
        /// </summary>
        public List<string> log = new();
        /// <summary>
        /// Tells two journals on one object apart: with "#2" the second one on "zone" writes
        /// "zone#2:enter:...".
        /// </summary>
        public string label = "";
        public Action<Collider2D>? onEnter;
        /// <summary>
        /// Keeps the colliders themselves, because the log holds names and cannot prove that the
        /// very same instance was passed.
        /// </summary>
        public readonly List<Collider2D> othersEntered = new();

        public override void OnTriggerEnter2D(Collider2D other)
        {
            // Recording comes before acting: onEnter may throw, destroy or deactivate, and the
            // enter must already be in the log by then.
            othersEntered.Add(other);
            log.Add($"{Name}{label}:enter:{other.Name}");
            onEnter?.Invoke(other);
        }

        public override void OnTriggerExit2D(Collider2D other)
        {
            log.Add($"{Name}{label}:exit:{other.Name}");
        }

        /// <summary>
        /// Updates are logged so that a test can see whether callbacks came before or after them
        /// within a frame.
        /// </summary>
        public override void Update() => log.Add($"{Name}{label}:update");
    }

    /// <summary>
    /// Turns grid cells into world units, so At(3) is (1.92, 0).
    /// </summary>
    private static Vector2 At(float cellX, float cellY = 0) => new(cellX * Cell, cellY * Cell);

    /// <summary>
    /// Builds one object with a collider and a journal. The shape action runs after the trigger
    /// flag is set, within the same set-up callback, so it has the last word on the collider's
    /// settings.
    /// </summary>
    private static (GameObject go, T collider, Journal journal) Add<T>(GameHost host, List<string> log, string name, Vector2 at,
        bool trigger, Action<T>? shape = null) where T : Collider2D, new()
    {
        var go = host.CreateObject(name, new Vector3(at, 0));
        var collider = go.AddComponent<T>(c =>
        {
            c.isTrigger = trigger;
            shape?.Invoke(c);
        });
        var journal = go.AddComponent<Journal>(j => j.log = log);
        return (go, collider, journal);
    }

    /// <summary>
    /// Returns a new list, so the result keeps its entries when the log is cleared afterwards.
    /// </summary>
    private static List<string> Calls(List<string> log) => log.Where(l => !l.EndsWith(":update")).ToList();

    [Fact]
    public void Enter_comes_once_while_overlapping_and_exit_once_when_leaving_to_both_sides()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true);
        var mover = Add<CircleCollider2D>(host, log, "mover", At(3), trigger: false, c => c.radius = 0.25f);
        // The mover's near edge is at 1.92 - 0.25 = 1.67 and the zone ends at 0.32, so these
        // frames must stay silent.
        host.StepFrames(2);
        Assert.Empty(Calls(log));

        // The centre is now at 0.192, inside the zone. Three frames follow so that an enter
        // repeated on each frame would show up.
        mover.go.Transform.Position = new Vector3(At(0.3f), 0);
        host.StepFrames(3);
        mover.go.Transform.Position = new Vector3(At(-0.3f), 0);     // still inside: nothing new
        host.StepFrames(3);
        // One enter for each side although six frames passed with the two overlapping; the object
        // created first is told first.
        Assert.Equal(new[] { "zone:enter:mover", "mover:enter:zone" }, Calls(log));
        Assert.Same(mover.collider, zone.journal.othersEntered.Single());
        Assert.Same(zone.collider, mover.journal.othersEntered.Single());

        log.Clear();
        mover.go.Transform.Position = new Vector3(At(-3), 0);
        host.StepFrames(3);
        Assert.Equal(new[] { "zone:exit:mover", "mover:exit:zone" }, Calls(log));
        // The pair must also be forgotten by the physics, not merely reported as ended.
        Assert.Equal(0, host.Physics.ContactCount);
    }

    [Fact]
    public void Callbacks_come_in_the_trigger_step_before_updates_and_reach_every_component_of_the_object()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true);
        // A second journal on the same object shows that a callback goes to each component and not
        // just to the first one found.
        var second = zone.go.AddComponent<Journal>(j => { j.log = log; j.label = "#2"; });
        host.StepFrames(1);
        log.Clear();

        Add<BoxCollider2D>(host, log, "crate", Vector2.Zero, trigger: false);
        host.StepFrames(1);

        // Enters come ahead of the updates of the same frame. Comparing five entries leaves open
        // what the crate's own journal logs after them.
        Assert.Equal(new[] { "zone:enter:crate", "zone#2:enter:crate", "crate:enter:zone", "zone:update", "zone#2:update" },
            log.Take(5));
        Assert.Single(second.othersEntered);
    }

    [Fact]
    public void Two_solid_colliders_never_call_and_two_triggers_call_once_each_way()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        Add<BoxCollider2D>(host, log, "wall", Vector2.Zero, trigger: false);
        Add<BoxCollider2D>(host, log, "crate", Vector2.Zero, trigger: false);
        // The triggers sit 5 cells, or 3.2 units, away from the two solid boxes, so the pairs
        // cannot mix and a call from the solid pair would stand out.
        Add<CircleCollider2D>(host, log, "coin", At(5), trigger: true);
        Add<CircleCollider2D>(host, log, "gem", At(5), trigger: true);
        host.StepFrames(3);

        Assert.Equal(new[] { "coin:enter:gem", "gem:enter:coin" }, Calls(log));
    }

    [Fact]
    public void Colliders_on_the_same_object_do_not_trigger_each_other()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var player = Add<CircleCollider2D>(host, log, "player", Vector2.Zero, trigger: false);
        // The solid circle and the trigger box share one centre, so only their common owner can
        // keep them from making contact.
        player.go.AddComponent<BoxCollider2D>(b => b.isTrigger = true);
        host.StepFrames(2);

        Assert.Empty(Calls(log));
    }

    /// <summary>Shapes side by side along x at the given gap between their edges; touching (gap 0) counts.</summary>
    [Theory]
    [InlineData("box", "box", 0f, true)]
    [InlineData("box", "box", -0.01f, true)]
    [InlineData("box", "box", 0.001f, false)]
    [InlineData("circle", "circle", 0f, true)]
    [InlineData("circle", "circle", 0.001f, false)]
    [InlineData("circle", "box", 0f, true)]
    [InlineData("circle", "box", -0.2f, true)]
    [InlineData("circle", "box", 0.001f, false)]
    [InlineData("box", "circle", 0.001f, false)]
    public void Overlap_counts_touching_edges_and_nothing_further(string first, string second, float gap, bool overlaps)
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        const float radius = 0.25f, half = Cell / 2;
        // Distance between centres at which the edges just meet: 0.32 + 0.32 = 0.64 for two boxes,
        // 0.32 + 0.25 = 0.57 for a box and a circle.
        float reach = (first == "box" ? half : radius) + (second == "box" ? half : radius);
        AddShape(first, "a", Vector2.Zero, trigger: true);
        // A mixed pair is also shifted by 0.1 in y. That is less than the box's half side of 0.32,
        // so the circle still faces the flat side and the gap stays as given. Two circles must
        // stay level, or the shift would widen their gap.
        AddShape(second, "b", new Vector2(reach + gap, 0.1f * (first == second ? 0 : 1)), trigger: false);
        host.StepFrames(1);

        Assert.Equal(overlaps ? new[] { "a:enter:b", "b:enter:a" } : Array.Empty<string>(), Calls(log));

        void AddShape(string kind, string name, Vector2 at, bool trigger)
        {
            if (kind == "box") Add<BoxCollider2D>(host, log, name, at, trigger);
            else Add<CircleCollider2D>(host, log, name, at, trigger, c => c.radius = radius);
        }
    }

    [Fact]
    public void Trigger_cells_touch_their_neighbours_anywhere_in_a_level()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        // Doors take the even cells and walls the odd ones, so neighbours share an edge exactly.
        // Each position is a rounded float product, and touching must be found all along the row
        // in spite of that.
        for (int x = 0; x < 40; x += 2)
        {
            Add<BoxCollider2D>(host, log, "door" + x, At(x, 3), trigger: true);
            Add<BoxCollider2D>(host, log, "wall" + (x + 1), At(x + 1, 3), trigger: false);
        }
        host.StepFrames(1);

        // Every door touches the wall on its right, and every wall but the last the door after it.
        Assert.Equal(2 * (20 + 19), Calls(log).Count);
        Assert.Contains("door38:enter:wall39", log);
        Assert.Contains("wall37:enter:door38", log);
    }

    [Theory]
    [InlineData(0.29f, true)]    // the box's corner is 0.2 * sqrt(2) = 0.283 from the circle's centre
    [InlineData(0.28f, false)]
    public void A_circle_off_a_box_corner_overlaps_only_when_it_reaches_the_corner(float radius, bool overlaps)
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        Add<BoxCollider2D>(host, log, "box", Vector2.Zero, trigger: true);
        // The centre lies 0.2 beyond the corner in both x and y. Even at radius 0.28 the circle's
        // bounding square reaches over the box, so a test of bounds alone would report a contact
        // that is not there.
        Add<CircleCollider2D>(host, log, "ball", new Vector2(Cell / 2 + 0.2f, Cell / 2 + 0.2f), trigger: false, c => c.radius = radius);
        host.StepFrames(1);

        Assert.Equal(overlaps ? new[] { "box:enter:ball", "ball:enter:box" } : Array.Empty<string>(), Calls(log));
    }

    /// <summary>
    /// These words steer the test below: its switch sends an unlisted word to the destroy-collider
    /// case, and a word starting with "destroy" skips the part that brings the visitor back.
    /// </summary>
    public static TheoryData<string> WaysToLeave() => new() { "disable collider", "deactivate object", "deactivate parent", "destroy object", "destroy collider" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_leaves_while_overlapping_sends_the_exits_by_the_next_frame(string way)
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true);
        var holder = host.CreateObject("holder");
        var visitor = holder.CreateChild("visitor");
        var visitorCollider = visitor.AddComponent<CircleCollider2D>();
        visitor.AddComponent<Journal>(j => j.log = log);
        host.StepFrames(2);
        Assert.Equal(new[] { "zone:enter:visitor", "visitor:enter:zone" }, Calls(log));
        log.Clear();

        // Leave from inside the frame, as game code does.
        var leaver = holder.AddComponent<Leaver>(l =>
        {
            l.leave = way switch
            {
                "disable collider" => () => visitorCollider.Enabled = false,
                "deactivate object" => () => visitor.SetActive(false),
                "deactivate parent" => () => holder.SetActive(false),
                "destroy object" => () => Component.Destroy(visitor),
                _ => () => Component.Destroy(visitorCollider),
            };
        });
        host.StepFrames(1);      // Start
        leaver.leaveNow = true;
        host.StepFrames(1);      // leaves during Update (destruction at the end of this frame)
        // Four slots are more than the two colliders in this world, so the query cannot cut off
        // the visitor for lack of room.
        var seen = new Collider2D[4];
        // Queries must already miss the visitor although its exits have not been sent. Only the
        // entries up to the returned count are looked at, since the rest of the buffer is not part
        // of the result.
        Assert.DoesNotContain(visitorCollider, seen.Take(Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 0.1f, seen, Physics2D.AllLayers)));
        host.StepFrames(1);      // the exits go out in this frame's trigger step

        // A destroyed object takes its journal with it and hears nothing. When only its collider
        // is destroyed, the object and its journal live on and still get the exit.
        bool visitorLives = way != "destroy object";
        var expected = visitorLives ? new[] { "zone:exit:visitor", "visitor:exit:zone" } : new[] { "zone:exit:visitor" };
        Assert.Equal(expected, Calls(log));
        Assert.Equal(0, host.Physics.ContactCount);

        // Further frames must not send the exits again.
        host.StepFrames(3);
        Assert.Equal(expected, Calls(log));
        if (way.StartsWith("destroy")) return;

        // Back while still overlapping: a fresh enter.
        log.Clear();
        // Undoes all three reversible ways at once, so the test need not know which one was used.
        visitorCollider.Enabled = true;
        holder.SetActive(true);
        visitor.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(new[] { "zone:enter:visitor", "visitor:enter:zone" }, Calls(log));
    }

    /// <summary>
    /// Runs an action from inside Update, once for each time leaveNow is set, so that the departure
    /// falls after the trigger step of that frame.
    /// </summary>
    private sealed class Leaver : Component
    {
        public Action leave = () => { };
        public bool leaveNow;
        public override void Update()
        {
            if (!leaveNow) return;
            // Lowered before the action runs, because the action may deactivate this very object;
            // otherwise the visitor would leave again once the holder is active and updating.
            leaveNow = false;
            leave();
        }
    }

    [Fact]
    public void Toggling_the_trigger_flag_off_ends_the_contact()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true);
        Add<BoxCollider2D>(host, log, "crate", Vector2.Zero, trigger: false);
        host.StepFrames(1);
        log.Clear();

        // Nothing moves here: the boxes still overlap, but with both solid the pair no longer
        // qualifies and must end with ordinary exits.
        zone.collider.isTrigger = false;
        host.StepFrames(1);

        Assert.Equal(new[] { "zone:exit:crate", "crate:exit:zone" }, Calls(log));
    }

    [Fact]
    public void Pickups_that_destroy_themselves_on_enter_each_get_one_enter_and_the_collector_gets_every_exit()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var coins = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var coin = Add<CircleCollider2D>(host, log, "coin" + i, At(1 + i), trigger: true);
            // The coin variable is declared inside the loop, so each callback destroys its own
            // coin and not the last one.
            coin.journal.onEnter = _ => Component.Destroy(coin.go);
            coins.Add(coin.go);
        }
        var player = Add<BoxCollider2D>(host, log, "player", At(-2), trigger: false);
        host.StepFrames(1);

        player.go.Transform.Position = new Vector3(At(2), 0);
        // Three cells wide around cell 2, the player spans cells 0.5 to 3.5 and meets all three
        // coins in one pass, so coins destroy themselves while that pass is still sending calls.
        player.go.GetComponent<BoxCollider2D>()!.size = new Vector2(3 * Cell, Cell);
        host.StepFrames(3);

        var calls = Calls(log);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1, calls.Count(l => l == $"coin{i}:enter:player"));
            Assert.Equal(1, calls.Count(l => l == $"player:enter:coin{i}"));
            Assert.Equal(1, calls.Count(l => l == $"player:exit:coin{i}"));
            // The coin is gone by the time the contact ends, so the player alone hears of it.
            Assert.DoesNotContain($"coin{i}:exit:player", calls);
            Assert.False(coins[i].IsAlive);
        }
        Assert.Equal(0, host.Physics.ContactCount);
    }

    [Fact]
    public void A_callback_that_deactivates_another_visitor_keeps_every_enter_matched_by_one_exit()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true, b => b.size = new Vector2(3 * Cell, Cell));
        var a = Add<CircleCollider2D>(host, log, "a", At(-1), trigger: false);
        var b = Add<CircleCollider2D>(host, log, "b", At(1), trigger: false);
        var c = Add<CircleCollider2D>(host, log, "c", At(0), trigger: false);
        // Whoever enters first, the zone then sends the other two away.
        zone.journal.onEnter = other =>
        {
            // Runs while the enters of this pass are being sent, so a visitor may be deactivated
            // before or after its own enter went out.
            foreach (var visitor in new[] { a.go, b.go, c.go })
                if (visitor != other.GameObject) visitor.SetActive(false);
        };
        host.StepFrames(3);

        var calls = Calls(log);
        int Count(string s) => calls.Count(l => l == s);
        int stayed = 0;
        foreach (var name in new[] { "a", "b", "c" })
        {
            int zoneEnters = Count($"zone:enter:{name}"), zoneExits = Count($"zone:exit:{name}");
            int ownEnters = Count($"{name}:enter:zone"), ownExits = Count($"{name}:exit:zone");
            // Which visitor comes first is left open. Each side must get as many calls as the
            // other, whatever the order.
            Assert.Equal(zoneEnters, ownEnters);
            Assert.Equal(zoneExits, ownExits);
            Assert.InRange(zoneEnters, 0, 1);
            // Equal counts mean 0 and 0 for a visitor sent away before its enter, or 1 and 1 for
            // one sent away after it. An enter without an exit marks the visitor that stayed.
            if (zoneEnters == zoneExits) continue;
            stayed++;
            Assert.True(host.Objects.Single(o => o.Name == name).ActiveSelf);
        }
        Assert.Equal(1, stayed);
        Assert.Equal(1, host.Physics.ContactCount);
    }

    [Fact]
    public void A_bullet_that_puts_itself_away_on_enter_sends_its_exits_in_the_same_trigger_step()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        Add<BoxCollider2D>(host, log, "target", Vector2.Zero, trigger: false);
        var bullet = Add<CircleCollider2D>(host, log, "bullet", At(3), trigger: true, c => c.radius = 0.1f);
        // Deactivates the bullet in the middle of the pass that reports its contact.
        bullet.journal.onEnter = _ => bullet.go.SetActive(false);
        host.StepFrames(1);
        log.Clear();

        bullet.go.Transform.Position = new Vector3(At(0.2f), 0);
        host.StepFrames(1);

        // Compares the whole log, updates included: the exits precede the target's update, and the
        // bullet, now inactive, gets no update at all.
        Assert.Equal(new[] { "target:enter:bullet", "bullet:enter:target", "target:exit:bullet", "bullet:exit:target", "target:update" },
            log);
        Assert.Equal(0, host.Physics.ContactCount);
    }

    [Fact]
    public void A_callback_that_creates_a_trigger_in_the_zone_gets_its_enter_on_the_next_frame()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true);
        int spawned = 0;
        zone.journal.onEnter = other =>
        {
            // Without this check the ghost's own enter would create another ghost, and that one
            // the next.
            if (other.Name != "player") return;
            spawned++;
            var ghost = host.CreateObject("ghost", new Vector3(At(0.1f), 0));
            ghost.AddComponent<CircleCollider2D>(c => c.isTrigger = true);
            ghost.AddComponent<Journal>(j => j.log = log);
        };
        Add<CircleCollider2D>(host, log, "player", Vector2.Zero, trigger: false);

        host.StepFrames(1);
        // The ghost already exists and overlaps, yet this frame reports the first pair alone.
        Assert.Equal(new[] { "zone:enter:player", "player:enter:zone" }, Calls(log));
        host.StepFrames(1);

        Assert.Equal(1, spawned);
        var calls = Calls(log);
        Assert.Contains("ghost:enter:zone", calls);
        Assert.Contains("ghost:enter:player", calls);
        Assert.Contains("player:enter:ghost", calls);
        Assert.Equal(6, calls.Count);   // player/zone, then ghost/zone and ghost/player, each both ways
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run_when_the_host_does_not_rethrow()
    {
        // The log book is shared by the whole process. It is emptied first so an older entry
        // cannot satisfy the assert, and again in the finally block so the error does not reach
        // other tests.
        GameLog.Book.Clear();
        try
        {
            // Built directly and not through HostFixture.NewHost, because this test needs a host
            // that carries on after a callback throws.
            var host = new GameHost(new HostOptions { FixedDeltaTime = HostFixture.Frame });
            var log = new List<string>();
            var zone = Add<BoxCollider2D>(host, log, "zone", Vector2.Zero, trigger: true);
            zone.journal.onEnter = _ => throw new InvalidOperationException("zone broke");
            Add<CircleCollider2D>(host, log, "visitor", Vector2.Zero, trigger: false);

            host.StepFrames(1);

            // The zone's callback throws, and the other half of the same contact must still be
            // delivered.
            Assert.Contains("visitor:enter:zone", Calls(log));
            Assert.True(GameLog.Book.Contains("zone broke"));
        }
        finally
        {
            GameLog.Book.Clear();
        }
    }

    /// <summary>Counts the comings and goings of movers (walls under a pickup do not count).</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Plain numbers and no Journal, since building log strings would itself allocate and spoil
        /// the measurement.
        /// </summary>
        public int enters, exits;
        public override void OnTriggerEnter2D(Collider2D other) { if (other.Name == "mover") enters++; }
        public override void OnTriggerExit2D(Collider2D other) { if (other.Name == "mover") exits++; }
    }

    [Fact]
    public void A_steady_trigger_pass_allocates_nothing_even_as_contacts_come_and_go()
    {
        var host = HostFixture.NewHost();
        // 800 static walls fill the area, so each trigger also has solid contacts beneath it and
        // the pass works under a realistic load.
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 20; y++)
            {
                var wall = host.CreateObject("wall", new Vector3(At(x, y), 0));
                wall.AddComponent<BoxCollider2D>(b => b.IsStatic = true);
            }
        var movers = new List<GameObject>();
        for (int i = 0; i < 20; i++)
        {
            var mover = host.CreateObject("mover", new Vector3(At(i * 2, 5), 0));
            // With radius 0.2, circles in neighbouring cells are 0.64 apart against a reach of
            // 0.4, so a mover meets a pickup only when they share a cell.
            mover.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.2f; });
            mover.AddComponent<Counter>();
            movers.Add(mover);
        }
        var pickups = new List<Counter>();
        for (int i = 0; i < 20; i++)
        {
            var pickup = host.CreateObject("pickup", new Vector3(At(i * 2 + 1, 5), 0));
            pickup.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.2f; });
            pickups.Add(pickup.AddComponent<Counter>());
        }

        void Frame(int n)
        {
            // Every mover steps onto the next cell and back, meeting a pickup every other frame.
            for (int i = 0; i < movers.Count; i++)
                movers[i].Transform.Position = new Vector3(At(i * 2 + (n % 2), 5), 0);
            host.Physics.RunTriggerPass();
        }

        // Warms up first, so that buffers and compiled code are in place before measuring. The
        // count must be even: the run ends with the movers on the pickups, and the next frame 0
        // then takes them off, which keeps the enters and exits alternating.
        for (int n = 0; n < 10; n++) Frame(n);
        // This counter covers the current thread only, which is the one that runs the pass.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 100; n++) Frame(n);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Frames 1, 3 ... 109 bring each mover onto its pickup; frames 2, 4 ... 108 take it off.
        Assert.All(pickups, p => Assert.Equal((55, 54), (p.enters, p.exits)));
    }
}
