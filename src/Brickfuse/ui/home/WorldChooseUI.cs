using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The sliding strip of world cards: the arrows move it one card at a time, never past the first or the last (the
/// arrow that way is greyed there); it opens centred on the world last played, or on the newest open world when
/// none has been played in this run. Left and right on the highlighted enter button turn the strip too.
/// </summary>
public sealed class WorldChooseUI : Component
{
    public static WorldChooseUI? Instance
    {
        get => SceneSingleton<WorldChooseUI>.Instance;
        private set => SceneSingleton<WorldChooseUI>.Instance = value;
    }

    public WorldUI[] worldUI = Array.Empty<WorldUI>();
    /// <summary>The strip; its rectangle's x is where it is.</summary>
    public Widget? container;
    /// <summary>Distance between two cards.</summary>
    public float step = 720f;
    /// <summary>Distance the strip moves per frame.</summary>
    public float moveSpeed = 10f;
    /// <summary>How many cards there are.</summary>
    public int unit = 8;
    public System.Numerics.Vector2 moveTo;
    public float moveToX;
    public float limitLeft;
    public float limitRight;
    /// <summary>The card in the centre.</summary>
    public int currentID;
    public bool isOpened;
    /// <summary>Opens the centred world; it can be pressed only while that world is open.</summary>
    public Button? enterButton;
    /// <summary>The arrows beside the strip: each greyed at its end.</summary>
    public Button? previousButton;
    public Button? nextButton;

    public const string EnterLabel = "ENTER WORLD";
    public const string LockedLabel = "LOCKED";
    /// <summary>On the MY LEVELS card, which is no world.</summary>
    public const string OpenLabel = "OPEN";

    public override void Awake()
    {
        Instance = this;
        for (int i = 0; i < worldUI.Length; i++)
            if (worldUI[i] != null) worldUI[i].ID = i;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        if (container == null) return;
        limitRight = moveToX = container.rect.X;
        moveTo = new System.Numerics.Vector2(container.rect.X, container.rect.Y);
        limitLeft = limitRight - step * (unit - 1);
        isOpened = true;
        // The strip opens on a world; MY LEVELS, the last card, is turned to.
        int lastWorld = worldUI.Length > 0 && worldUI[^1]?.open != null ? unit - 2 : unit - 1;
        currentID = Math.Clamp(WorldToShow() - 1, 0, Math.Max(0, lastWorld));
        moveToX = Math.Clamp(moveToX - step * currentID, limitLeft, limitRight);
        container.rect = container.rect with { X = moveToX };
    }

    /// <summary>The world being played, else the newest one open: where the player means to go.</summary>
    public static int WorldToShow() => GlobalValue.worldPlaying != -1 ? GlobalValue.worldPlaying : GlobalValue.WorldHighest;

    public override void Update()
    {
        // The enter button keeps the highlight on a locked world, so left and right still turn the strip from it.
        if (enterButton != null)
        {
            bool open = currentID < worldUI.Length && !worldUI[currentID].isLocked;
            bool ownLevels = currentID < worldUI.Length && worldUI[currentID].open != null;
            enterButton.label = !open ? LockedLabel : ownLevels ? OpenLabel : EnterLabel;
            enterButton.style = open ? ButtonStyle.Primary : ButtonStyle.Secondary;
        }
        if (previousButton != null) previousButton.interactable = currentID > 0;
        if (nextButton != null) nextButton.interactable = currentID < unit - 1;
        if (container == null) return;
        float x = container.rect.X;
        float delta = Math.Clamp(moveToX - x, -moveSpeed, moveSpeed);
        if (delta != 0f) container.rect = container.rect with { X = x + delta };
    }

    /// <summary>The enter button: the centred card's map, as a tap on the card opens it.</summary>
    public void OpenCentred()
    {
        if (currentID < worldUI.Length) worldUI[currentID].OpenMap();
    }

    /// <summary>Left and right on the enter button turn the strip; up and down move the highlight on.</summary>
    public bool TurnWithKeys(int x, int y)
    {
        if (x > 0) Next();
        else if (x < 0) Pre();
        return x != 0;
    }

    /// <summary>Puts the last card (MY LEVELS) in the centre at once.</summary>
    public void ShowLast()
    {
        currentID = Math.Max(0, unit - 1);
        moveToX = Math.Clamp(limitRight - step * currentID, limitLeft, limitRight);
        if (container != null) container.rect = container.rect with { X = moveToX };
    }

    public void Next()
    {
        if (currentID >= unit - 1) return;
        Host.Sound.Click();
        currentID = Math.Clamp(currentID + 1, 0, Math.Max(0, unit - 1));
        moveToX = Math.Clamp(moveToX - step, limitLeft, limitRight);
    }

    public void Pre()
    {
        if (currentID <= 0) return;
        Host.Sound.Click();
        currentID = Math.Clamp(currentID - 1, 0, Math.Max(0, unit - 1));
        moveToX = Math.Clamp(moveToX + step, limitLeft, limitRight);
    }
}
