using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The boosters and lasting bomb abilities the player owns, on the abilities panel: each booster's icon while its
/// stored count is above 0, the through-wall icon while the bombs pass walls, and every count in decimal.
/// </summary>
public sealed class PlayerAbilityUI : Component
{
    public GameObject? shield;
    public GameObject? skillBombSquare;
    public GameObject? skillBombTimer;
    public GameObject? skillKickBomb;
    public GameObject? skillKickBombOverWall;
    public GameObject? skillThroughWall;
    public Label? txtShield;
    public Label? txtBombSquare;
    public Label? txtBombTimer;
    public Label? txtKickBomb;
    public Label? txtKickBombOverWall;
    /// <summary>Shown while the player owns none of these.</summary>
    public GameObject? emptyTxt;
    /// <summary>Distance between the centres of neighbouring icons; shown icons close up into a centred row.</summary>
    public float iconSpacing;
    /// <summary>Width of the row the shown icons are centred in.</summary>
    public float rowWidth;

    private readonly GameObject?[] row = new GameObject?[6];
    private bool layoutDirty = true;

    public override void Awake()
    {
        row[0] = shield;
        row[1] = skillBombSquare;
        row[2] = skillBombTimer;
        row[3] = skillKickBomb;
        row[4] = skillKickBombOverWall;
        row[5] = skillThroughWall;
    }

    public override void Update()
    {
        Booster(shield, txtShield, GlobalValue.StoredShield);
        Booster(skillBombSquare, txtBombSquare, GlobalValue.StoredSquareBomb);
        Booster(skillBombTimer, txtBombTimer, GlobalValue.StoredTimerBomb);
        Booster(skillKickBomb, txtKickBomb, GlobalValue.StoredKickBomb);
        Booster(skillKickBombOverWall, txtKickBombOverWall, GlobalValue.StoredKickBombOverWall);
        Show(skillThroughWall, PlayerBombManager.Instance?.throughWall ?? false);
        if (layoutDirty) CloseUpRow();
    }

    /// <summary>Puts the shown icons side by side, centred, so hidden ones leave no gaps.</summary>
    private void CloseUpRow()
    {
        layoutDirty = false;
        int shown = 0;
        for (int i = 0; i < row.Length; i++)
            if (row[i] is { ActiveSelf: true }) shown++;
        if (emptyTxt != null && emptyTxt.ActiveSelf != (shown == 0)) emptyTxt.SetActive(shown == 0);
        if (iconSpacing <= 0f) return;
        float x = (rowWidth - shown * iconSpacing) * 0.5f;
        for (int i = 0; i < row.Length; i++)
        {
            var icon = row[i];
            if (icon is not { ActiveSelf: true }) continue;
            var widget = icon.GetComponent<Widget>();
            if (widget != null)
                widget.rect = new RectF(x + (iconSpacing - widget.rect.Width) * 0.5f, widget.rect.Y, widget.rect.Width, widget.rect.Height);
            x += iconSpacing;
        }
    }

    private void Booster(GameObject? icon, Label? count, int stored)
    {
        Show(icon, stored > 0);
        // The cached count strings keep this free of allocation; unchanged text is the same string object.
        if (count != null) count.text = CountText.Of(stored);
    }

    private void Show(GameObject? obj, bool shown)
    {
        if (obj == null || obj.ActiveSelf == shown) return;
        obj.SetActive(shown);
        layoutDirty = true;
    }
}
