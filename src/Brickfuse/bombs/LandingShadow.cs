using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bombs;

/// <summary>
/// A thrown bomb's landing mark: while the bomb is in the air toward its cell, a mark in the danger colour pulses on
/// that cell and grows as the bomb comes down, so the player can read where it will fall before it lands.
/// </summary>
public sealed class LandingShadow : Component
{
    /// <summary>The mark (a child), drawn on the landing cell.</summary>
    public SpriteRenderer? mark;
    /// <summary>The mark's size on landing (its picture covers three cells; a bomb's landing is one).</summary>
    public float fullScale = 1f / 3f;

    private static readonly Rgba Danger = Rgba.FromHex("#FF3B5C");

    private MovingBallController? ball;
    private float length;
    private float time;

    /// <summary>How far the bomb is through its fall, 0 to 1 (0 when it is not in the air).</summary>
    public float Progress { get; private set; }

    public override void Awake() => ball = GetComponent<MovingBallController>();

    public override void OnEnable()
    {
        length = 0f;
        Progress = 0f;
        if (mark != null) mark.Enabled = false;
    }

    public override void LateUpdate()
    {
        if (mark == null || ball == null) return;
        bool flying = ball.isWorking && ball.movingType == MOVING_BALL_TYPE.FlyToPlayer;
        mark.Enabled = flying;
        if (!flying)
        {
            length = 0f;
            Progress = 0f;
            return;
        }
        var target = new Vector2(ball.ftp_ToTarget.X, ball.ftp_ToTarget.Y);
        float left = Vector2.Distance(Transform.Position2D, target);
        if (length <= 0f)
        {
            length = MathF.Max(left, 0.001f);
            time = 0f;
        }
        time += Time.DeltaTime;
        Progress = Math.Clamp(1f - left / length, 0f, 1f);
        mark.Transform.Position = new Vector3(target, mark.Transform.Position.Z);
        float pulse = 0.5f + 0.5f * MathF.Sin(time * (10f + 14f * Progress));
        mark.color = Danger.WithOpacity(0.45f + 0.45f * pulse);
        mark.drawScale = fullScale * (0.35f + 0.65f * Progress);
    }
}
