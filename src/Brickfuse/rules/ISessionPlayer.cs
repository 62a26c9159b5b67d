using System.Numerics;

namespace Brickfuse.Rules;

/// <summary>
/// The level's player as the session drives it: put on its start marker, hidden while the view moves to the next
/// stage and put at that stage's start, reborn when the continue offer is taken.
/// </summary>
public interface ISessionPlayer
{
    /// <summary>Puts the player at <paramref name="pos"/> and makes it the first rebirth point.</summary>
    void SetStartPos(Vector2 pos);

    /// <summary>Puts the player at <paramref name="position"/>, the next stage's start and its new rebirth point.</summary>
    void MoveToNextStage(Vector3 position);

    /// <summary>Hides (true) or shows (false) the player around the move to the next stage.</summary>
    void Disappear(bool disappear);

    /// <summary>Back on the last safe cell with full health and a shield.</summary>
    void Reborn();
}
