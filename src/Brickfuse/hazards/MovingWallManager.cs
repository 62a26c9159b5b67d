using System.Collections;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Hazards;

/// <summary>
/// Makes a level's bricks wander: after a random pause it tells up to <see cref="numberWallMove"/> randomly chosen
/// bricks to move (each shakes, then slides into a free neighbouring cell), and again, for as long as the level
/// runs. Nothing happens unless <see cref="allowMovingWall"/> is set. A switch wired to the manager stops the
/// machinery, and starts it again on the next press.
/// </summary>
public sealed class MovingWallManager : Component, ICanControlBySwitch
{
    public bool allowMovingWall;
    [FieldRange(0.1, 600)]
    public float delayMin = 3f;
    [FieldRange(0.1, 600)]
    public float delayMax = 6f;
    [FieldRange(0, 100)]
    public int numberWallMove = 5;
    public List<WallController> listWall = new();

    private readonly List<WallController> picks = new();
    private Routine? waves;

    /// <summary>Walls told to move so far (a wave's pick that lands on a gone wall moves nothing and is not counted).</summary>
    public int WallsMoved { get; private set; }

    public override void Start()
    {
        if (allowMovingWall) waves = StartCoroutine(MoveWallCo());
    }

    /// <summary>A switch press: the waves stop, or start again after a fresh pause.</summary>
    public void SetState()
    {
        allowMovingWall = !allowMovingWall;
        StopCoroutine(waves);
        waves = allowMovingWall ? StartCoroutine(MoveWallCo()) : null;
    }

    private IEnumerator MoveWallCo()
    {
        while (true)
        {
            // Every pause is drawn afresh; counted here rather than with a new wait object each time.
            float waveAt = Time.GameTime + GameRandom.Range(delayMin, delayMax);
            while (Time.GameTime < waveAt) yield return null;
            // Play acts only while the level is being played: no wave during the countdown, while a fallen
            // player waits for the continue offer, or once the level is over.
            while (GameManager.CurrentState != GameState.Playing) yield return null;
            MoveWave();
        }
    }

    /// <summary>One wave: up to <see cref="numberWallMove"/> distinct bricks of the scene, picked at random, told to move.</summary>
    public void MoveWave()
    {
        Host.FindObjectsOfType(listWall);
        picks.Clear();
        picks.AddRange(listWall);
        int tries = Math.Min(numberWallMove, listWall.Count);
        for (int i = 0; i < tries; i++)
        {
            int index = GameRandom.Range(0, picks.Count);
            var wall = picks[index];
            // A pick that lands on a gone brick moves nothing and stays in the list, so the wave moves fewer.
            if (wall == null || !GameObject.IsLive(wall.GameObject)) continue;
            wall.Move();
            WallsMoved++;
            picks.RemoveAt(index);
        }
    }
}
