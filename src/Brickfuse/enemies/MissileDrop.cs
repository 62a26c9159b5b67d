using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// How a missile comes down: a warning mark pulses on the cell it picked while the missile drops out of the sky
/// onto it over <see cref="fallTime"/> seconds of play, then it bursts. The mark is there for the whole fall, so
/// a player who reads it has time to step off.
/// </summary>
public sealed class MissileDrop : Component
{
    public float fallTime = 1.4f;
    /// <summary>Height in world units the missile falls from.</summary>
    public float fallHeight = 4f;
    /// <summary>The falling picture (a child, moved down as it falls).</summary>
    public Transform? missileImage;
    /// <summary>The warning mark on the landing cell (a child).</summary>
    public SpriteRenderer? warningMark;
    /// <summary>The mark's size (1 draws its picture as painted).</summary>
    public float markScale = 1f;
    public SoundClip? soundLand;
    /// <summary>How hard the ground shakes where it lands (0: not at all).</summary>
    public float landShake = 0.08f;
    public float land_volume = 0.8f;

    private float fallen;
    private MissileBullet? missile;

    /// <summary>How far through its fall the missile is, 0 to 1.</summary>
    public float Progress => fallTime <= 0f ? 1f : Math.Clamp(fallen / fallTime, 0f, 1f);

    public override void Awake() => missile = GetComponent<MissileBullet>();

    public override void OnEnable()
    {
        fallen = 0f;
        Show();
    }

    public override void Update()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        fallen += Time.DeltaTime;
        Show();
        if (fallen + 1e-6f < fallTime) return;
        if (soundLand != null) Host.Sound.PlaySfx(soundLand, land_volume);
        if (landShake > 0f) CameraShake.Shake(0.2f, 30f, landShake);
        missile?.DoExplosion();
    }

    private void Show()
    {
        float t = Progress;
        if (missileImage != null)
        {
            // Falling faster and faster, as a dropped thing does.
            float height = fallHeight * (1f - t * t);
            missileImage.LocalPosition = new Vector3(0f, height, 0f);
        }
        if (warningMark != null)
        {
            // The mark pulses quicker as the missile gets close.
            float pulse = 0.5f + 0.5f * MathF.Sin(fallen * (8f + 16f * t));
            warningMark.color = Rgba.White.WithOpacity(0.45f + 0.45f * pulse);
            warningMark.drawScale = markScale * (0.85f + 0.15f * t);
        }
    }
}
