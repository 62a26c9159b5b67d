/*
 * Covers the stage controller, the doors between stages and the markers that place the player or
 * camera. Most tests build a two-stage level from the shared strings, where ids in the legend tie
 * a door to its enemies and to its entry point in the next stage. A door opens once its listed
 * enemies are gone; Action then shows the next stage at once, while the player and the return to
 * play wait for the camera's pan.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Tests.Items;

namespace Brickfuse.Tests.Doors;

/// <summary>
/// Stages shown one at a time, the doors between them that wait for their enemies, and the move through an open
/// door: the camera pans to the next stage and the player reappears at the door's entry point.
/// </summary>
public sealed class StageTests
{
    // Stage 0: the door D and two stand-ins for enemies (e, f). Stage 1, six columns to the right: the entry n and the exit.
    private const string FirstStage = "######\n#P.eD#\n#..f.#\n######";
    /// <summary>
    /// Placed right of the six-column first stage, so the entry n in its column 1 is at column 7 of
    /// the level; rows count up from 0 at the bottom, which makes its cell (7, 2).
    /// </summary>
    private const string SecondStage = "[[stage]]\nmap = '''\n######\n#n...#\n#...X#\n######\n'''\n";

    /// <summary>
    /// A door refers to these ids, not to the letters; "entry" is where it sends the player.
    /// </summary>
    private const string Markers = """
        "e" = { template = "stage-entry", id = "e1" }
        "f" = { template = "stage-entry", id = "e2" }
        "n" = { template = "stage-entry", id = "entry" }
        """;

    private const string DoorWaitingForTwo =
        "\"D\" = { template = \"stage-door\", nextPlayerPosition = \"entry\", enemyNeedKillToOpenDoor = [\"e1\", \"e2\"] }";
    private const string DoorWaitingForNobody = "\"D\" = { template = \"stage-door\", nextPlayerPosition = \"entry\" }";

    private static Sim TwoStages(string door) => Sim.From(FirstStage, legend: Markers + "\n" + door, extraToml: SecondStage);

    private static DoorNextStage Door(Sim sim) => sim.Host.FindObjectOfType<DoorNextStage>()!;

    /// <summary>The marker on a cell, shown or not.</summary>
    private static GameObject Marker(Sim sim, int col, int row)
    {
        // Goes through the host's objects itself so that a marker in a hidden stage is found too.
        // The squared distance of 1e-6 allows an offset of a thousandth of a unit from the cell.
        foreach (var o in sim.Host.Objects)
            if (GameObject.IsLive(o) && o.Name == DoorTemplates.StageEntry && Vector2.DistanceSquared(o.Transform.Position2D, Sim.Cell(col, row)) < 1e-6f)
                return o;
        throw new InvalidOperationException($"no marker at ({col}, {row})");
    }

    private static bool LooksOpen(DoorNextStage door) => door.doorOpen!.ActiveSelf && !door.doorClose!.ActiveSelf;

    [Fact]
    public void A_level_shows_its_first_stage_and_each_next_stage_in_turn_then_none()
    {
        var sim = Sim.From("####\n#PX#\n####", extraToml: "[[stage]]\nmap = '####'\n[[stage]]\nmap = '###'\n");
        var stages = StageController.Instanse!;
        Assert.Equal(3, stages.StageCount);

        bool[] Shown() => stages.listObjects.ConvertAll(s => s.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false, false }, Shown());
        stages.NextStage();
        Assert.Equal(new[] { false, true, false }, Shown());
        stages.NextStage();
        Assert.Equal(new[] { false, false, true }, Shown());
        // Going past the last stage is allowed: it hides stage 2 and shows nothing in its place.
        stages.NextStage();
        Assert.Equal(new[] { false, false, false }, Shown());
    }

    [Fact]
    public void The_stages_are_the_children_of_the_level_in_order_and_the_player_is_not_one_of_them()
    {
        var sim = Sim.From(FirstStage, legend: Markers + "\n" + DoorWaitingForNobody, extraToml: SecondStage);
        var stages = StageController.Instanse!;

        Assert.Equal(new[] { "stage-0", "stage-1" }, stages.listObjects.ConvertAll(s => s.Name).ToArray());
        if (sim.Player != null) Assert.True(sim.Player.GameObject.ActiveInHierarchy);
        // The entry belongs to stage 1, so it is hidden along with its parent until that stage is
        // shown.
        Assert.False(Marker(sim, 7, 2).ActiveInHierarchy);
    }

    [Fact]
    public void A_door_listing_nobody_is_open_from_the_start_and_says_so_in_the_log()
    {
        var sim = TwoStages(DoorWaitingForNobody);
        // Play is never started here; one frame is enough for a door with an empty list.
        sim.StepFrames(1);
        var door = Door(sim);

        Assert.True(door.isOpening);
        Assert.True(LooksOpen(door));
        Assert.True(GameLog.Book.Contains(DoorNextStage.EmptyListMessage + door.GameObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_opens_within_a_fifth_of_a_second_after_the_last_listed_enemy_is_gone(bool destroy)
    {
        var sim = TwoStages(DoorWaitingForTwo).StartPlay();
        var door = Door(sim);
        Assert.False(door.isOpening);
        Assert.False(LooksOpen(door));

        // An enemy counts as gone when its object is destroyed and also when it is only switched
        // off, so both ways run through the same steps.
        void Remove(GameObject enemy) { if (destroy) Component.Destroy(enemy); else enemy.SetActive(false); }
        Remove(door.enemyNeedKillToOpenDoor[0]);
        // A whole second with one enemy left, five times the opening delay, shows that the door
        // waits for the entire list.
        sim.Step(1);
        Assert.False(door.isOpening);

        Remove(door.enemyNeedKillToOpenDoor[1]);
        sim.Step(0.21);
        Assert.True(door.isOpening);
        Assert.True(LooksOpen(door));
        Assert.Contains("sfx.door.open", sim.Audio.RecentEffects);
    }

    [Fact]
    public void A_door_guarded_by_a_real_enemy_opens_once_it_is_killed()
    {
        var sim = Sim.From("#######\n#P.s.D#\n#.....#\n#######", legend: """
            "s" = { template = "enemy.slime", id = "guard" }
            "D" = { template = "stage-door", nextPlayerPosition = "entry", enemyNeedKillToOpenDoor = ["guard"] }
            "n" = { template = "stage-entry", id = "entry" }
            """, extraToml: "[[stage]]\nmap = '''\n####\n#nX#\n####\n'''\n").StartPlay();
        var door = Door(sim);
        // Held in a variable so that the object can still be asked about after its death.
        var guard = door.enemyNeedKillToOpenDoor[0];
        sim.Step(1);
        Assert.False(door.isOpening);

        guard.GetComponent<ICanTakeDamage>()!.TakeDamage(100, default, default, null);
        // Longer than the door's own delay, because the killed guard also needs time to go before
        // the door counts it.
        sim.Step(3);
        Assert.True(door.isOpening);
        Assert.False(GameObject.IsLive(guard));
    }

    [Fact]
    public void Standing_on_a_shut_door_does_nothing()
    {
        var sim = TwoStages(DoorWaitingForTwo).StartPlay();
        Door(sim).Action();
        // Gives a move started by mistake time to show in the state or the stage number.
        sim.Step(2);

        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal(0, StageController.Instanse!.currentStage);
    }

    [Fact]
    public void An_open_door_takes_the_player_to_the_next_stage_while_the_camera_pans_there()
    {
        var sim = TwoStages(DoorWaitingForNobody).StartPlay();
        var player = sim.Collector();
        var door = Door(sim);
        // Read while the entry's stage is still hidden, to compare with the player's place after
        // the move.
        var entry = Marker(sim, 7, 2).Transform.Position2D;
        var camera = CameraFollow.Instance!;
        float cameraY = camera.Transform.Position.Y;

        door.Action();
        Assert.Equal(GameState.MovingToNextStage, sim.State);
        Assert.Equal(1, StageController.Instanse!.currentStage);
        // The door hides with its stage at once, yet its Action can still be called directly,
        // which the next lines use to show that the stage number rises only once.
        Assert.False(door.GameObject.ActiveInHierarchy);
        door.Action();                               // a second entry while moving is ignored
        Assert.Equal(1, StageController.Instanse.currentStage);

        // Where the pan took the view's centre (the middle of the board's part of the screen), frame by frame; once
        // play resumes the camera follows the player again.
        IStageCamera view = camera;
        float pannedTo = view.ViewFocus.X, pannedY = cameraY;
        // The limit of 600 frames ends the loop if the move never finishes; the state check after
        // it then fails.
        for (int i = 0; i < 600 && sim.State == GameState.MovingToNextStage; i++)
        {
            // The camera may start the move without manual control, but from i = 61 on it must
            // have it until play resumes.
            Assert.True(camera.manualControl || i < 61);
            // Sampled before the step, so the last values kept are from a frame still in the move,
            // not from one where the camera follows the player again.
            pannedTo = view.ViewFocus.X;
            pannedY = camera.Transform.Position.Y;
            sim.StepFrames(1);
        }
        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal(entry.X, pannedTo, 4);
        // The pan is purely sideways: the height must match exactly, while X is compared to four
        // decimals.
        Assert.Equal(cameraY, pannedY);
        Assert.False(camera.manualControl);
        Assert.Equal(entry, player.Transform.Position2D);
        // The rebirth point moves too, so a player who dies in the new stage is not sent back to
        // the old one.
        Assert.Equal(entry, player.spawnPoint);
        Assert.True(Marker(sim, 7, 2).ActiveInHierarchy);
    }

    [Fact]
    public void A_begin_marker_puts_the_player_on_its_cell_as_its_first_rebirth_point()
    {
        var sim = Sim.From("#######\n#P...X#\n#.....#\n#######", extraToml: """
            [[place]]
            template = "begin-position"
            cell = [3, 1]
            """);
        // The map puts the player in column 1; the marker in column 3 overrides that within the
        // first frame.
        var player = sim.Collector();
        sim.StepFrames(1);

        Assert.Equal(Sim.Cell(3, 1), player.Transform.Position2D);
        Assert.Equal(Sim.Cell(3, 1), player.spawnPoint);
    }

    [Fact]
    public void A_camera_marker_moves_the_camera_to_its_cell_keeping_its_depth()
    {
        var sim = Sim.From("#######\n#P...X#\n#.....#\n#######", extraToml: """
            [[place]]
            template = "begin-position"
            cell = [4, 2]
            setTarget = "camera"
            """);
        // Held still, so that only the marker moves it.
        CameraFollow.Instance!.manualControl = true;
        var camera = Camera.Main!;
        float depth = camera.Transform.Position.Z;
        sim.StepFrames(1);

        // X and Y come from the marker's cell, Z from the camera as it stood before.
        Assert.Equal(new Vector3(Sim.Cell(4, 2), depth), camera.Transform.Position);
    }
}
