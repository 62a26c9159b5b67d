using System.Numerics;
using Brickfuse.Platform;

namespace Brickfuse.Player;

/// <summary>The player character.</summary>
public sealed class PlayerController : Component
{
    public Vector2 spawnPoint;
    public bool isPlaying = true;
    public Animator? anim;

    /// <summary>Puts the player at <paramref name="pos"/> and makes it the first rebirth point.</summary>
    public void SetStartPos(Vector2 pos)
    {
        Transform.Position = new Vector3(pos, 0f);
        spawnPoint = pos;
    }

    public void Reborn()
    {
        Transform.Position = new Vector3(spawnPoint, 0f);
        isPlaying = true;
    }

    public void Disappear(bool disappear) => (anim ?? GetComponent<Animator>())?.SetBool("disappear", disappear);
}
