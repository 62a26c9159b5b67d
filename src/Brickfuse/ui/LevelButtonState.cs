namespace Brickfuse.Ui;

/// <summary>How a level button shows on the home screen.</summary>
public enum LevelButtonState
{
    Locked,
    Open,
    Passed,
}
