using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// The player's bomb stock: the bomb templates the player can lay, the power every bomb gets (damage, range,
/// through-wall) and how many bombs may lie on the map at once. It lays a bomb when asked and keeps the timer and
/// square bombs that the set-off command bursts together. Where a bomb may go is the caller's business: it snaps
/// the position to a cell centre and checks the cell is free before asking.
/// </summary>
public sealed class PlayerBombManager : Component
{
    public static PlayerBombManager? Instance
    {
        get => SceneSingleton<PlayerBombManager>.Instance;
        private set => SceneSingleton<PlayerBombManager>.Instance = value;
    }

    public Template? bombTimer;
    public Template? bombSquare;
    /// <summary>The laser bomb laid in place of an ordinary one while <see cref="laserBombs"/> lasts.</summary>
    public Template? bombLaser;
    /// <summary>How many of the next ordinary bombs are laser bombs (a laser item gives some).</summary>
    [FieldRange(0, 100)]
    public int laserBombs;
    public Template[] bombList = Array.Empty<Template>();
    public int bombDamage = 1;
    public int longExplosionStep = 1;
    public int longExplosionMax = 10;
    public bool throughWall;
    public int bombAllowed = 1;
    public int maxBombAllowed = 10;
    /// <summary>The kind last chosen by <see cref="SetBombTimer"/> or <see cref="SetSquareBomb"/>; nothing else reads it.</summary>
    public BOMB_TYPE bombType = BOMB_TYPE.Normal;
    public int currentBomb;
    public Template? bombPicked;
    public List<BombController> timerBombList = new();
    public List<GameObject> listBombActive = new();

    public override void Awake()
    {
        Instance = this;
        // Room for the most bombs the player may ever have down, so laying one never grows a list in play.
        listBombActive.EnsureCapacity(maxBombAllowed);
        timerBombList.EnsureCapacity(maxBombAllowed);
    }

    public override void Start()
    {
        if (currentBomb >= 0 && currentBomb < bombList.Length) bombPicked = bombList[currentBomb];
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Lays a bomb of the given kind at <paramref name="_pos"/> (already a cell centre). False when the stock is
    /// used up (every kind counts against <see cref="bombAllowed"/>) or the kind has no template.
    /// </summary>
    public bool SpawnBomb(Vector2 _pos, BOMB_TYPE bombType)
    {
        if (BombsActive >= bombAllowed) return false;

        bool recordForSetOff = bombType is BOMB_TYPE.Timer or BOMB_TYPE.SquareExplosion;
        bool laser = bombType == BOMB_TYPE.Normal && laserBombs > 0 && bombLaser != null;
        var template = bombType switch
        {
            BOMB_TYPE.Timer => bombTimer,
            BOMB_TYPE.SquareExplosion => bombSquare,
            _ when laser => bombLaser,
            _ => bombPicked ?? PickStartingBomb(),
        };
        if (template == null) return false;
        if (laser) laserBombs--;

        var bomb = ObjectPool.GetNextObject(template, true, _pos);
        var controller = bomb.GetComponent<BombController>();
        controller?.Init(bombDamage, longExplosionStep, throughWall);
        listBombActive.Add(bomb);
        if (GameManager.Instance is { } game) game.tally.bombsLaid++;
        if (recordForSetOff && controller != null) timerBombList.Add(controller);
        return true;
    }

    /// <summary>
    /// How many of this manager's bombs are still on the map. Bombs that have burst go back to the pool inactive;
    /// they are dropped from <see cref="listBombActive"/> here.
    /// </summary>
    public int BombsActive
    {
        get
        {
            for (int i = listBombActive.Count - 1; i >= 0; i--)
            {
                var bomb = listBombActive[i];
                if (!GameObject.IsLive(bomb) || !bomb.ActiveInHierarchy) listBombActive.RemoveAt(i);
            }
            return listBombActive.Count;
        }
    }

    /// <summary>How many more bombs the player may lay right now.</summary>
    public int BombsLeft => Math.Max(0, bombAllowed - BombsActive);

    /// <summary>Adds <paramref name="_steps"/> cells of range (any sign), kept within 1..<see cref="longExplosionMax"/>.</summary>
    public void SetLongExplosionStep(int _steps) =>
        longExplosionStep = Math.Clamp(longExplosionStep + _steps, 1, Math.Max(1, longExplosionMax));

    /// <summary>Adds to the bombs allowed at once, kept within 1..<see cref="maxBombAllowed"/>.</summary>
    public void AddBomb(int _add) => bombAllowed = Math.Clamp(bombAllowed + _add, 1, Math.Max(1, maxBombAllowed));

    /// <summary>One more damage per hit; damage has no upper bound.</summary>
    public void AddDamage() => bombDamage++;

    public void SetThroughWall(bool _throughWall) => throughWall = _throughWall;

    /// <summary>True while a timer or square bomb waits for the set-off command.</summary>
    public bool isHasTimerBomb() => timerBombList.Count > 0;

    /// <summary>Sets off every waiting timer and square bomb (each bursts 0.1 s later) and empties the list.</summary>
    public void ActiveAllTimerBomb()
    {
        for (int i = 0; i < timerBombList.Count; i++)
        {
            var bomb = timerBombList[i];
            // A bomb that has burst already sits in the pool inactive and does nothing.
            if (bomb != null && GameObject.IsLive(bomb.GameObject) && bomb.GameObject.ActiveInHierarchy)
                bomb.TakeDamage(1, Vector2.Zero, Vector2.Zero, GameObject);
        }
        timerBombList.Clear();
    }

    /// <summary>Ordinary placements lay the (last) timer template of <see cref="bombList"/> from now on.</summary>
    public void SetBombTimer() => PickKind(BOMB_TYPE.Timer);

    /// <summary>Ordinary placements lay the (last) square template of <see cref="bombList"/> from now on.</summary>
    public void SetSquareBomb() => PickKind(BOMB_TYPE.SquareExplosion);

    private void PickKind(BOMB_TYPE kind)
    {
        foreach (var template in bombList)
        {
            if (template == null || BombTemplateKinds.KindOf(template) != kind) continue;
            bombType = kind;
            bombPicked = template;
        }
    }

    private Template? PickStartingBomb()
    {
        if (bombPicked == null && currentBomb >= 0 && currentBomb < bombList.Length) bombPicked = bombList[currentBomb];
        return bombPicked;
    }
}
