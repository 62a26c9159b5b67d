using System.Globalization;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The player's power values on the abilities panel: damage, health, blast range, bombs, speed, keys, coins, the
/// level being played and the program's version. Refreshed every frame; a label is rewritten only when its value
/// changes.
/// </summary>
public sealed class UI_AbilityPlayer : Component
{
    public Label? txtDamage;
    public Label? txtHealth;
    public Label? txtExplosion;
    public Label? txtBomb;
    public Label? txtSpeed;
    public Label? txtKey;
    public Label? moneyTxt;
    public Label? worldTxt;
    public Label? versionCodeTxt;

    private readonly ShownInt damage = new(), health = new(), explosion = new(), bomb = new(), money = new();
    private readonly ShownInt keysCollected = new(), keysNeeded = new(), world = new(), level = new();
    private float shownSpeed = float.NaN;
    private bool versionShown;

    /// <summary>The program's version, as the abilities panel shows it.</summary>
    public static string VersionText => "Version: " + (typeof(GameManager).Assembly.GetName().Version?.ToString() ?? "0.0.0.0");

    public override void Update()
    {
        var player = GameManager.Instance?.playerController;
        var bombs = player?.playerBombManager ?? PlayerBombManager.Instance;
        Times(txtDamage, damage, bombs?.bombDamage ?? 0);
        Times(txtHealth, health, player?.currentHealth ?? 0);
        Times(txtExplosion, explosion, bombs?.longExplosionStep ?? 0);
        Times(txtBomb, bomb, bombs?.bombAllowed ?? 0);
        ShowSpeed(player?.multipleSpeed ?? 1f);
        ShowKeys();
        if (moneyTxt != null && money.Changed(GameManager.Instance?.Coin ?? 0)) moneyTxt.text = money.value.ToString(CultureInfo.InvariantCulture);
        ShowWorld();
        if (!versionShown && versionCodeTxt != null)
        {
            versionCodeTxt.text = VersionText;
            versionShown = true;
        }
    }

    /// <summary>"x" and a whole number: "x3".</summary>
    public static string TimesText(int value) => "x" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"x" and the speed multiplier in its shortest decimal form: "x1.2", "x2".</summary>
    public static string SpeedText(float multiple) => "x" + multiple.ToString(CultureInfo.InvariantCulture);

    private static void Times(Label? label, ShownInt shown, int value)
    {
        if (label != null && shown.Changed(value)) label.text = TimesText(value);
    }

    private void ShowSpeed(float multiple)
    {
        if (txtSpeed == null || multiple.Equals(shownSpeed)) return;
        shownSpeed = multiple;
        txtSpeed.text = SpeedText(multiple);
    }

    private void ShowKeys()
    {
        var mission = LevelMissionManager.Instance;
        bool a = keysCollected.Changed(mission?.keyCollected ?? 0);
        bool b = keysNeeded.Changed(mission?.keyNeedCollect ?? 0);
        if (txtKey != null && (a || b))
            txtKey.text = keysCollected.value.ToString(CultureInfo.InvariantCulture) + "/" + keysNeeded.value.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowWorld()
    {
        bool a = world.Changed(GlobalValue.worldPlaying);
        bool b = level.Changed(GlobalValue.levelPlaying);
        if (worldTxt != null && (a || b))
            worldTxt.text = "World " + world.value.ToString(CultureInfo.InvariantCulture) + "-" + level.value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value a label shows now, so it is rewritten only on change.</summary>
    private sealed class ShownInt
    {
        public int value;
        private bool set;

        public bool Changed(int next)
        {
            if (set && next == value) return false;
            set = true;
            value = next;
            return true;
        }
    }
}
