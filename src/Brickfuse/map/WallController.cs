using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Platform;
using Brickfuse.Session;

namespace Brickfuse.Map;

/// <summary>A breakable block of the level map (a brick): it takes a fixed number of hits to break.</summary>
public sealed class WallController : Component, ICanTakeDamage
{
    public int maxLive = 1;
    public int currentLive;
    public Template? destroyFX;
    public SpriteRenderer? brickSpriteRenderer;
    public Sprite? brokenSprite;
    public float speed = 1f;
    public float delay = 1.5f;
    public bool moving;
    public Transform? image;
    public float shakeSpeed = 30f;
    public float amount = 10f;
    public Check8Direction? check8Direction;
    public Template? spawnObject;

    public override void Start()
    {
        check8Direction ??= GetComponent<Check8Direction>();
        currentLive = maxLive;
    }

    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
    }
}
