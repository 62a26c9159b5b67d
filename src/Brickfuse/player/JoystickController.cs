using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// Gives the game the on-screen joystick (the player adds its reading to the keyboard axes) and shows a hint
/// beside it until the player first moves, with the stick or with the keyboard or gamepad axes.
/// </summary>
public sealed partial class JoystickController : Component
{
    public static JoystickController? Instance
    {
        get => SceneSingleton<JoystickController>.Instance;
        private set => SceneSingleton<JoystickController>.Instance = value;
    }

    public VirtualJoystick? variableJoystick;
    public bool isMoving;
    public bool isMovingDown;
    /// <summary>Shown until the joystick is first moved after this component is enabled.</summary>
    public GameObject? tutorialMove;
    /// <summary>The hand of the hint, nudging toward the stick while the hint shows.</summary>
    public UiImage? hintHand;

    private Routine? hintRoutine;
    private RectF handRest;
    private bool handRestKnown;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private readonly FirstMoveHint hint;

    public JoystickController() => hint = new FirstMoveHint(this);

    public override void OnEnable() => hintRoutine = StartCoroutine(hint);

    public override void Start()
    {
        // Scenes without a level (or only a level of another host, left over) have no use for the stick.
        var game = GameManager.Instance;
        if (game == null || !GameObject.IsLive(game.GameObject) || game.GameObject.Host != GameObject.Host) Enabled = false;
    }

    public override void OnDisable()
    {
        // As if the finger had been lifted: nothing keeps walking the player.
        variableJoystick?.OnPointerUp(default, false);
        StopCoroutine(hintRoutine);
        hintRoutine = null;
    }

    /// <summary>Whether the first-move hint is on screen now: the player has not yet moved and plays with the pointer
    /// (for keys the pointer controls, the hint among them, are hidden).</summary>
    public bool HintShowing =>
        tutorialMove != null && tutorialMove.ActiveInHierarchy && tutorialMove.GetComponent<Widget>() is { hidden: false };

    public override void Update()
    {
        if (hintHand == null || tutorialMove == null || !tutorialMove.ActiveSelf) return;
        if (!handRestKnown)
        {
            handRest = hintHand.rect;
            handRestKnown = true;
        }
        // Unscaled time: the hint keeps beckoning while a panel stands the game still.
        // It bobs up toward the board by a few pixels only, so it stays inside its band.
        float nudge = MathF.Round(MathF.Sin(Time.UnscaledTime * 4f) * 3f);
        hintHand.rect = handRest.Offset(new System.Numerics.Vector2(0f, -nudge));
    }

    /// <summary>The stick's reading, (0, 0) when there is none.</summary>
    public System.Numerics.Vector2 Value => variableJoystick?.Value ?? System.Numerics.Vector2.Zero;

    private static bool AxesMoved() => Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f;

}
