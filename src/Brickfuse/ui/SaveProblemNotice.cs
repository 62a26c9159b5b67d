using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved (a full or read-only disk): a strip across the top
/// of the screen for a few seconds. Play goes on and the settings keep trying to save; a later success needs no word.
/// Lives through every scene, like the sponsor break.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Message = "Progress cannot be saved right now. Play on: the game keeps trying.";

    /// <summary>Seconds the strip shows.</summary>
    public float showSeconds = 6f;
    public GameObject? strip;

    private bool told;
    private float remaining;

    /// <summary>True once the player has been told in this run.</summary>
    public bool Told => told;

    public override void Awake() => Host.DontDestroyOnLoad(GameObject);

    public override void Start() => strip?.SetActive(false);

    public override void Update()
    {
        if (!told && Host.Settings.SaveProblem != null)
        {
            told = true;
            remaining = showSeconds;
            strip?.SetActive(true);
            GameLog.Warning("The player was told that progress cannot be saved.");
            return;
        }
        if (remaining <= 0f) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f) strip?.SetActive(false);
    }

    public static SaveProblemNotice Build(GameHost host)
    {
        var root = UiFactory.Root(host, "SaveProblemNotice", 210);
        var panel = UiFactory.Panel(root, "strip", Widget.Centered(900, 48, 0, 40), Anchor.Top);
        panel.edgeColor = UiPalette.Accent;
        UiFactory.Label(panel.GameObject, "text", Message, Widget.Inset(0), Anchor.Stretch, 20);
        return root.AddComponent<SaveProblemNotice>(n => n.strip = panel.GameObject);
    }
}
