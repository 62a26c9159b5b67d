using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>
/// The walking sound: the step clip at a steady rhythm for as long as the volume is above zero. The player turns
/// the volume up while it moves and down to zero when it stands, so the rhythm plays only while walking; the first
/// footfall sounds as soon as walking starts.
/// </summary>
public sealed class StepSoundSource : Component
{
    public SoundClip? clip;
    public float volume;
    /// <summary>Seconds between two footfalls.</summary>
    public float interval = 0.3f;

    private float untilNext;
    private float quietFor;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (volume <= 0f)
        {
            // A pause shorter than one footfall (a turn) keeps the rhythm; a real stop starts it afresh.
            quietFor += dt;
            if (quietFor >= interval) untilNext = 0f;
            return;
        }
        quietFor = 0f;
        untilNext -= dt;
        if (untilNext > 0f) return;
        Host.Sound.PlaySfx(clip, volume);
        untilNext += interval;
        if (untilNext <= 0f) untilNext = interval;
    }
}
