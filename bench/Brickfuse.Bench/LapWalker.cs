using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// Steers the player round the crowded level's outer corridor, anticlockwise from the bottom left corner: right
/// along the bottom row, up the right column, left along the top row, down the left column. It holds one arrow at a
/// time, chosen from the player's cell, and taps Space every <see cref="BombEvery"/> frames while
/// <see cref="LayBombs"/> is on. The corridor is the crowded level's unless another is given.
/// </summary>
public sealed class LapWalker : IInputSource
{
    private readonly int lapLeft, lapBottom, lapRight, lapTop;
    private int framesSinceBomb;
    private bool leftStart;

    public LapWalker()
        : this(CrowdedLevel.LapLeft, CrowdedLevel.LapBottom, CrowdedLevel.LapRight, CrowdedLevel.LapTop)
    {
    }

    /// <summary>A walker round the corridor from (<paramref name="left"/>, <paramref name="bottom"/>) to (<paramref name="right"/>, <paramref name="top"/>).</summary>
    public LapWalker(int left, int bottom, int right, int top)
    {
        lapLeft = left;
        lapBottom = bottom;
        lapRight = right;
        lapTop = top;
    }

    public bool LayBombs { get; set; }
    public int BombEvery { get; set; } = 60;
    public int Laps { get; private set; }

    public void Reset()
    {
        Laps = 0;
        leftStart = false;
        framesSinceBomb = 0;
    }

    public void Poll(InputState state, int frame)
    {
        state.ReleaseAllKeys();
        var player = GameManager.Instance?.playerController;
        if (player == null || !GameObject.IsLive(player.GameObject)) return;
        var (col, row) = GridSnap.CellOf(player.Transform.Position2D);
        state.SetKey(Heading(col, row), true);

        bool atStart = col == lapLeft && row == lapBottom;
        if (!atStart) leftStart = true;
        else if (leftStart)
        {
            leftStart = false;
            Laps++;
        }

        if (!LayBombs) return;
        if (++framesSinceBomb < BombEvery) return;
        framesSinceBomb = 0;
        state.SetKey(KeyCode.Space, true);
    }

    private KeyCode Heading(int col, int row)
    {
        if (row == lapBottom && col < lapRight) return KeyCode.RightArrow;
        if (col == lapRight && row < lapTop) return KeyCode.UpArrow;
        if (row == lapTop && col > lapLeft) return KeyCode.LeftArrow;
        if (col == lapLeft && row > lapBottom) return KeyCode.DownArrow;
        // Off the corridor (pushed aside): head back towards the bottom row.
        return KeyCode.DownArrow;
    }
}
