using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>An advert gate placed in a level: the first time the player walks into it, play waits for a sponsor break.</summary>
public sealed class ShowAdTrigger : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        var player = GameManager.Instance?.playerController;
        if (player == null || other.GameObject != player.GameObject) return;
        Host.FindObjectOfType<IAdGatePanel>(includeInactive: true)?.ShowPanel();
        GameObject.SetActive(false);
    }
}
