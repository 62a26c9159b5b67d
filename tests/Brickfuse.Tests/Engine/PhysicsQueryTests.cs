/*
 * Exercises the static Physics2D queries against colliders in a freshly made host: which layers
 * and states they see, the order and distance of hits, how they follow colliders that move, and
 * that the buffer-filling forms allocate nothing. Physics2D takes no host argument, so the tests
 * that query make their host first. Positions are mostly given in grid cells through At, while
 * AddBox and AddCircle set a collider up before it goes live. Run turns a query form into one
 * concrete call, which lets two theories try each form against masks and against ways of hiding a
 * collider.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here, since
/// the tests share Physics2D and GameLog.Book, both reached through static members.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public class PhysicsQueryTests
{
    /// <summary>
    /// The side of a grid cell in world units. A box collider left at its default size fills one
    /// cell, which is why faces lie at half a cell, 0.32, from a centre.
    /// </summary>
    private const float Cell = 0.64f;

    /// <summary>
    /// Turns cell coordinates into the world position of that cell's centre: At(3, 1) is (1.92,
    /// 0.64).
    /// </summary>
    private static Vector2 At(float cellX, float cellY) => new(cellX * Cell, cellY * Cell);

    /// <summary>
    /// The layer is set before the collider is added, and the other settings in the callback that
    /// runs before it goes live, so the collider is complete when queries first see it. Without a
    /// size it keeps its default of one cell.
    /// </summary>
    private static BoxCollider2D AddBox(GameHost host, string name, Vector2 position, int layer = Layers.Wall,
        bool trigger = false, bool isStatic = false, Vector2? size = null)
    {
        var go = host.CreateObject(name, new Vector3(position, 0));
        go.Layer = layer;
        return go.AddComponent<BoxCollider2D>(b =>
        {
            b.isTrigger = trigger;
            b.IsStatic = isStatic;
            if (size is { } s) b.size = s;
        });
    }

    /// <summary>
    /// Unlike AddBox, this defaults to the enemy layer, so a circle meant to stop wall queries has
    /// to pass Layers.Wall.
    /// </summary>
    private static CircleCollider2D AddCircle(GameHost host, string name, Vector2 position, float radius, int layer = Layers.Enemy,
        bool trigger = false)
    {
        var go = host.CreateObject(name, new Vector3(position, 0));
        go.Layer = layer;
        return go.AddComponent<CircleCollider2D>(c =>
        {
            c.radius = radius;
            c.isTrigger = trigger;
        });
    }

    // Layers and masks -------------------------------------------------------------------------

    [Theory]
    [InlineData(Layers.Default, "Default")]
    [InlineData(Layers.TransparentFX, "TransparentFX")]
    [InlineData(Layers.IgnoreRaycast, "Ignore Raycast")]
    [InlineData(3, "Layer 3")]
    [InlineData(Layers.Water, "Water")]
    [InlineData(Layers.UI, "UI")]
    [InlineData(7, "Layer 7")]
    [InlineData(Layers.Player, "Player")]
    [InlineData(Layers.Enemy, "Enemy")]
    [InlineData(Layers.Wall, "Wall")]
    [InlineData(Layers.Brick, "Brick")]
    [InlineData(Layers.Bomb, "Bomb")]
    [InlineData(Layers.Item, "Item")]
    [InlineData(Layers.Explosion, "Explosion")]
    [InlineData(Layers.Door, "Door")]
    [InlineData(Layers.Pushable, "Pushable")]
    [InlineData(Layers.Trap, "Trap")]
    [InlineData(Layers.Leaf, "Leaf")]
    [InlineData(Layers.Projectile, "Projectile")]
    [InlineData(Layers.Switch, "Switch")]
    [InlineData(Layers.Portal, "Portal")]
    [InlineData(Layers.Jam, "Jam")]
    [InlineData(Layers.Floor, "Floor")]
    [InlineData(Layers.DeadZone, "DeadZone")]
    [InlineData(Layers.Checkpoint, "Checkpoint")]
    [InlineData(Layers.Dialogue, "Dialogue")]
    [InlineData(31, "Layer 31")]
    public void The_game_layer_names_and_numbers_map_both_ways(int layer, string name)
    {
        // Find and NameOf must be each other's inverse, also for numbers without a name of their
        // own, such as 3, which goes by "Layer 3".
        Assert.Equal(layer, Layers.Names.Find(name));
        Assert.Equal(name, Layers.Names.NameOf(layer));
        // The game handed its names to the engine as its assembly loaded (touched just above), so masks see them.
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void A_table_of_layer_names_names_the_rest_layer_n_and_keeps_the_engines_own_two()
    {
        var names = new LayerNames(new Dictionary<int, string> { [7] = "Seven", [31] = "Last" });

        Assert.Equal(("Default", "Ignore Raycast", "Layer 3", "Seven", "Last"),
            (names.NameOf(0), names.NameOf(LayerNames.IgnoreRaycast), names.NameOf(3), names.NameOf(7), names.NameOf(31)));
        // Lookup is case-sensitive, so "seven" fails where "Seven" succeeds. The made-up name
        // "Layer 3" is found like a given one, and null gives -1 rather than an exception.
        Assert.Equal((7, 31, 3, -1, -1), (names.Find("Seven"), names.Find("Last"), names.Find("Layer 3"), names.Find("seven"), names.Find(null)));
        // Count is one past the highest layer number, so this asks for the first number out of
        // range.
        Assert.Equal("", names.NameOf(LayerNames.Count));
    }

    /// <summary>
    /// 32 and -1 lie outside 0 to 31, and a blank name cannot be looked up. "Default" already
    /// belongs to layer 0 and "Layer 6" is what unnamed layer 6 is called, so giving either to 5
    /// would leave one name with two numbers.
    /// </summary>
    [Theory]
    [InlineData(32, "Far")]
    [InlineData(-1, "Below")]
    [InlineData(5, " ")]
    [InlineData(5, "Default")]
    [InlineData(5, "Layer 6")]
    public void A_table_of_layer_names_refuses_numbers_out_of_range_empty_names_and_names_used_twice(int layer, string name)
    {
        Assert.Throws<ArgumentException>(() => new LayerNames(new Dictionary<int, string> { [layer] = name }));
    }

    [Fact]
    public void Constants_have_the_numbers_the_levels_rely_on()
    {
        // Written as plain numbers, so renumbering a constant fails here even if its name is moved
        // along with it.
        Assert.Equal((0, 2, 8, 10, 11, 26), (Layers.Default, Layers.IgnoreRaycast, Layers.Player, Layers.Wall, Layers.Brick, Layers.Dialogue));
    }

    [Fact]
    public void Unknown_names_and_numbers_give_nothing_and_masks_combine_known_names()
    {
        // LayerMask answers from the table given to the engine; being the same object as the
        // game's table is what makes the lookups below speak of the game's layers.
        Assert.Same(Layers.Names, LayerNames.Given);
        Assert.Equal(-1, LayerMask.NameToLayer("wall"));
        Assert.Equal(-1, LayerMask.NameToLayer("Layer 32"));
        Assert.Equal("", LayerMask.LayerToName(32));
        Assert.Equal("", LayerMask.LayerToName(-1));

        // A name without a layer adds no bit and does not throw, so the mask is just 1024 + 2048 =
        // 3072.
        LayerMask mask = LayerMask.GetMask("Wall", "Brick", "no such layer");
        Assert.Equal((1 << 10) | (1 << 11), (int)mask);
        Assert.True(mask.Contains(Layers.Wall));
        Assert.True(mask.Contains(Layers.Brick));
        Assert.False(mask.Contains(Layers.Bomb));
        // In C# a shift by 42 counts as a shift by 10, the wall's bit, which is set in this mask.
        // Contains therefore has to check the range, or this would come out true.
        Assert.False(mask.Contains(42));
        Assert.Equal(0, (int)LayerMask.GetMask());

        // A plain int converts to a mask, so bits built by shifting can be passed wherever a mask
        // is expected.
        LayerMask fromInt = 1 << Layers.Enemy;
        Assert.True(fromInt.Contains(Layers.Enemy));
        Assert.False(((LayerMask)Physics2D.DefaultMask).Contains(Layers.IgnoreRaycast));
        for (int layer = 0; layer < LayerNames.Count; layer++)
            if (layer != Layers.IgnoreRaycast) Assert.True(((LayerMask)Physics2D.DefaultMask).Contains(layer), $"layer {layer}");
    }

    // Every query form -------------------------------------------------------------------------

    public enum Form
    {
        /// <summary>
        /// The CellTest forms and BoxOverlapCast are casts of no length, used as overlap tests. A
        /// new member needs a case in Run, which otherwise returns an empty list, and a place in
        /// FirstOnly if it yields a single hit.
        /// </summary>
        OverlapPoint, OverlapCircle, OverlapCircleNonAlloc, OverlapBox, OverlapBoxNonAllocColliders, OverlapBoxNonAllocHits,
        CellTest, CellTestAll, CellTestNonAlloc, CircleCast, CircleCastAll, CircleCastNonAlloc,
        Linecast, LinecastAll, LinecastNonAlloc, Raycast, RaycastAll, RaycastNonAlloc,
        BoxCast, BoxCastAll, BoxCastNonAlloc, BoxOverlapCast,
    }

    /// <summary>
    /// The forms that return one hit instead of filling an array. The theory uses this to cut its
    /// expected list down to the nearest collider.
    /// </summary>
    private static bool FirstOnly(Form form) => form is Form.OverlapPoint or Form.OverlapCircle or Form.OverlapBox
        or Form.CellTest or Form.CircleCast or Form.Linecast or Form.Raycast or Form.BoxCast;

    /// <summary>Runs one form of query over the cell at the origin (casts come in from the left) and names what it hit, in order.</summary>
    private static List<string> Run(Form form, int mask)
    {
        // Casts start two cells to the left and travel four cells, from x -1.28 to 1.28, so they
        // cross the cell at the origin completely.
        var from = new Vector2(-2 * Cell, 0);
        var right = Vector2.UnitX;
        // Room for 8 is more than these scenes offer. Only the first entries, as many as the query
        // returned, are taken from a buffer, since the rest were not written.
        var hits = new RaycastHit2D[8];
        var colliders = new Collider2D[8];
        var cellSize = new Vector2(0.2f);
        var found = new List<Collider2D?>();
        switch (form)
        {
            // A single-hit form adds null when it finds nothing; the last line of the method
            // filters that out, so a miss looks the same for each form.
            case Form.OverlapPoint: found.Add(Physics2D.OverlapPoint(Vector2.Zero, mask)); break;
            case Form.OverlapCircle: found.Add(Physics2D.OverlapCircle(Vector2.Zero, 0.1f, mask)); break;
            case Form.OverlapCircleNonAlloc: found.AddRange(colliders.Take(Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 0.1f, colliders, mask))); break;
            case Form.OverlapBox: found.Add(Physics2D.OverlapBox(Vector2.Zero, cellSize, mask)); break;
            case Form.OverlapBoxNonAllocColliders: found.AddRange(colliders.Take(Physics2D.OverlapBoxNonAlloc(Vector2.Zero, cellSize, colliders, mask))); break;
            case Form.OverlapBoxNonAllocHits: found.AddRange(hits.Take(Physics2D.OverlapBoxNonAlloc(Vector2.Zero, cellSize, hits, mask)).Select(h => h.collider)); break;
            case Form.CellTest: found.Add(Physics2D.CircleCast(Vector2.Zero, 0.1f, Vector2.Zero, 0f, mask).collider); break;
            case Form.CellTestAll: found.AddRange(Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.Zero, 0f, mask).Select(h => h.collider)); break;
            // Has a direction but no distance, whereas the two cases above have neither. Both ways
            // of asking must behave as an overlap test.
            case Form.CellTestNonAlloc: found.AddRange(hits.Take(Physics2D.CircleCastNonAlloc(Vector2.Zero, 0.1f, right, 0f, hits, mask)).Select(h => h.collider)); break;
            case Form.CircleCast: found.Add(Physics2D.CircleCast(from, 0.1f, right, 4 * Cell, mask).collider); break;
            case Form.CircleCastAll: found.AddRange(Physics2D.CircleCastAll(from, 0.1f, right, 4 * Cell, mask).Select(h => h.collider)); break;
            case Form.CircleCastNonAlloc: found.AddRange(hits.Take(Physics2D.CircleCastNonAlloc(from, 0.1f, right, 4 * Cell, hits, mask)).Select(h => h.collider)); break;
            case Form.Linecast: found.Add(Physics2D.Linecast(from, -from, mask).collider); break;
            case Form.LinecastAll: found.AddRange(Physics2D.LinecastAll(from, -from, mask).Select(h => h.collider)); break;
            case Form.LinecastNonAlloc: found.AddRange(hits.Take(Physics2D.LinecastNonAlloc(from, -from, hits, mask)).Select(h => h.collider)); break;
            case Form.Raycast: found.Add(Physics2D.Raycast(from, right, 4 * Cell, mask).collider); break;
            case Form.RaycastAll: found.AddRange(Physics2D.RaycastAll(from, right, 4 * Cell, mask).Select(h => h.collider)); break;
            case Form.RaycastNonAlloc: found.AddRange(hits.Take(Physics2D.RaycastNonAlloc(from, right, hits, 4 * Cell, mask)).Select(h => h.collider)); break;
            case Form.BoxCast: found.Add(Physics2D.BoxCast(from, cellSize, 0f, right, 4 * Cell, mask).collider); break;
            case Form.BoxCastAll: found.AddRange(Physics2D.BoxCastAll(from, cellSize, 0f, right, 4 * Cell, mask).Select(h => h.collider)); break;
            case Form.BoxCastNonAlloc: found.AddRange(hits.Take(Physics2D.BoxCastNonAlloc(from, cellSize, 0f, right, 4 * Cell, hits, mask)).Select(h => h.collider)); break;
            case Form.BoxOverlapCast: found.AddRange(Physics2D.BoxCastAll(Vector2.Zero, cellSize, 0f, Vector2.Zero, 0f, mask).Select(h => h.collider)); break;
        }
        return found.Where(c => c != null).Select(c => c!.GameObject.Name).ToList();
    }

    public static TheoryData<Form, string> FormsAndMasks()
    {
        // 22 forms and 5 masks give 110 cases.
        var data = new TheoryData<Form, string>();
        foreach (var form in Enum.GetValues<Form>())
            foreach (var mask in new[] { "wall", "enemy", "default", "all", "none" })
                data.Add(form, mask);
        return data;
    }

    /// <summary>
    /// The cell at the origin holds a wall (a full-cell box), a smaller enemy trigger circle and a still smaller box
    /// on the ignore layer; walls four cells right and two cells up are out of every query's reach.
    /// </summary>
    [Theory]
    [MemberData(nameof(FormsAndMasks))]
    public void Every_query_form_sees_what_its_mask_allows_including_triggers_nearest_first(Form form, string maskName)
    {
        // The creation order wall, enemy, ignored is also the order in which a cast from the left
        // meets them: their left faces lie at x -0.32, -0.2 and -0.05. One expected list therefore
        // serves overlaps and casts alike.
        var host = HostFixture.NewHost();
        AddBox(host, "wall", Vector2.Zero, Layers.Wall, isStatic: true);
        AddCircle(host, "enemy", Vector2.Zero, 0.2f, Layers.Enemy, trigger: true);
        AddBox(host, "ignored", Vector2.Zero, Layers.IgnoreRaycast, size: new Vector2(0.1f));
        // Its left face is at x 2.24, while the casts end at 1.28, so even a shape's width does
        // not reach it.
        AddBox(host, "far wall", At(4, 0), Layers.Wall, isStatic: true);
        AddBox(host, "wall above", At(0, 2), Layers.Wall);
        // The default mask leaves out the ignore layer, so "ignored" is seen with all layers
        // alone. A mask of 0 admits nothing.
        var (mask, expected) = maskName switch
        {
            "wall" => (1 << Layers.Wall, new[] { "wall" }),
            "enemy" => (1 << Layers.Enemy, new[] { "enemy" }),
            "default" => (Physics2D.DefaultMask, new[] { "wall", "enemy" }),
            "all" => (Physics2D.AllLayers, new[] { "wall", "enemy", "ignored" }),
            _ => (0, Array.Empty<string>()),
        };
        // Overlaps all contain the centre (ties: creation order); casts from the left reach the larger shapes first.
        if (FirstOnly(form)) expected = expected.Take(1).ToArray();

        Assert.Equal(expected, Run(form, mask));
    }

    public static TheoryData<Form, string> FormsAndWaysToHide()
    {
        var data = new TheoryData<Form, string>();
        foreach (var form in Enum.GetValues<Form>())
            foreach (var way in new[] { "disable collider", "deactivate object", "deactivate parent", "destroy object", "destroy collider" })
                data.Add(form, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(FormsAndWaysToHide))]
    public void Disabled_colliders_and_inactive_or_destroyed_objects_are_not_seen(Form form, string way)
    {
        var host = HostFixture.NewHost();
        var parent = host.CreateObject("room");
        var wall = parent.CreateChild("wall").AddComponent<BoxCollider2D>();
        wall.GameObject.Layer = Layers.Wall;
        // Remains active throughout but stands three cells up, out of reach, so an empty result
        // cannot come from an empty world.
        AddBox(host, "other wall", At(0, 3));
        // First shows that this form does find the wall; without that, finding nothing later would
        // prove nothing.
        Assert.Equal(new[] { "wall" }, Run(form, Physics2D.AllLayers));

        switch (way)
        {
            case "disable collider": wall.Enabled = false; break;
            case "deactivate object": wall.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destruction is carried out at the end of a frame, so the query has to wait for a
            // step. The ways that only switch something off take effect at once.
            case "destroy object": Component.Destroy(wall.GameObject); host.Step(HostFixture.Frame); break;
            case "destroy collider": Component.Destroy(wall); host.Step(HostFixture.Frame); break;
        }
        Assert.Empty(Run(form, Physics2D.AllLayers));

        // What was destroyed cannot come back. For the other three ways all switches are turned on
        // again, which changes nothing for those that were never off.
        if (way.StartsWith("destroy")) return;
        wall.Enabled = true;
        wall.GameObject.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(new[] { "wall" }, Run(form, Physics2D.AllLayers));
    }

    [Fact]
    public void A_collider_built_inside_a_template_exists_only_once_the_object_is_live_and_at_its_final_place()
    {
        var host = HostFixture.NewHost();
        Collider2D? seenDuringBuild = null;
        var template = new Template("brick", go =>
        {
            go.Layer = Layers.Brick;
            go.AddComponent<BoxCollider2D>();
            // Asked in the middle of the build, when the collider has been added but its object is
            // not live yet.
            seenDuringBuild = Physics2D.OverlapPoint(Vector2.Zero, Physics2D.AllLayers);
        });

        var brick = host.Instantiate(template, new Vector3(At(3, 1), 0));

        Assert.Null(seenDuringBuild);
        // The origin must be empty: a collider filed there first and moved to its place later
        // would still be found.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, Physics2D.AllLayers));
        Assert.Same(brick, Physics2D.OverlapPoint(At(3, 1), 1 << Layers.Brick)?.GameObject);
    }

    // Ordering --------------------------------------------------------------------------------

    [Fact]
    public void Line_and_ray_hits_come_nearest_first_with_the_point_on_the_facing_side()
    {
        var host = HostFixture.NewHost();
        // Made in the order 3, 1, 2 and with one of them static, so the order of hits can only
        // come from the distance.
        var third = AddBox(host, "3", At(3, 0));
        var first = AddBox(host, "1", At(1, 0));
        var second = AddBox(host, "2", At(2, 0), isStatic: true);

        var hits = Physics2D.LinecastAll(Vector2.Zero, At(5, 0), 1 << Layers.Wall);
        Assert.Equal(new[] { "1", "2", "3" }, hits.Select(h => h.gameObject!.Name));
        for (int k = 1; k <= 3; k++)
        {
            var hit = hits[k - 1];
            // The near face of wall k lies half a cell before its centre: 0.32, 0.96 and 1.60 for
            // k = 1, 2 and 3.
            Assert.Equal(k * Cell - Cell / 2, hit.distance, 4);
            Assert.Equal(k * Cell - Cell / 2, hit.point.X, 4);
            Assert.Equal(0f, hit.point.Y, 4);
            // The normal points back to where the line came from, so the run in the other
            // direction below expects the opposite one.
            Assert.Equal(new Vector2(-1, 0), hit.normal);
            // A hit converts to bool and is true when something was struck.
            Assert.True(hit);
        }

        var back = new RaycastHit2D[4];
        int count = Physics2D.RaycastNonAlloc(At(5, 0), -Vector2.UnitX, back, 10f, 1 << Layers.Wall);
        Assert.Equal(new[] { "3", "2", "1" }, back.Take(count).Select(h => h.gameObject!.Name));
        // From cell 5 to the right face of wall 3, at cell 3.5, is one and a half cells, or 0.96.
        Assert.Equal(2 * Cell - Cell / 2, back[0].distance, 4);
        Assert.Equal(new Vector2(1, 0), back[0].normal);

        Assert.Same(first, Physics2D.Linecast(Vector2.Zero, At(5, 0)).collider);
        Assert.Same(third, Physics2D.Raycast(At(5, 0), -Vector2.UnitX).collider);
        // This vertical line runs through column 2 alone and so can meet just the static wall.
        Assert.Same(second, Physics2D.Linecast(At(2, 3), At(2, -3)).collider);
    }

    [Fact]
    public void Ties_go_to_the_lower_instance_id_whatever_order_the_colliders_were_added_or_enabled_in()
    {
        var host = HostFixture.NewHost();
        var olderObject = host.CreateObject("older");
        var newerObject = host.CreateObject("newer");
        // The newer object's collider is made first, and the older one is re-enabled last: neither the
        // colliders' own order nor the order they were filed in may decide.
        var newer = newerObject.AddComponent<BoxCollider2D>();
        var older = olderObject.AddComponent<BoxCollider2D>();
        older.Enabled = false;
        older.Enabled = true;
        // Guards the assumption the test rests on: an object made earlier has the lower id.
        Assert.True(olderObject.InstanceId < newerObject.InstanceId);

        // Both boxes cover the same cell, so the distance is equal in each query below and the id
        // has to decide.
        Assert.Same(older, Physics2D.OverlapCircle(Vector2.Zero, 0.1f));
        Assert.Same(older, Physics2D.CircleCast(Vector2.Zero, 0.1f, Vector2.Zero, 0f).collider);
        Assert.Same(older, Physics2D.Linecast(At(-2, 0), At(2, 0)).collider);
        Assert.Same(older, Physics2D.Raycast(At(0.2f, 0), Vector2.UnitX).collider);
        var all = new Collider2D[4];
        Assert.Equal(2, Physics2D.OverlapBoxNonAlloc(Vector2.Zero, new Vector2(2f), all));
        // The same rule orders a filled buffer, not just the choice of a single hit.
        Assert.Equal(new Collider2D[] { older, newer }, all.Take(2));
    }

    [Fact]
    public void Neighbouring_cells_touch_anywhere_in_a_level_and_a_point_on_an_edge_finds_the_collider()
    {
        var host = HostFixture.NewHost();
        var walls = new Dictionary<int, BoxCollider2D>();
        for (int x = 0; x < 40; x++) walls[x] = AddBox(host, "wall" + x, At(x, 0), isStatic: true);
        var found = new Collider2D[4];

        for (int x = 0; x < 39; x++)
        {
            // The shared edge of two cells, as float arithmetic puts it: both walls are there.
            var edge = new Vector2((walls[x].WorldBounds.max.X + walls[x + 1].WorldBounds.min.X) / 2, 0);
            // A radius of 0 asks for a point. Rounding may leave a hair between the two computed
            // faces, so finding both walls needs a small tolerance in the query.
            Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(edge, 0f, found));
            // Compared as sets, because at a shared edge it is not settled which of the two counts
            // as nearer.
            Assert.Equal(new HashSet<Collider2D> { walls[x], walls[x + 1] }, found.Take(2).ToHashSet());
        }
        var top = walls[7].WorldBounds.max;
        Assert.Same(walls[7], Physics2D.OverlapPoint(new Vector2(At(7, 0).X, top.Y)));
        // A line that ends exactly on the top edge reaches it.
        var down = Physics2D.Linecast(new Vector2(At(7, 0).X, 2f), new Vector2(At(7, 0).X, top.Y));
        Assert.Same(walls[7], down.collider);
        // The line starts at height 2 and the top edge is at about 0.32, so the distance is about
        // 1.68.
        Assert.Equal(2f - top.Y, down.distance, 1e-5f);
        // A tenth of a millimetre-sized step, 0.0001, above the edge already misses, which keeps
        // the tolerance for touching below that.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(At(7, 0).X, top.Y + 1e-4f)));
    }

    [Theory]
    [InlineData(0.70f)]    // reaches 0.03 into each neighbouring cell
    [InlineData(0.642f)]   // reaches 0.001
    public void A_collider_reaching_a_little_into_the_next_cell_is_found_there(float size)
    {
        var host = HostFixture.NewHost();
        var crate = AddBox(host, "crate", Vector2.Zero, Layers.Pushable, size: new Vector2(size));
        // The distance from the crate's centre to a face: 0.35 or 0.321, where the cell itself
        // ends at 0.32.
        float edge = size / 2;

        Assert.Same(crate, Physics2D.OverlapPoint(new Vector2(edge - 1e-4f, 0)));
        Assert.Same(crate, Physics2D.OverlapPoint(new Vector2(0, -edge + 1e-4f)));
        // Centred in the neighbouring cell with a radius that just reaches the crate's face, 0.64
        // - 0.35 = 0.29 for the larger size. Touching counts as a hit; the last check takes 0.001
        // off the radius and misses.
        Assert.Same(crate, Physics2D.OverlapCircle(new Vector2(Cell, 0), Cell - edge));
        Assert.Same(crate, Physics2D.Linecast(new Vector2(edge - 1e-4f, 1), new Vector2(edge - 1e-4f, -1)).collider);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(Cell, 0), Cell - edge - 1e-3f));
    }

    [Fact]
    public void A_wide_cast_returns_the_nearest_hit_even_when_a_farther_one_sits_in_an_earlier_column()
    {
        var host = HostFixture.NewHost();
        var small = new Vector2(0.1f);
        // The wide circle (radius 0.96) meets "high" when its centre is at x 0.47, "low" already at x 0.27.
        AddBox(host, "high", new Vector2(0.9f, 0.93f), size: small);
        AddBox(host, "low", new Vector2(1.28f, 0f), size: small);

        // "high" stands in column 1 and "low" in column 2. A search that goes through the columns
        // in order and stops at its first hit would return "high", although "low" is met sooner.
        var hit = Physics2D.CircleCast(Vector2.Zero, 0.96f, Vector2.UnitX, 5f);

        Assert.Equal("low", hit.gameObject?.Name);
        Assert.Equal(0.27f, hit.distance, 1e-3f);
        Assert.Equal(new[] { "low", "high" }, Physics2D.CircleCastAll(Vector2.Zero, 0.96f, Vector2.UnitX, 5f).Select(h => h.gameObject!.Name));
    }

    [Fact]
    public void Overlaps_order_by_how_far_each_collider_is_from_the_query_centre()
    {
        var host = HostFixture.NewHost();
        AddBox(host, "far", At(2, 0));
        AddBox(host, "near", At(-1, 0));
        AddBox(host, "under", Vector2.Zero);
        var found = new Collider2D[3];

        // Seen from x -0.1 the nearest faces are 0 away for "under", which contains the centre,
        // 0.22 for "near" and 1.06 for "far". The radius of 1.28 reaches them all, and the
        // creation order is the reverse.
        int count = Physics2D.OverlapCircleNonAlloc(new Vector2(-0.1f, 0), 2 * Cell, found);

        Assert.Equal(new[] { "under", "near", "far" }, found.Take(count).Select(c => c.GameObject.Name));
    }

    [Fact]
    public void A_buffer_smaller_than_the_hits_keeps_the_nearest_and_nothing_is_written_past_the_count()
    {
        var host = HostFixture.NewHost();
        // Made farthest first, so a query that simply stopped once its buffer was full would risk
        // keeping the wrong ones.
        for (int k = 5; k >= 1; k--) AddBox(host, k.ToString(), At(k, 0));
        var two = new RaycastHit2D[2];
        var colliders = new Collider2D[3];

        Assert.Equal(2, Physics2D.LinecastNonAlloc(Vector2.Zero, At(6, 0), two));
        Assert.Equal(new[] { "1", "2" }, two.Select(h => h.gameObject!.Name));
        Assert.Equal(2, Physics2D.CircleCastNonAlloc(At(6, 0), 0.1f, -Vector2.UnitX, 10f, two));
        Assert.Equal(new[] { "5", "4" }, two.Select(h => h.gameObject!.Name));

        var wide = new Collider2D[8];
        // Six cells wide around cell 3, the box spans cells 0 to 6 and so covers the five walls.
        Assert.Equal(5, Physics2D.OverlapBoxNonAlloc(At(3, 0), new Vector2(6 * Cell, Cell), wide));
        // With room for three the result is 3, not 5: it is the number of entries written and does
        // not tell that more were hit.
        Assert.Equal(3, Physics2D.OverlapBoxNonAlloc(At(3, 0), new Vector2(6 * Cell, Cell), colliders));
        Assert.Equal("3", colliders[0].GameObject.Name);
        // Index 5 is the first entry past the count of 5, and it must be left as it was.
        Assert.Null(wide[5]);
    }

    [Fact]
    public void A_cast_that_starts_inside_a_collider_hits_it_at_distance_zero()
    {
        var host = HostFixture.NewHost();
        var start = new Vector2(0.1f, 0.05f);
        var inside = AddBox(host, "inside", Vector2.Zero);
        AddBox(host, "next", At(1, 0));
        AddCircle(host, "round", At(-3, 0), 0.3f, Layers.Wall);

        var line = Physics2D.Linecast(start, At(3, 0));
        Assert.Same(inside, line.collider);
        Assert.Equal(0f, line.distance);
        Assert.Equal(start, line.point);
        // With the start inside there is no face to take a normal from, so it is the reverse of
        // the direction of travel. Normalising rounds, hence the small tolerance.
        Assert.True(Vector2.Distance(-Vector2.Normalize(At(3, 0) - start), line.normal) < 1e-5f, $"normal {line.normal}");

        var ray = Physics2D.Raycast(start, Vector2.UnitX, 5f);
        Assert.Same(inside, ray.collider);
        Assert.Equal(0f, ray.distance);

        // The circle already overlaps at the start: centred at x -0.5 with radius 0.3 it reaches
        // -0.2, past the left face at -0.32. The contact is the point of the box nearest to the
        // centre.
        var circle = Physics2D.CircleCast(new Vector2(-0.5f, 0), 0.3f, Vector2.UnitX, 2f);
        Assert.Same(inside, circle.collider);
        Assert.Equal(0f, circle.distance);
        Assert.Equal(new Vector2(-0.32f, 0), circle.point);

        var fromRound = Physics2D.LinecastAll(At(-3, 0), At(3, 0));
        Assert.Equal(new[] { "round", "inside", "next" }, fromRound.Select(h => h.gameObject!.Name));
        Assert.Equal(0f, fromRound[0].distance);
        // "round" counts as 0 because the line starts at its centre. The next distance runs from
        // cell -3 to the face at cell -0.5, which is 2.5 cells or 1.6.
        Assert.Equal(3 * Cell - Cell / 2, fromRound[1].distance, 4);
    }

    // Geometry ---------------------------------------------------------------------------------

    /// <summary>A shape moving right (or along the diagonal) towards a target; the expected distance, or -1 for a miss.</summary>
    [Theory]
    [InlineData("circle 0.5 at 0,0 -> box 1x1 at 2,0", 1.0f)]
    [InlineData("circle 0.5 at 0,0 -> circle 0.5 at 2,0", 1.0f)]
    [InlineData("circle 0.5 at 0,0.9 -> circle 0.5 at 2,0", 1.564110f)]    // 2 - sqrt(1 - 0.81)
    [InlineData("circle 0.5 at 0,1.1 -> circle 0.5 at 2,0", -1f)]
    [InlineData("circle 0.5 at 0,0.99 -> box 1x1 at 2,0", 1.400505f)]     // meets the top-left corner: 1.5 - sqrt(0.25 - 0.49^2)
    [InlineData("circle 0.5 at 0,1.01 -> box 1x1 at 2,0", -1f)]
    [InlineData("box 1x1 at 0,0 -> box 1x1 at 2,0", 1.0f)]
    [InlineData("box 1x1 at 0,0 -> circle 0.5 at 2,0", 1.0f)]
    [InlineData("point at 0,0 -> circle 0.5 at 2,0", 1.5f)]
    [InlineData("point at 0,0.5 -> box 1x1 at 2,0", 1.5f)]               // along the top edge: touching counts
    [InlineData("point at 0,0.51 -> box 1x1 at 2,0", -1f)]
    [InlineData("diagonal circle 0.5 at -1,-1.2 -> box 1x1 at 2,0", -1f)] // passes the top-left corner 0.57 away
    [InlineData("diagonal circle 0.5 at -1,-1.4 -> box 1x1 at 2,0", 2.846695f)] // passes it 0.42 away: touches the corner
    [InlineData("diagonal circle 0.5 at 0,-1 -> box 1x1 at 2,0", 1.414214f)]    // reaches the left face first
    public void Swept_shapes_meet_boxes_and_circles_at_the_right_distance(string setup, float expected)
    {
        var host = HostFixture.NewHost();
        // The text reads "mover -> target", and Parse takes either half.
        var parts = setup.Split(" -> ");
        var target = Parse(parts[1]);
        if (target.kind == "box") AddBox(host, "target", target.at, size: target.size);
        else AddCircle(host, "target", target.at, target.size.X, Layers.Wall);
        // The word is removed before parsing because Parse finds the kind and the size by their
        // position in the text.
        bool diagonal = parts[0].StartsWith("diagonal ");
        var mover = Parse(parts[0].Replace("diagonal ", ""));
        // Normalised so that the reported distance is a length in world units: unnormalised, (1,
        // 1) would make each step 1.414 long.
        var direction = diagonal ? Vector2.Normalize(new Vector2(1, 1)) : Vector2.UnitX;

        var hit = mover.kind switch
        {
            "circle" => Physics2D.CircleCast(mover.at, mover.size.X, direction, 10f),
            "box" => Physics2D.BoxCast(mover.at, mover.size, 0f, direction, 10f),
            _ => Physics2D.Raycast(mover.at, direction, 10f),
        };

        // A real distance cannot be negative, which leaves -1 free to stand for an expected miss.
        if (expected < 0)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, hit.distance, 1e-4f);
        // The contact point lies on the target's edge.
        var shape = hit.collider!;
        // For a circle the gap is the distance to the centre less the radius; for a box it comes
        // from BoxEdgeGap. Either is 0 when the point lies exactly on the edge.
        float edgeGap = shape is CircleCollider2D c
            ? Vector2.Distance(hit.point, c.WorldCenter) - c.radius
            : BoxEdgeGap(hit.point, ((BoxCollider2D)shape).WorldBounds);
        Assert.True(MathF.Abs(edgeGap) < 1e-3f, $"point {hit.point} is {edgeGap} from the edge");
    }

    /// <summary>
    /// Measures how far a point is from the outline of a box, from either side. Clamping alone
    /// gives 0 for any inner point, so those are measured to the nearest face instead: for a box
    /// from 1.5 to 2.5 across and -0.5 to 0.5 high, the point (2, 0) gives 0.5 and not 0.
    /// </summary>
    private static float BoxEdgeGap(Vector2 p, (Vector2 min, Vector2 max) b)
    {
        float outside = Vector2.Distance(p, Vector2.Clamp(p, b.min, b.max));
        float inside = MathF.Min(MathF.Min(p.X - b.min.X, b.max.X - p.X), MathF.Min(p.Y - b.min.Y, b.max.Y - p.Y));
        return outside > 0 ? outside : inside;
    }

    /// <summary>
    /// Reads one shape from its text. The position is the last word and the size, where there is
    /// one, the second; a circle's radius is put into both parts of size, and callers read size.X.
    /// </summary>
    private static (string kind, Vector2 size, Vector2 at) Parse(string text)
    {
        // "circle 0.5 at 0,0" | "box 1x1 at 2,0" | "point at 0,0"
        var words = text.Split(' ');
        // Numbers are read with the invariant culture, since a machine whose decimal sign is a
        // comma would otherwise misread "0.9".
        var xy = words[^1].Split(',');
        var at = new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
        // A kind other than circle or box falls through to a point without size, which the caller
        // turns into a ray.
        return words[0] switch
        {
            "circle" => ("circle", new Vector2(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)), at),
            "box" => ("box", new Vector2(float.Parse(words[1].Split('x')[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(words[1].Split('x')[1], System.Globalization.CultureInfo.InvariantCulture)), at),
            _ => ("point", Vector2.Zero, at),
        };
    }

    [Fact]
    public void An_unlimited_ray_reaches_the_far_end_of_the_level_and_a_limited_one_stops_short()
    {
        var host = HostFixture.NewHost();
        AddBox(host, "near wall", At(0, 5));
        AddBox(host, "far wall", At(30, 0));

        Assert.Equal("far wall", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).gameObject?.Name);
        // With no length given the ray is not cut off: 30 cells less half a cell is 18.88.
        Assert.Equal(30 * Cell - Cell / 2, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 3);
        // Ten cells, 6.4 units, end well before the wall, so the hit converts to false.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10 * Cell));
        // Starts 40 cells below the wall's column, to show that the reach is unlimited downwards
        // and along the other axis too.
        Assert.Equal("near wall", Physics2D.Raycast(At(0, -40), Vector2.UnitY).gameObject?.Name);
        Assert.False(Physics2D.Raycast(At(-5, 0), -Vector2.UnitX));
    }

    [Fact]
    public void Colliders_far_outside_the_level_and_colliders_spanning_it_are_found()
    {
        var host = HostFixture.NewHost();
        AddBox(host, "wall", Vector2.Zero);
        // At 100,000 a float still resolves steps of about 0.008, fine enough for a box of 0.64.
        AddBox(host, "far away", new Vector2(100_000f, -50_000f));
        // 2000 units wide, this covers some 3125 cells in a row, and its top lies at y -495.
        AddBox(host, "sea", new Vector2(0, -500f), Layers.Water, trigger: true, size: new Vector2(2000f, 10f));

        Assert.Equal("far away", Physics2D.OverlapPoint(new Vector2(100_000f, -50_000f))?.GameObject.Name);
        Assert.Equal("far away", Physics2D.Linecast(new Vector2(99_000f, -50_000f), new Vector2(101_000f, -50_000f)).gameObject?.Name);
        Assert.Equal("sea", Physics2D.OverlapCircle(new Vector2(900f, -498f), 0.1f)?.GameObject.Name);
        // Starts at y -1, already below the wall's lower face at -0.32, so the sea is the first
        // thing in the way, 494 units down.
        Assert.Equal("sea", Physics2D.Raycast(Vector2.Zero + new Vector2(0, -1), -Vector2.UnitY).gameObject?.Name);
        Assert.Equal(495f - 1f, Physics2D.Raycast(new Vector2(0, -1), -Vector2.UnitY).distance, 2);
    }

    // Moving objects ---------------------------------------------------------------------------

    [Theory]
    [InlineData("position")]
    [InlineData("parent position")]
    [InlineData("scale")]
    [InlineData("offset")]
    [InlineData("size")]
    [InlineData("circle radius")]
    [InlineData("new parent")]
    public void A_moved_or_reshaped_collider_is_found_where_it_is_now_within_the_same_frame(string change)
    {
        var host = HostFixture.NewHost();
        var holder = host.CreateObject("holder", new Vector3(At(-10, 0), 0));
        // The child's position is relative to its holder: 10 cells right of a parent at -10 puts
        // it on the origin, where the check after the step expects it.
        var child = holder.CreateChild("mover", new Vector3(At(10, 0), 0));
        Collider2D collider = change == "circle radius"
            ? child.AddComponent<CircleCollider2D>(c => c.radius = 0.3f)
            : child.AddComponent<BoxCollider2D>();
        // Lets a frame pass with the collider at its first place, so the change that follows has
        // an older position to replace.
        host.Step(HostFixture.Frame);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        var newPlace = At(3, 0);

        switch (change)
        {
            case "position": child.Transform.Position = new Vector3(newPlace, 0); break;
            // The child itself is not touched here; the query has to notice that something above
            // it moved.
            case "parent position": holder.Transform.Position += new Vector3(newPlace, 0); break;
            // Seven cells wide and still centred on the origin, the box reaches 3.5 cells each way
            // and so covers the centre of cell 3. The "size" case gets the same width without
            // scaling.
            case "scale": child.Transform.LocalScale = new Vector3(7, 1, 1); break;
            case "offset": collider.offset = newPlace; break;
            case "size": ((BoxCollider2D)collider).size = new Vector2(7 * Cell, Cell); break;
            // 3 cells are 1.92, and the extra 0.1 takes the circle safely past the point that is
            // queried.
            case "circle radius": ((CircleCollider2D)collider).radius = 3 * Cell + 0.1f; break;
            case "new parent":
                var elsewhere = host.CreateObject("elsewhere", new Vector3(newPlace, 0));
                // Not keeping the world position and then zeroing the local one places the child
                // exactly on its new parent.
                child.Transform.SetParent(elsewhere.Transform, keepWorldPosition: false);
                child.Transform.LocalPosition = Vector3.Zero;
                break;
        }

        // No step lies between the change and this query, so the result must not depend on a frame
        // having passed.
        Assert.Same(collider, Physics2D.OverlapPoint(newPlace));
        Assert.Same(collider, Physics2D.Linecast(At(3, 5), At(3, -5)).collider);
        // These three grow the collider around its old centre, so the origin stays covered; the
        // others move it away.
        bool stillCoversOrigin = change is "scale" or "size" or "circle radius";
        Assert.Equal(stillCoversOrigin, Physics2D.OverlapPoint(Vector2.Zero) != null);
    }

    [Fact]
    public void A_collider_moved_many_times_within_one_frame_is_found_at_each_place()
    {
        var host = HostFixture.NewHost();
        var mover = AddCircle(host, "mover", Vector2.Zero, 0.2f);
        host.Step(HostFixture.Frame);
        for (int k = 1; k <= 20; k++)
        {
            // Walks along rows of seven: k = 6 is cell (6, 0) and k = 7 jumps to (0, 1), so both
            // single steps and a longer move are tried.
            var place = At(k % 7, k / 7);
            mover.Transform.Position = new Vector3(place, 0);
            Assert.Same(mover, Physics2D.CircleCast(place, 0.1f, Vector2.Zero, 0f).collider);
            Assert.Same(mover, Physics2D.Linecast(place + new Vector2(-1, 0), place + new Vector2(1, 0)).collider);
            var before = At((k - 1) % 7, (k - 1) / 7);
            // The place it just left must be empty again, or a stale entry would make the mover
            // appear twice.
            Assert.Null(Physics2D.OverlapCircle(before, 0.1f));
        }
    }

    [Fact]
    public void A_static_collider_that_moves_anyway_is_found_at_its_new_place_from_the_next_frame_and_reported()
    {
        // Cleared first so that the warning checked below is from this test, and again in the
        // finally block so that it does not reach a later one, even after a failed assertion.
        GameLog.Book.Clear();
        try
        {
            var host = HostFixture.NewHost();
            var wall = AddBox(host, "wall", Vector2.Zero, isStatic: true);
            host.Step(HostFixture.Frame);
            // A static collider is not watched for movement, so with just the wall in the world
            // the number is 0.
            Assert.Equal(0, host.Physics.WatchedCount);

            wall.Transform.Position = new Vector3(At(4, 0), 0);
            // For a collider marked static, this step is where the move is noticed; the promise is
            // the next frame, not the next query.
            host.Step(HostFixture.Frame);

            Assert.Same(wall, Physics2D.OverlapPoint(At(4, 0)));
            Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
            Assert.True(GameLog.Book.Contains("marked static but moved"));
            // Watched from now on: a second move is seen at once.
            wall.Transform.Position = new Vector3(At(8, 0), 0);
            Assert.Same(wall, Physics2D.OverlapPoint(At(8, 0)));
        }
        finally
        {
            GameLog.Book.Clear();
        }
    }

    [Fact]
    public void Turning_static_off_and_on_keeps_queries_true()
    {
        var host = HostFixture.NewHost();
        var brick = AddBox(host, "brick", Vector2.Zero, Layers.Brick, isStatic: true);
        // Once it is no longer static, the brick has to be followed at once, so the query comes
        // without a step.
        brick.IsStatic = false;
        brick.Transform.Position = new Vector3(At(2, 0), 0);
        Assert.Same(brick, Physics2D.OverlapPoint(At(2, 0)));

        brick.Transform.Position = new Vector3(At(5, 0), 0);
        // Marked static straight after a move that no query has seen yet. It must be filed where
        // it stands now, since nothing will watch it from here on.
        brick.IsStatic = true;
        Assert.Same(brick, Physics2D.OverlapPoint(At(5, 0)));
        Assert.Null(Physics2D.OverlapPoint(At(2, 0)));
        Assert.Equal(0, host.Physics.WatchedCount);
    }

    // Allocation -------------------------------------------------------------------------------

    [Fact]
    public void The_non_allocating_queries_allocate_nothing_even_with_moving_colliders()
    {
        var host = HostFixture.NewHost();
        // Builds a border and a pillar on each cell with even coordinates, 287 static walls, so
        // that the queries pass through a crowded grid.
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 20; y++)
                if (x == 0 || y == 0 || x == 39 || y == 19 || (x % 2 == 0 && y % 2 == 0))
                    AddBox(host, "wall", At(x, y), isStatic: true);
        var movers = new List<CircleCollider2D>();
        // Columns 1, 3, 5 up to 19 of row 1: an odd row holds no pillars, so the movers stand in
        // the open.
        for (int i = 0; i < 10; i++) movers.Add(AddCircle(host, "enemy", At(1 + 2 * i, 1), 0.25f, trigger: true));
        // The buffers are created once, outside the measured part, as the point of these query
        // forms is that callers reuse them.
        var hits = new RaycastHit2D[16];
        var colliders = new Collider2D[16];
        host.Step(HostFixture.Frame);

        // One frame's work: moves the circles, then calls the query forms at 19 places. Called
        // directly, a local function needs no delegate, so it adds no allocation of its own.
        void Round(int frame)
        {
            // Even and odd frames put each circle on one of two neighbouring cells, so the
            // colliders have to be filed anew in each round.
            for (int i = 0; i < movers.Count; i++)
                movers[i].Transform.Position = new Vector3(At(1 + 2 * i + (frame % 2), 1), 0);
            for (int x = 1; x < 20; x++)
            {
                var p = At(x, 1);
                // The results are ignored throughout, since just the memory used is of interest
                // here.
                Physics2D.CircleCastNonAlloc(p, 0.1f, Vector2.Zero, 0f, hits);
                Physics2D.OverlapCircleNonAlloc(p, 0.1f, colliders);
                Physics2D.OverlapCircle(p, 0.1f);
                Physics2D.CircleCast(p, 0.1f, Vector2.Zero, 0f);
                Physics2D.LinecastNonAlloc(p, p + At(10, 0), hits);
                Physics2D.Linecast(p, p + At(0, 10));
                Physics2D.RaycastNonAlloc(p, Vector2.Normalize(new Vector2(1, 1)), hits);
                Physics2D.CircleCastNonAlloc(p, 0.2f, Vector2.UnitX, 5f, hits);
                Physics2D.BoxCastNonAlloc(p, new Vector2(0.5f), 0f, Vector2.UnitY, 5f, hits);
                Physics2D.OverlapBoxNonAlloc(p, new Vector2(2f), colliders);
                Physics2D.OverlapBoxNonAlloc(p, new Vector2(2f), hits);
            }
        }

        // Rounds that are not measured, covering both positions, let one-time costs such as
        // buffers growing to size happen before the count begins.
        for (int frame = 0; frame < 4; frame++) Round(frame);
        // Counts what this thread allocates, so work on other threads does not disturb the result;
        // the measured rounds must therefore run on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 50; frame++) Round(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Exactly zero over 50 rounds of 19 places and 11 calls, 10,450 queries. A single small
        // object in a rare path would show.
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_crowd_walking_through_cells_of_the_level_allocates_nothing_and_is_found_in_each()
    {
        var host = HostFixture.NewHost();
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 20; y++)
                if (x == 0 || y == 0 || x == 39 || y == 19) AddBox(host, "wall", At(x, y), isStatic: true);
        // Nine movers on one cell at a time: more than a cell's first room holds, so the cell they stand on grows.
        var crowd = new List<CircleCollider2D>();
        // The radii run from 0.10 to 0.18, so the circles stay within one cell and overlap the
        // query at its centre.
        for (int i = 0; i < 9; i++) crowd.Add(AddCircle(host, "enemy", At(1, 1), 0.1f + i * 0.01f));
        var found = new Collider2D[16];
        host.Step(HostFixture.Frame);

        // Moves the crowd through a run of cells and returns the smallest number found in any of
        // them, so one mover missed in one cell is enough to show. At least one cell must be
        // walked, or int.MaxValue comes back.
        int Walk(int fromCell, int cells)
        {
            int least = int.MaxValue;
            for (int k = 0; k < cells; k++)
            {
                // Counts through the inner cells row by row: columns 1 to 38, then the next of
                // rows 1 to 18. Step 37 is cell (38, 1) and step 38 is cell (1, 2), so the crowd
                // never enters the border.
                var at = At(1 + (fromCell + k) % 38, 1 + (fromCell + k) / 38 % 18);
                // A foreach over a List uses a struct enumerator, so the loop itself does not
                // spoil the measurement.
                foreach (var c in crowd) c.Transform.Position = new Vector3(at, 0);
                least = Math.Min(least, Physics2D.OverlapCircleNonAlloc(at, 0.05f, found, 1 << Layers.Enemy));
            }
            return least;
        }

        // Warms up on the first ten cells alone. The measured walk covers steps 10 to 609 of 684
        // inner cells and so enters cells the crowd has not visited, where making room for nine
        // must not allocate either.
        Walk(0, 10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int seen = Walk(10, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The smallest count equals the size of the crowd, so the nine movers were found in each
        // cell of the walk.
        Assert.Equal(crowd.Count, seen);
        Assert.Equal(0, allocated);
    }
}
