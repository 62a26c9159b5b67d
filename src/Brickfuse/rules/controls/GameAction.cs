namespace Brickfuse.Rules;

/// <summary>Everything a player (or a developer) can do with a key, a gamepad button or the mouse.</summary>
public enum GameAction
{
    Walk,
    LayBomb,
    UseBooster,
    SwitchBooster,
    SetOffTimers,
    LayLeaf,
    Zoom,
    Abilities,
    HowToPlay,
    Pause,
    MoveHighlight,
    Press,
    Back,
    TurnPage,
    FullScreen,
    DevRestart,
    DevEraseProgress,
    DevUnlockAll,
    DevFinishLevel,
    DevFrameStats,
}
