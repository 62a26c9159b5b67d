using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// The sign that the level on screen is a run watched again, not the player's: a band in the foot band under the
/// board (where the sponsor banner would be, which stands aside), "WATCHING BEST RUN", the run's time counting up
/// (to the best time it ends on), and the key that stops it from the controls table, the gamepad's button while the
/// player last pressed one. It never covers a cell, takes no pointer and changes nothing in play. The time texts are
/// made as the band is built, so a frame of the watch builds no string.
/// </summary>
public sealed class WatchBand : Component
{
    public const string BestRunTitle = "WATCHING BEST RUN";
    public const string ProvedRunTitle = "WATCHING THE PROVED RUN";
    /// <summary>Past this, the band's time texts are made as they are shown (no run kept is this long).</summary>
    public const float LongestCachedSeconds = 600f;

    /// <summary>The band's height, in the foot band with a little room above and below.</summary>
    public const float StripHeight = PlayLayout.BannerBandHeight - 8f;
    /// <summary>Where the words after the stop key begin, from the band's right edge; the key's cap ends just before.</summary>
    private const float StopTextX = -260f;

    public WatchInputSource? source;
    public Label? title;
    public Label? time;
    public Label? stopKey;
    public Label? stopText;
    public Panel? stopCap;
    /// <summary>The run's whole time, when it is known (a best run's): shown after the time counting up.</summary>
    public float? runSeconds;
    /// <summary>The band's time texts are made for up to this many seconds.</summary>
    public float cachedSeconds;

    private string[] texts = [];
    private int shownTenths = -1;
    private bool shownGamepad;

    /// <summary>The band's panel.</summary>
    public Panel? Strip { get; private set; }

    /// <summary>Builds the band on its own canvas, over the level's interface, for <paramref name="source"/>'s watch.</summary>
    public static WatchBand Build(GameHost host, WatchInputSource source, string titleText, float? runSeconds, float longestSeconds)
    {
        var root = UiFactory.Root(host, "WatchCanvas", 10);
        var band = PlayLayout.Reference(bossFight: false).BannerBand;
        var strip = UiFactory.Panel(root, "WatchBand", new RectF(band.X, -band.Height + 4, band.Width, StripHeight), Anchor.BottomLeft);
        strip.blocksPointer = false;
        strip.edgeColor = UiPalette.Accent;
        var s = strip.GameObject;
        var icon = UiFactory.Image(s, "icon", SpriteLibrary.Get("ui.play"), new RectF(12, 5, 22, 22), Anchor.TopLeft);
        icon.tint = UiPalette.Accent;
        var title = UiFactory.Label(s, "title", titleText, new RectF(44, 0, 340, StripHeight), Anchor.TopLeft, 20, HorizontalAlign.Left);
        title.color = UiPalette.Accent;
        var time = UiFactory.Label(s, "time", "", Widget.Centered(300, 32), Anchor.Center, 20);
        var cap = UiFactory.Panel(s, "stop-key", new RectF(StopTextX - 8 - KeyCapText.CapWidth("ESC"), 3, KeyCapText.CapWidth("ESC"), KeyCapText.CapHeight), Anchor.TopRight);
        cap.color = UiPalette.Outline.WithOpacity(0.85f);
        cap.edgeColor = UiPalette.PanelEdge;
        cap.blocksPointer = false;
        var key = UiFactory.Label(cap.GameObject, "text", "", new RectF(0, 2, 0, 0), Anchor.Stretch, 20);
        var stop = UiFactory.Label(s, "stop", "", new RectF(StopTextX, 0, 248, StripHeight), Anchor.TopRight, 20, HorizontalAlign.Left);
        return root.AddComponent<WatchBand>(b =>
        {
            b.source = source;
            b.title = title;
            b.time = time;
            b.stopKey = key;
            b.stopText = stop;
            b.stopCap = cap;
            b.runSeconds = runSeconds;
            b.cachedSeconds = MathF.Min(longestSeconds, LongestCachedSeconds);
            b.Strip = strip;
        });
    }

    public override void Awake()
    {
        texts = new string[Tenths(cachedSeconds) + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = TimeText(i, runSeconds);
        ShowStopKey(gamepad: false);
    }

    public override void LateUpdate()
    {
        bool gamepad = source?.PlayerOnGamepad ?? false;
        if (gamepad != shownGamepad) ShowStopKey(gamepad);
        int tenths = Tenths(GameManager.Instance?.PlaySeconds ?? 0f);
        if (tenths == shownTenths || time == null) return;
        shownTenths = tenths;
        time.text = tenths < texts.Length ? texts[tenths] : TimeText(tenths, runSeconds);
    }

    /// <summary>Seconds in whole tenths, rounded as the victory panel rounds them.</summary>
    public static int Tenths(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(MathF.Min(seconds, 1e6f) * 10f, MidpointRounding.AwayFromZero) : 0;

    /// <summary>"TIME 7.4 / 21.3 S" with the run's whole time, "TIME 7.4 S" without.</summary>
    public static string TimeText(int tenths, float? runSeconds)
    {
        string now = Tenth(tenths);
        return runSeconds is float whole ? $"TIME {now} / {Tenth(Tenths(whole))} S" : $"TIME {now} S";
    }

    private static string Tenth(int tenths) => CountText.Of(tenths / 10) + "." + CountText.Of(tenths % 10);

    /// <summary>The stop key's cap and words: Escape (or a click) at the keyboard, B on a gamepad.</summary>
    private void ShowStopKey(bool gamepad)
    {
        shownGamepad = gamepad;
        string key = GameControls.Default(GameAction.Back).Cap(gamepad);
        if (stopKey != null) stopKey.text = key;
        if (stopText != null) stopText.text = gamepad ? "TO STOP" : "OR CLICK TO STOP";
        float width = KeyCapText.CapWidth(key);
        if (stopCap != null) stopCap.rect = new RectF(StopTextX - 8f - width, stopCap.rect.Y, width, stopCap.rect.Height);
    }
}
