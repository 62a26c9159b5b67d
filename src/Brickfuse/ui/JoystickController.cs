using System.Collections;
using Brickfuse.Platform;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// Gives the game the on-screen joystick (the player adds its reading to the keyboard axes) and shows a hint
/// beside it until the player first moves it.
/// </summary>
public sealed class JoystickController : Component
{
    public static JoystickController? Instance { get; private set; }

    public VirtualJoystick? variableJoystick;
    public bool isMoving;
    public bool isMovingDown;
    /// <summary>Shown until the joystick is first moved after this component is enabled.</summary>
    public GameObject? tutorialMove;

    private Routine? hintRoutine;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void OnEnable() => hintRoutine = StartCoroutine(WaitingFirstMove());

    public override void Start()
    {
        // Scenes without a level have no use for the stick.
        if (GameManager.Instance == null) Enabled = false;
    }

    public override void OnDisable()
    {
        // As if the finger had been lifted: nothing keeps walking the player.
        variableJoystick?.OnPointerUp(default, false);
        StopCoroutine(hintRoutine);
        hintRoutine = null;
    }

    /// <summary>The stick's reading, (0, 0) when there is none.</summary>
    public System.Numerics.Vector2 Value => variableJoystick?.Value ?? System.Numerics.Vector2.Zero;

    private IEnumerator WaitingFirstMove()
    {
        tutorialMove?.SetActive(true);
        while (Value == System.Numerics.Vector2.Zero) yield return null;
        tutorialMove?.SetActive(false);
        hintRoutine = null;
    }
}
