using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>An advert gate placed in a level: the first time the player walks into it, play waits for a sponsor break.</summary>
public sealed class ShowAdTrigger : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        var player = GameManager.Instance?.playerController;
        if (player == null || other.GameObject != player.GameObject) return;
        WatchVideoAdToContinue.Instance?.ShowPanel();
        GameObject.SetActive(false);
    }
}
