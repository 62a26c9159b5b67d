using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The sliding strip of world cards: the arrows move it one card at a time, never past the first or the last; it
/// opens centred on the world last played.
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
        if (GlobalValue.worldPlaying == -1) return;
        currentID = Math.Clamp(GlobalValue.worldPlaying - 1, 0, Math.Max(0, unit - 1));
        moveToX = Math.Clamp(moveToX - step * currentID, limitLeft, limitRight);
        container.rect = container.rect with { X = moveToX };
    }

    public override void Update()
    {
        if (enterButton != null) enterButton.interactable = currentID < worldUI.Length && !worldUI[currentID].isLocked;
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

    public void Next()
    {
        Host.Sound.Click();
        currentID = Math.Clamp(currentID + 1, 0, Math.Max(0, unit - 1));
        moveToX = Math.Clamp(moveToX - step, limitLeft, limitRight);
    }

    public void Pre()
    {
        Host.Sound.Click();
        currentID = Math.Clamp(currentID - 1, 0, Math.Max(0, unit - 1));
        moveToX = Math.Clamp(moveToX + step, limitLeft, limitRight);
    }
}
