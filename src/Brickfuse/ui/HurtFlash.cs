using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// A short red flash over the whole screen when the player loses health, strongest at once and fading out, so a
/// hit never goes unnoticed in a busy fight.
/// </summary>
public sealed class HurtFlash : Component
{
    public Panel? overlay;
    /// <summary>Opacity of the flash at its start, and seconds it takes to fade.</summary>
    public float strength = 0.35f;
    public float fadeTime = 0.35f;
    public static readonly Rgba HealthRed = Rgba.FromHex("#E8485C");
    /// <summary>The share of the flash's strength left when the player asked for reduced flashes.</summary>
    public const float ReducedShare = 0.3f;

    private int lastHealth = int.MinValue;
    private float left;

    public override void Update()
    {
        var player = GameManager.Instance?.playerController;
        int health = player != null && GameObject.IsLive(player.GameObject) ? player.currentHealth : int.MinValue;
        if (health < lastHealth && health != int.MinValue && lastHealth != int.MinValue) left = fadeTime;
        lastHealth = health;
        if (overlay == null) return;
        // Real time: a hit that opens a panel (the continue offer) still shows its flash.
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        bool showing = left > 0f;
        if (overlay.hidden == showing) overlay.hidden = !showing;
        // Flashes reduced: a faint, soft tint instead of a bright sudden one.
        float peak = ComfortOptions.ReducedFlashes ? strength * ReducedShare : strength;
        if (showing) overlay.color = HealthRed.WithOpacity(peak * left / fadeTime);
    }
}
