using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>
/// The one-time help panels: the first time the player picks up each booster kind (and a leaf) its panel
/// explains it and the game stands still until the panel is closed. Each kind is explained once per installation
/// (a stored "isTutorial" + kind flag; a watched best run shows those the run was shown). Also opens the panel of the
/// player's abilities.
/// </summary>
public sealed class HelperManager : Component
{
    public const string TutorialKeyPrefix = "isTutorial";

    public static HelperManager? Instance
    {
        get => SceneSingleton<HelperManager>.Instance;
        private set => SceneSingleton<HelperManager>.Instance = value;
    }

    public GameObject? helpShield;
    public GameObject? helpSquareBomb;
    public GameObject? helpTimerBomb;
    public GameObject? helpKickBomb;
    public GameObject? helpKickOverwall;
    public GameObject? helpUseLeaf;
    /// <summary>The overlay that holds the help panels.</summary>
    public GameObject? container;
    /// <summary>The panel of the player's abilities, opened from the pause menu.</summary>
    public GameObject? abilityContainer;

    // "isTutorial" + name for every kind, made once so a pick-up builds no strings.
    private static readonly string[] tutorialKeys = BuildKeys();

    public override void Awake() => Instance = this;

    public override void Start() => DisableAll();

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The stored key of a kind's flag: "isTutorial" followed by the kind's name.</summary>
    public static string TutorialKey(ITEM_TYPE iTEM)
    {
        int index = (int)iTEM;
        return index >= 0 && index < tutorialKeys.Length ? tutorialKeys[index] : TutorialKeyPrefix + iTEM;
    }

    /// <summary>Called for every pick-up: explains the kind the first time it is met.</summary>
    public void ShowTutorial(ITEM_TYPE iTEM)
    {
        if (isTutorial(iTEM)) return;
        // Marked first, for every kind, so a kind without a panel is never looked at again either.
        SetWatchedTutorial(iTEM);
        var panel = PanelOf(iTEM);
        if (panel == null) return;
        Host.Sound.Click();
        container?.SetActive(true);
        panel.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Whether the kind's help has been shown on this installation (in a watched best run: to that run).</summary>
    public bool isTutorial(ITEM_TYPE iTEM) => GlobalValue.WatchedHelp is { } watched ? watched.Of(iTEM) : ShownBefore(iTEM);

    public void SetWatchedTutorial(ITEM_TYPE iTEM)
    {
        if (GlobalValue.WatchedHelp is { } watched) GlobalValue.WatchedHelp = watched.With(iTEM);
        else StoredSettings.Current.SetInt(TutorialKey(iTEM), 1);
    }

    /// <summary>Whether the kind's help has been shown on this installation, as stored.</summary>
    public static bool ShownBefore(ITEM_TYPE iTEM) => StoredSettings.Current.GetInt(TutorialKey(iTEM), 0) == 1;

    /// <summary>The help panels shown on this installation, as a best run keeps them.</summary>
    public static RunHelp ShownSoFar()
    {
        var help = RunHelp.None;
        foreach (var kind in Enum.GetValues<ITEM_TYPE>())
            if (ShownBefore(kind)) help = help.With(kind);
        return help;
    }

    /// <summary>Opens the abilities panel (the pause menu's button); <see cref="Close"/> hides it again.</summary>
    public void ShowAbility()
    {
        Host.Sound.Click();
        abilityContainer?.SetActive(true);
    }

    /// <summary>
    /// The interface's own abilities button and key: opens the panel and stands the game still while it is read,
    /// or closes it when it is open.
    /// </summary>
    public void ToggleAbility()
    {
        if (abilityContainer != null && abilityContainer.ActiveSelf)
        {
            Close();
            return;
        }
        ShowAbility();
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Closes whatever is open. Play resumes unless the game is paused: a panel opened over the pause menu leaves
    /// the game paused.
    /// </summary>
    public void Close()
    {
        if (GameManager.CurrentState != GameState.Pause) Time.TimeScale = 1f;
        Host.Sound.Click();
        DisableAll();
    }

    public void DisableAll()
    {
        abilityContainer?.SetActive(false);
        container?.SetActive(false);
        helpShield?.SetActive(false);
        helpSquareBomb?.SetActive(false);
        helpTimerBomb?.SetActive(false);
        helpKickBomb?.SetActive(false);
        helpKickOverwall?.SetActive(false);
        helpUseLeaf?.SetActive(false);
    }

    private GameObject? PanelOf(ITEM_TYPE iTEM) => iTEM switch
    {
        ITEM_TYPE.Timer => helpTimerBomb,
        ITEM_TYPE.KickBomb => helpKickBomb,
        ITEM_TYPE.KickBombOverWall => helpKickOverwall,
        ITEM_TYPE.Shield => helpShield,
        ITEM_TYPE.SquareBomb => helpSquareBomb,
        ITEM_TYPE.Leaf => helpUseLeaf,
        _ => null,
    };

    private static string[] BuildKeys()
    {
        var values = Enum.GetValues<ITEM_TYPE>();
        int size = 0;
        foreach (var v in values) size = Math.Max(size, (int)v + 1);
        var keys = new string[size];
        foreach (var v in values) keys[(int)v] = TutorialKeyPrefix + v;
        return keys;
    }
}
