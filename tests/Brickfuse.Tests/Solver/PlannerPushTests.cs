using Brickfuse.Solving;

namespace Brickfuse.Tests.Solver;

/// <summary>
/// The planner offers a push only where it opens ground the player cannot reach yet (or a brick to bomb), from the cell behind the
/// block, and only when the block has somewhere to go; a block shuffled about in the open is no task.
/// </summary>
public class PlannerPushTests
{
    public static TheoryData<string, string[], (int, int)[]> Boards => new()
    {
        // name, map, the cells the pushes offered start from (the cell behind the block)
        { "a block in a doorway opens the room beyond", ["#######", "#P.o..#", "###.###", "#######"], [(2, 1)] },
        { "a row of blocks does not move: the one behind stops the first", ["#########", "#P.ooo..#", "#########"], [] },
        { "a block driven into a dead end opens nothing", ["########", "#P.o.#.#", "#.###..#", "########"], [] },
        { "a block pushed off a brick in a dead end brings the brick within a bomb's reach", ["######", "#P.o.#", "###b##", "######"], [(2, 1)] },
        { "a block in a corridor is driven on to the crossing, two pushes away", ["########", "####.###", "#P.o...#", "####.###", "########"], [(2, 2)] },
        { "a block in the open is not worth a push", ["#######", "#.....#", "#P.o..#", "#.....#", "#######"], [] },
        { "a block against a wall cannot go", ["######", "#P.o##", "###.##", "######"], [] },
        { "a block cannot be pushed into water", ["#######", "#P.o~.#", "#####.#", "#######"], [] },
        { "nor onto an item", ["#######", "#P.ok.#", "#######"], [] },
        { "a block shut in behind a brick is no push yet", ["########", "#P.b.o.#", "########"], [] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_push_is_offered_only_where_it_opens_new_ground(string name, string[] map, (int, int)[] from)
    {
        var board = TestBoard.From(map);

        var pushes = Planner.Tasks(board, bombChoices: 3).Where(t => t.PushBlock is not null).ToList();

        Assert.True(from.Length == pushes.Count, $"{name}: {pushes.Count} push(es) offered, {from.Length} expected");
        foreach (var push in pushes)
        {
            var behind = push.Path.Count > 0 ? push.Path[^1] : board.Player;
            Assert.Contains(behind, from);
            var (column, row) = push.PushBlock!.Value;
            Assert.Equal(1, Math.Abs(column - behind.Item1) + Math.Abs(row - behind.Item2));
        }
    }

    [Fact]
    public void A_push_comes_after_the_keys_in_reach_and_before_the_bombs()
    {
        var tasks = Planner.Tasks(TestBoard.From(["#########", "#k.P.o..#", "#b###.###", "#.#######", "#########"]), bombChoices: 3);

        int key = tasks.FindIndex(t => t.Why == "to a key");
        int push = tasks.FindIndex(t => t.PushBlock is not null);
        int bomb = tasks.FindIndex(t => t.LayBomb);
        Assert.True(key >= 0 && push >= 0 && bomb >= 0, string.Join(", ", tasks));
        Assert.True(key < push && push < bomb, string.Join(", ", tasks));
    }
}
