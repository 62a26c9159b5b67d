using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The how-to-play pages: a strip of pages side by side that slides one page at a time. It opens at the page of
/// the world being played. While it is open the game stands still; closing it gives back the time scale it found.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? Instance
    {
        get => SceneSingleton<TutorialController>.Instance;
        private set => SceneSingleton<TutorialController>.Instance = value;
    }

    /// <summary>The strip holding the pages side by side; its x is moved to slide them.</summary>
    public Widget? container;
    /// <summary>Width of one page.</summary>
    public float step = 720f;
    /// <summary>Distance the strip moves per frame (frames, not game time: the game stands still meanwhile).</summary>
    public float moveSpeed = 10f;
    /// <summary>Number of pages.</summary>
    public int unit = 8;
    public Vector2 moveTo;
    public float moveToX;
    public float limitLeft;
    public float limitRight;
    /// <summary>The page shown (or being slid to).</summary>
    public int currentID;
    public bool isOpened;
    /// <summary>The overlay around the strip, shown and hidden with it.</summary>
    public GameObject? root;
    /// <summary>One dot per page; the dot of <see cref="currentID"/> is lit.</summary>
    public UiImage[] pageDots = Array.Empty<UiImage>();
    /// <summary>The page buttons: each is dimmed (and ignores presses) when there is no page its way.</summary>
    public Button? previousButton;
    public Button? nextButton;

    public static readonly Rgba DotLit = Rgba.FromHex("#FF9F1C");
    public static readonly Rgba DotDim = Rgba.FromHex("#4A4E7A");

    private float timeScaleBeforeOpen = 1f;
    private int litDot = -1;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        if (container == null) return;
        limitRight = container.rect.X;
        moveToX = limitRight;
        limitLeft = limitRight - step * (unit - 1);
        isOpened = true;
        if (GlobalValue.worldPlaying != -1)
        {
            currentID = Math.Clamp(GlobalValue.worldPlaying - 1, 0, Math.Max(0, unit - 1));
            moveToX = ClampX(limitRight - step * currentID);
            MoveStripTo(moveToX);
        }
        moveTo = new Vector2(moveToX, container.rect.Y);
    }

    public override void Update()
    {
        LightDot();
        if (previousButton != null) previousButton.interactable = currentID > 0;
        if (nextButton != null) nextButton.interactable = currentID < unit - 1;
        if (container == null) return;
        float x = container.rect.X;
        if (x == moveToX) return;
        float delta = moveToX - x;
        MoveStripTo(MathF.Abs(delta) <= moveSpeed ? moveToX : x + MathF.Sign(delta) * moveSpeed);
    }

    public void Next()
    {
        Click();
        currentID = Math.Clamp(currentID + 1, 0, Math.Max(0, unit - 1));
        SetTarget(ClampX(moveToX - step));
    }

    public void Pre()
    {
        Click();
        currentID = Math.Clamp(currentID - 1, 0, Math.Max(0, unit - 1));
        SetTarget(ClampX(moveToX + step));
    }

    /// <summary>Shows or hides the pages. Opening stands the game still; closing restores the time scale found on opening.</summary>
    public void Open(bool open)
    {
        Click();
        var shown = root ?? container?.GameObject;
        if (shown == null || shown.ActiveSelf == open) return;
        if (open)
        {
            timeScaleBeforeOpen = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = timeScaleBeforeOpen;
        }
        shown.SetActive(open);
    }

    /// <summary>Whether the pages are on screen.</summary>
    public bool IsShowing => (root ?? container?.GameObject)?.ActiveSelf ?? false;

    private void SetTarget(float x)
    {
        moveToX = x;
        moveTo = new Vector2(x, moveTo.Y);
    }

    private float ClampX(float x) => Math.Clamp(x, limitLeft, limitRight);

    private void MoveStripTo(float x)
    {
        if (container == null) return;
        container.rect = new RectF(x, container.rect.Y, container.rect.Width, container.rect.Height);
    }

    private void Click() => Host.Sound.Click();

    private void LightDot()
    {
        if (litDot == currentID) return;
        litDot = currentID;
        for (int i = 0; i < pageDots.Length; i++) pageDots[i].tint = i == currentID ? DotLit : DotDim;
    }
}
