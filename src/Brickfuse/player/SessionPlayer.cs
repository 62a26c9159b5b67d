using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// The session's player as the player controller it is. The session controller knows the player only as far as it
/// drives it (<see cref="Rules.ISessionPlayer"/>); everything above the player reads it whole through this.
/// </summary>
public static class SessionPlayer
{
    extension(GameManager game)
    {
        /// <summary>The level's player character, once it has started (or found when the session began).</summary>
        public PlayerController? playerController
        {
            get => game.player as PlayerController;
            set => game.player = value;
        }
    }
}
