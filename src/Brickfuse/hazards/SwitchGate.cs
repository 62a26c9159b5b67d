using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Hazards;

/// <summary>
/// A gate in the map that a floor switch opens and closes. Closed, it is a wall: it blocks walking, bombs and
/// flames. Open, its cell is floor. A gate told to close while something stands in it waits, its bars flashing,
/// until the cell is clear, so nothing is ever shut inside a wall.
/// </summary>
public sealed class SwitchGate : Component, ICanControlBySwitch
{
    /// <summary>The circle that looks for anything standing in the gateway.</summary>
    public const float ClearProbeRadius = 0.25f;

    public bool isOpen;
    /// <summary>The collider that blocks the cell while the gate is shut.</summary>
    public Collider2D? blocker;
    public GameObject? closedPicture;
    public GameObject? openPicture;
    /// <summary>What keeps a closing gate open: anything that could stand in the gateway.</summary>
    public LayerMask layerStandIn;
    public SoundClip? soundOpen;
    public SoundClip? soundClose;
    [FieldRange(0, 1)]
    public float volume = 0.6f;
    /// <summary>How fast the bars of a gate waiting to close flash, in flashes per second.</summary>
    [FieldRange(0, 60)]
    public float waitFlashRate = 6f;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[8];
    private bool wantOpen;

    /// <summary>True while the gate has been told to close but something still stands in it.</summary>
    public bool IsWaitingToClose => !wantOpen && isOpen;

    public override void Awake()
    {
        blocker ??= GetComponent<Collider2D>();
        wantOpen = isOpen;
        Show();
    }

    public override void Start()
    {
        wantOpen = isOpen;
        Show();
    }

    /// <summary>A switch press: an open gate closes (as soon as its cell is clear), a shut one opens.</summary>
    public void SetState()
    {
        wantOpen = !wantOpen;
        if (wantOpen)
        {
            if (!isOpen) Open(true);
            return;
        }
        TryClose();
    }

    public override void Update()
    {
        if (!IsWaitingToClose) return;
        if (TryClose()) return;
        // Waiting: the bars flicker half in, so the player sees the gate wants to shut.
        bool barsShown = (int)(Time.GameTime * waitFlashRate) % 2 == 0;
        closedPicture?.SetActive(barsShown);
    }

    private bool TryClose()
    {
        if (!isOpen) return true;
        if (Physics2D.CircleCastNonAlloc(Transform.Position2D, ClearProbeRadius, Vector2.Zero, 0f, hits, layerStandIn) > 0) return false;
        if (PlayerIsStepping()) return false;
        Open(false);
        return true;
    }

    /// <summary>
    /// The player on its way into the gateway counts as standing in it: it chose the step while the gate was open
    /// and finishes it whatever comes (a pause, a help panel) before it looks again.
    /// </summary>
    private bool PlayerIsStepping()
    {
        var player = GameManager.Instance?.playerController;
        return player != null && GameObject.IsLive(player.GameObject) && player.GameObject.ActiveInHierarchy
            && Vector2.DistanceSquared(player.targetPoint, Transform.Position2D) < 1e-4f
            && Vector2.DistanceSquared(player.Transform.Position2D, Transform.Position2D) > 1e-4f;
    }

    private void Open(bool open)
    {
        isOpen = open;
        Show();
        var sound = open ? soundOpen : soundClose;
        if (sound != null) SoundInView.Play(sound, Transform.Position2D, volume);
    }

    private void Show()
    {
        if (blocker != null) blocker.Enabled = !isOpen;
        closedPicture?.SetActive(!isOpen);
        openPicture?.SetActive(isOpen);
    }
}
