using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// A door to the next stage of the level. It stays shut while any of the enemies it lists is still about, opens
/// for good once they are all gone, and an open door takes the player who stands on it to the next stage.
/// </summary>
public sealed class DoorNextStage : Door
{
    public const string EmptyListMessage = "Enemy list is empty! Door is opening! Consider place enemy in the next door: ";

    /// <summary>Where the player appears in the next stage (a cell centre); the camera pans to its x.</summary>
    public Transform? nextPlayerPosition;
    public List<GameObject> enemyNeedKillToOpenDoor = new();

    public override void Start()
    {
        if (nextPlayerPosition == null) GameLog.Warning($"{GameObject} has no nextPlayerPosition: the player would stay behind.");
        bool alive = checkEnemyAlive();
        ShowShut(alive);
        if (alive) CheckUntilOpen();
    }

    /// <summary>
    /// True while at least one listed enemy still exists and is active. A door that lists nobody is open from the
    /// start, and says so in the log so that the level's author notices.
    /// </summary>
    public bool checkEnemyAlive()
    {
        if (enemyNeedKillToOpenDoor.Count == 0)
        {
            GameLog.Info(EmptyListMessage + GameObject);
            return false;
        }
        foreach (var enemy in enemyNeedKillToOpenDoor)
            if (GameObject.IsLive(enemy) && enemy.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The repeating test: opens the door once every listed enemy is gone, then stops repeating.</summary>
    public void CheckEnemyAlive() => CheckOpen();

    protected override bool MayOpen() => !checkEnemyAlive();

    /// <summary>The player stands on the door: an open door starts the move to the next stage; a closed one does nothing.</summary>
    public void Action()
    {
        if (isOpening) GameManager.Instance?.GoToNextStage(this);
    }
}
