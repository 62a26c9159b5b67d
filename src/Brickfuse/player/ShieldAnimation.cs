using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>
/// The shield bubble: a translucent sphere that breathes gently while the shield is up and flickers once the
/// "fadeout" trigger says its last second has come.
/// </summary>
public sealed class ShieldAnimation : SpriteAnimation
{
    public float opacity = 0.85f;
    public float breatheSpeed = 3f;
    public float breatheSize = 0.04f;
    /// <summary>Length of one on or off phase of the flicker.</summary>
    public float flickerPhase = 0.08f;

    private readonly Sprite bubble = SpriteLibrary.Get("shield");
    private bool fading;
    private float time;
    private float fadingFor;
    private int lastPickFrame = -2;

    public bool IsFading => fading;

    public override Sprite? Pick(Animator animator, SpriteRenderer renderer)
    {
        // The bubble is hidden between shields; shown again, it starts afresh.
        if (Time.FrameCount - lastPickFrame > 1)
        {
            fading = false;
            time = 0f;
            animator.ResetTrigger("fadeout");
        }
        lastPickFrame = Time.FrameCount;

        if (animator.ConsumeTrigger("fadeout"))
        {
            fading = true;
            fadingFor = 0f;
        }
        float dt = Time.DeltaTime;
        time += dt;
        renderer.drawScale = 1f + breatheSize * MathF.Sin(time * breatheSpeed * MathF.Tau);

        float shown = opacity;
        if (fading)
        {
            fadingFor += dt;
            bool off = (int)(fadingFor / flickerPhase) % 2 == 1;
            shown = off ? opacity * 0.15f : opacity;
        }
        renderer.color = Rgba.White.WithOpacity(shown);
        return bubble;
    }
}
