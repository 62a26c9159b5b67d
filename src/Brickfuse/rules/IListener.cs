namespace Brickfuse.Rules;

/// <summary>
/// The game events the session controller broadcasts. Each has an empty default, so a listener writes only
/// the events it cares about.
/// </summary>
public interface IListener
{
    void IPlay() { }
    void ISuccess() { }
    void IPause() { }
    void IUnPause() { }
    void IGameOver() { }
    void IOnRespawn() { }
    void IOnStopMovingOn() { }
    void IOnStopMovingOff() { }
    void IAllEnemyDefeat() { }
}
