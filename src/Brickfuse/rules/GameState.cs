namespace Brickfuse.Rules;

/// <summary>Where a level's session stands; gameplay acts only while it is Playing.</summary>
public enum GameState
{
    Menu = 0,
    Playing = 1,
    GameOver = 2,
    Success = 3,
    Pause = 4,
    MovingToNextStage = 5,
    WatingForSave = 6,
}
