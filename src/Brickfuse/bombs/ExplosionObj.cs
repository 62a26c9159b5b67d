using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// An explosion that enemies make: a flame attack along one direction, a burst in four directions, or a square
/// of effect pieces when a boss dies or a missile lands. It deals no damage itself: the pieces it places do.
/// </summary>
public sealed class ExplosionObj : Component, ICanTakeDamage
{
    public enum EXPLOSION_TYPE
    {
        _1direction = 0,
        _4direction = 1,
        Square = 2,
    }

    /// <summary>The four flame directions in the order they are sent: up, down, left, right.</summary>
    private static readonly Vector2[] FourDirections = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    public EXPLOSION_TYPE explosionType = EXPLOSION_TYPE.Square;
    [FieldRange(0, 10000)]
    public int damage = 1;
    [FieldRange(0, 10)]
    public float rate = 0.1f;
    public Template? explosion1Direction;
    [FieldRange(-1, 1)]
    public Vector2 manualDirection;
    [FieldRange(0, 200)]
    public int squareRadius = 2;
    public Template? squareFX;
    public Check8Direction? check8Direction;

    private float explodeAt = -1f;

    public override void Start() => check8Direction ??= GetComponent<Check8Direction>();

    /// <summary>
    /// Makes a one-direction flame of <paramref name="_damage"/> along <paramref name="oneDirection"/> that goes off
    /// after <paramref name="timer"/> seconds (at once for 0). A rate under 0.01 keeps the template's rate.
    /// </summary>
    public void Init(Vector2 oneDirection, int _damage, float timer, float _rate)
    {
        manualDirection = oneDirection;
        damage = _damage;
        explosionType = EXPLOSION_TYPE._1direction;
        if (_rate >= 0.01f) rate = _rate;
        if (timer <= 0f) DoExplosion();
        else explodeAt = Time.GameTime + timer;
    }

    public override void Update()
    {
        if (explodeAt < 0f || Time.GameTime + 1e-6f < explodeAt) return;
        explodeAt = -1f;
        DoExplosion();
    }

    /// <summary>Sets the explosion off at once, with no direction of its own.</summary>
    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (!GameObject.ActiveInHierarchy) return;
        manualDirection = Vector2.Zero;
        DoExplosion();
    }

    public void DoExplosion()
    {
        explodeAt = -1f;
        check8Direction ??= GetComponent<Check8Direction>();
        check8Direction?.CheckCollider();
        var at = Transform.Position2D;
        switch (explosionType)
        {
            case EXPLOSION_TYPE.Square:
                SquareFill(at);
                break;
            case EXPLOSION_TYPE._4direction:
                SendFourFlames(at);
                break;
            default:
                // A flame with no direction (set off by a hit) spreads evenly rather than fizzling out.
                if (manualDirection == Vector2.Zero) SendFourFlames(at);
                else SendFlame(at, manualDirection);
                break;
        }
        GameObject.SetActive(false);
    }

    private void SendFourFlames(Vector2 at)
    {
        for (int i = 0; i < FourDirections.Length; i++) SendFlame(at, FourDirections[i]);
    }

    private void SendFlame(Vector2 at, Vector2 direction)
    {
        if (explosion1Direction == null) return;
        var piece = ObjectPool.GetNextObject(explosion1Direction, true, at + direction * GlobalValue.defaultPixel);
        piece.GetComponent<Explosion1Direction>()?.Init(direction, damage, rate, explosion1Direction);
    }

    /// <summary>Every free cell of the square gets a piece (radius 0: its own cell only); walls do not shadow the cells behind them.</summary>
    private void SquareFill(Vector2 at)
    {
        if (squareFX == null || squareRadius is < 0 or > 2) return;
        int r = squareRadius;
        for (int dx = -r; dx <= r; dx++)
        {
            for (int dy = -r; dy <= r; dy++)
            {
                var p = at + new Vector2(dx, dy) * GlobalValue.defaultPixel;
                bool taken = check8Direction != null && check8Direction.CheckPoint(p);
                if (!taken) ObjectPool.GetNextObject(squareFX, true, p);
            }
        }
    }
}
