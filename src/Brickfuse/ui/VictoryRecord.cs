using System.Globalization;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The run against the level's record on the victory panel: the time counts up to the run's, then the best and the
/// difference show ("-4.2 S, NEW BEST"), then each medal earned lights in turn with a sound of its own.
/// </summary>
public sealed class VictoryRecord : Component
{
    /// <summary>Seconds the time takes to count up, and between one medal and the next.</summary>
    public const float CountSeconds = 1f, MedalGap = 0.35f;

    public Label? timeLine;
    public Label? bestLine;
    public MedalRow? medals;

    private RecordResult? result;
    private float shownFor;
    private int medalsLit;

    public override void OnEnable()
    {
        result = GameManager.Instance?.LastRecord;
        shownFor = 0f;
        medalsLit = 0;
        if (timeLine != null) timeLine.text = result == null ? "" : TimeText(0f);
        if (bestLine != null) bestLine.text = "";
        if (medals != null)
        {
            medals.shown = Medals.None;
            medals.GameObject.SetActive(result != null);
        }
    }

    public override void Update()
    {
        if (result == null) return;
        if (medalsLit == MedalLook.Order.Length) return;       // all shown: the panel stands still
        bool counting = shownFor < CountSeconds;
        shownFor += Time.UnscaledDeltaTime;
        float seconds = result.Run.Seconds;
        if (counting && timeLine != null) timeLine.text = TimeText(shownFor >= CountSeconds ? seconds : seconds * shownFor / CountSeconds);
        if (shownFor < CountSeconds) return;
        if (bestLine != null && bestLine.text.Length == 0) bestLine.text = BestText(result);

        // Each medal of the run lights in turn, in the row's order, with its sound.
        while (medalsLit < MedalLook.Order.Length && shownFor >= CountSeconds + (medalsLit + 1) * MedalGap)
        {
            var medal = MedalLook.Order[medalsLit++];
            if ((result.Earned & medal) == 0 || medals == null) continue;
            medals.shown |= medal;
            Host.Sound.PlaySfx(SoundLibrary.Get(SoundOf(medal)));
        }
    }

    public static string TimeText(float seconds) => "TIME  " + Seconds(seconds);

    /// <summary>"BEST 12.0 S   -4.2 S, NEW BEST", "BEST 12.0 S   +1.3 S", or "NEW BEST" on a first win.</summary>
    public static string BestText(RecordResult result)
    {
        if (result.Difference is not float difference) return "NEW BEST";
        string best = "BEST " + Seconds(result.Previous!.Value.BestTime);
        string sign = difference < 0f ? "-" : "+";
        string change = sign + MathF.Abs(difference).ToString("0.0", CultureInfo.InvariantCulture) + " S";
        return result.IsNewBest ? $"{best}   {change}, NEW BEST" : $"{best}   {change}";
    }

    private static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " S";

    /// <summary>The sound each medal lights with.</summary>
    public static string SoundOf(Medals medal) => medal switch
    {
        Medals.Won => "sfx.pickup.key",
        Medals.NoHit => "sfx.shield",
        _ => "sfx.upgrade",
    };

    /// <summary>Puts the record lines and the medal row on the victory panel, under its buttons.</summary>
    public static void AddTo(Panel victory)
    {
        var p = victory.GameObject;
        p.AddComponent<VictoryRecord>(v =>
        {
            v.timeLine = UiFactory.Label(p, "run-time", "", Widget.Centered(460, 26, 0, 188), Anchor.Center, 22);
            v.bestLine = UiFactory.Label(p, "best", "", Widget.Centered(500, 24, 0, 214), Anchor.Center, 20);
            v.bestLine.color = UiPalette.Accent;
            v.medals = p.CreateChild("medals").AddComponent<MedalRow>(m =>
            {
                m.rect = Widget.Centered(120, 26, 0, 240);
                m.anchor = Anchor.Center;
            });
        });
    }
}
