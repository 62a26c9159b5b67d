using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// Steers the player round the crowded level's outer corridor, anticlockwise from the bottom left corner: right
/// along the bottom row, up the right column, left along the top row, down the left column. It holds one arrow at a
/// time, chosen from the player's cell, and taps Space every <see cref="BombEvery"/> frames while
/// <see cref="LayBombs"/> is on.
/// </summary>
public sealed class LapWalker : IInputSource
{
    private int framesSinceBomb;
    private bool leftStart;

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

        bool atStart = col == CrowdedLevel.LapLeft && row == CrowdedLevel.LapBottom;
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

    private static KeyCode Heading(int col, int row)
    {
        if (row == CrowdedLevel.LapBottom && col < CrowdedLevel.LapRight) return KeyCode.RightArrow;
        if (col == CrowdedLevel.LapRight && row < CrowdedLevel.LapTop) return KeyCode.UpArrow;
        if (row == CrowdedLevel.LapTop && col > CrowdedLevel.LapLeft) return KeyCode.LeftArrow;
        if (col == CrowdedLevel.LapLeft && row > CrowdedLevel.LapBottom) return KeyCode.DownArrow;
        // Off the corridor (pushed aside): head back towards the bottom row.
        return KeyCode.DownArrow;
    }
}
