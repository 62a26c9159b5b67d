namespace Brickfuse.Session;

/// <summary>
/// The level's exit. It opens for good once the level's keys are collected (or from the start when it does not
/// ask for keys); the player standing on the open door wins the level.
/// </summary>
public sealed class DoorFinishLevel : Door
{
    public bool openByKey = true;

    public override void Start()
    {
        ShowShut(openByKey);
        CheckUntilOpen();
    }

    /// <summary>The repeating test: opens the door once enough keys are collected, then stops repeating.</summary>
    public void CheckGetKey() => CheckOpen();

    // A level without a key goal asks for no keys.
    protected override bool MayOpen() => LevelMissionManager.Instance?.isEnoughKey() ?? true;

    /// <summary>The player stands on the door: an open door wins the level; a closed one does nothing.</summary>
    public void Action()
    {
        if (isOpening) GameManager.Instance?.Victory();
    }
}
