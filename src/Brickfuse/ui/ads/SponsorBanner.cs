using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The sponsor banner: a thin strip at the foot of the screen during play that shows the game's own tips, one after
/// another, while sponsor breaks are on and the advert service has put its banner up. With breaks off (or the banner
/// taken down, or play stood still for a panel) the strip is gone.
/// </summary>
public sealed class SponsorBanner : Component
{
    /// <summary>Seconds each tip stays before the next one.</summary>
    public float secondsPerTip = 8f;
    public Widget? strip;
    public Label? tipText;

    private int shownTip = -1;
    private float shownFor;

    /// <summary>Whether the strip is up now.</summary>
    public bool IsShown => strip != null && !strip.hidden;

    /// <summary>The banner is wanted: breaks are on, the service put its banner up, and the level is being played.</summary>
    public static bool Wanted =>
        AdService.Current is SponsorBreak service && service.bannerShown && !service.IsPlaying &&
        GameManager.CurrentState == GameState.Playing && Time.TimeScale > 0f && !FirstMoveHintShowing && !Watching;

    /// <summary>A run watched again has the foot band for its own sign.</summary>
    private static bool Watching => GameManager.Instance is { watching: true };

    /// <summary>The first-move hint has the foot band to itself until the player first moves.</summary>
    private static bool FirstMoveHintShowing => JoystickController.Instance is { } stick && stick.HintShowing;

    public override void Update()
    {
        bool shown = Wanted;
        if (strip != null) strip.hidden = !shown;
        if (!shown) return;
        var tips = SponsorReel.Slides;
        shownFor += Time.UnscaledDeltaTime;
        if (shownTip >= 0 && shownFor < secondsPerTip) return;
        shownFor = 0f;
        shownTip = (shownTip + 1) % tips.Length;
        if (tipText != null) tipText.text = tips[shownTip].Tip;
    }
}
