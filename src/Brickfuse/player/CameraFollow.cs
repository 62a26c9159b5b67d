using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// Keeps the level camera on the player inside the level's rectangle, with three zoom states that the zoom button
/// cycles through: the near view, an optional wider view moved by the scroll bar, and the whole level.
/// By default the rectangle is the level map's (a level file may move any edge and set the near view's size in its
/// [camera] table), framed into the play area the interface leaves free (<see cref="PlayLayout"/>).
/// </summary>
public sealed class CameraFollow : Component, IStageCamera
{
    public const float CameraDepth = -10f;

    public static CameraFollow? Instance
    {
        get => SceneSingleton<CameraFollow>.Instance;
        private set => SceneSingleton<CameraFollow>.Instance = value;
    }

    public CameraState state = CameraState.Normal;
    public bool followX = true;
    public bool followY;
    public float limitLeft = -5f;
    public float limitRight = 50f;
    public float limitDown = -3f;
    public float limitUp = 5f;
    public Vector2 offset;
    public Vector2 _min;
    public Vector2 _max;
    /// <summary>Camera size (half the view height) in the near view.</summary>
    public float minZoomSize = 3.6f;
    /// <summary>Camera size when the whole level is shown.</summary>
    public float maxZoomSize = 12f;
    public bool useScrolling;
    public float scrollZoomSize = 5f;
    /// <summary>Size units per second at which the view widens.</summary>
    public float zoomSpeed = 2f;
    public float currentOrthographicSize;
    /// <summary>Leftmost and rightmost camera x for the scroll bar.</summary>
    public float limitLX;
    public float limitRX;
    /// <summary>While true something else moves the camera and it stops following.</summary>
    public bool manualControl;

    bool IStageCamera.ManualControl
    {
        get => manualControl;
        set => manualControl = value;
    }

    Vector2 IStageCamera.ViewFocus
    {
        get => Transform.Position2D - Shift(Size);
        set => Transform.Position = new Vector3(value + Shift(Size), CameraDepth);
    }

    /// <summary>Take the limits and the zoom sizes from the level map and its file instead of the fields above.</summary>
    public bool useLevelLimits = true;
    /// <summary>
    /// The part of the canvas the board is framed into. Framed by the level it is the play area the interface leaves
    /// free (below the top band, beside the right margin); otherwise the whole canvas.
    /// </summary>
    public RectF playArea = UiLayer.Canvas;
    /// <summary>Largest size at which the near view shows the whole level instead of following.</summary>
    public const float FitWholeUpTo = StageFraming.FitWholeUpTo;

    private Camera? cam;
    private int fittedStage = -1;
    private float? defaultNearSize;

    /// <summary>Half the view's width in world units at the camera's current size.</summary>
    public float CameraHalfWidth => Size * Camera.CanvasWidth / Camera.CanvasHeight;

    private float Size => cam?.orthographicSize ?? minZoomSize;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        cam = GetComponent<Camera>();
        bool framedByLevel = useLevelLimits && TakeLevelLimits();
        ApplyLimits(framedByLevel);
    }

    /// <summary>Derives the clamp corners and the scroll bar's ends from the limits, and starts in the near view.</summary>
    private void ApplyLimits(bool framedByLevel)
    {
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
        // The scroll bar is used in the scrolling view, so its ends are where that view meets the limits.
        float scrollSize = useScrolling ? scrollZoomSize : Size;
        float ppu = StageFraming.PixelsPerUnit(scrollSize, Camera.CanvasHeight);
        float shift = Shift(scrollSize).X;
        limitLX = _min.X + playArea.Width * 0.5f / ppu + shift;
        limitRX = _max.X - playArea.Width * 0.5f / ppu + shift;
        currentOrthographicSize = minZoomSize;
        if (cam != null)
        {
            cam.orthographicSize = minZoomSize;
            // The board is drawn in the play area only: a large stage is cut at its edge, never shown under the margins.
            cam.viewport = playArea;
        }
        // Framed by the level, the first picture already shows the player's part of it.
        if (framedByLevel && !manualControl) FollowPlayer(ignoreFollowFlags: true);
    }

    /// <summary>
    /// The map's rectangle (edges half a cell beyond the outer centres), with any edge and the near size the level
    /// file's [camera] table gives, framed into the play area: a small stage is zoomed in to fill it, one a little
    /// larger is shown whole, a large one is followed; the whole-level size shows all of it.
    /// </summary>
    private bool TakeLevelLimits()
    {
        var grid = GridMapLevel.Instance;
        if (grid == null || !GameObject.IsLive(grid.GameObject)) return false;
        defaultNearSize ??= minZoomSize;
        var origin = grid.Transform.Position2D;
        float half = grid.step * 0.5f;
        int firstColumn = 0, columns = grid.columns, rows = grid.rows;
        // In a level of several stages only the stage in play is framed; the others are hidden beside it.
        var layout = LevelLayout.Current;
        var stages = StageController.Instanse;
        fittedStage = stages?.currentStage ?? -1;
        if (layout != null && layout.stages.Count > 1 && stages != null && stages.currentStage >= 0 && stages.currentStage < layout.stages.Count)
        {
            var stage = layout.stages[stages.currentStage];
            firstColumn = stage.ColumnOffset;
            columns = stage.Width;
            rows = stage.Height;
        }
        limitLeft = origin.X + grid.step * firstColumn - half;
        limitRight = origin.X + grid.step * (firstColumn + columns - 1) + half;
        limitDown = origin.Y - half;
        limitUp = origin.Y + grid.step * (rows - 1) + half;

        var fromFile = layout?.camera;
        if (fromFile != null)
        {
            limitLeft = fromFile.Left ?? limitLeft;
            limitRight = fromFile.Right ?? limitRight;
            limitDown = fromFile.Bottom ?? limitDown;
            limitUp = fromFile.Top ?? limitUp;
            // A level that asks for it gets the scrolled view between the near and the whole view.
            if (fromFile.Scroll is float scroll && scroll > 0f)
            {
                useScrolling = true;
                scrollZoomSize = scroll;
            }
        }
        // Follow both ways; along an axis where the level fits in the view the limits keep it centred.
        followX = true;
        followY = true;
        playArea = PlayLayout.Reference(layout?.bossFight ?? false).PlayArea;
        float whole = WholeLevelSize();
        minZoomSize = StageFraming.NearSize(whole, fromFile?.Zoom, defaultNearSize.Value);
        maxZoomSize = MathF.Max(minZoomSize, whole);
        return true;
    }

    /// <summary>The smallest size that shows the whole rectangle inside the play area.</summary>
    public float WholeLevelSize() =>
        StageFraming.WholeSize(new Vector2(limitLeft, limitDown), new Vector2(limitRight, limitUp), playArea, Camera.CanvasHeight);

    /// <summary>From the world point at the play area's centre to the camera's position, at a camera size.</summary>
    private Vector2 Shift(float size) => StageFraming.PlayCentreToCamera(size, playArea, Camera.CanvasWidth, Camera.CanvasHeight);

    public override void LateUpdate()
    {
        if (cam != null)
            cam.orthographicSize = Motion.MoveTowards(cam.orthographicSize, currentOrthographicSize, zoomSpeed * Time.DeltaTime);
        if (manualControl) return;
        // The stage move drives the camera itself; once it is over, the new stage is framed.
        if (GameManager.CurrentState == GameState.MovingToNextStage) return;
        var stages = StageController.Instanse;
        if (useLevelLimits && stages != null && stages.currentStage != fittedStage && TakeLevelLimits())
        {
            ApplyLimits(framedByLevel: false);
            state = CameraState.Normal;
        }
        FollowPlayer(ignoreFollowFlags: false);
    }

    private void FollowPlayer(bool ignoreFollowFlags)
    {
        var player = GameManager.Instance?.playerController;
        if (player == null || !GameObject.IsLive(player.GameObject)) return;
        var p = player.Transform.Position2D + offset;
        // A falling boss: the view turns to halfway between the player and the fall, so both are seen.
        if (GameManager.Instance is { } game && game.FightFocusWeight is > 0f and var weight)
            p = Vector2.Lerp(p, (p + game.FightFocus + offset) * 0.5f, weight);
        var current = Transform.Position2D;
        float size = Size;
        var at = StageFraming.CameraFor(p, size, _min, _max, playArea, Camera.CanvasWidth, Camera.CanvasHeight);
        if (!followX && !ignoreFollowFlags) at.X = current.X;
        if (!followY && !ignoreFollowFlags) at.Y = current.Y;
        if (state == CameraState.MaxZoom) at.X = (_min.X + _max.X) * 0.5f + Shift(size).X;
        Transform.Position = new Vector3(at, CameraDepth);
    }

    /// <summary>Places the camera at a fraction (0 … 1) of the way from <see cref="limitLX"/> to <see cref="limitRX"/>.</summary>
    public void DoTranslatePercent(float percent)
    {
        percent = Math.Clamp(percent, 0f, 1f);
        var current = Transform.Position2D;
        float size = Size;
        var shift = Shift(size);
        var p = new Vector2(limitLX + (limitRX - limitLX) * percent, current.Y) - shift + offset;
        var at = StageFraming.CameraFor(p, size, _min, _max, playArea, Camera.CanvasWidth, Camera.CanvasHeight);
        float x = followX ? at.X : current.X;
        float y = followY ? at.Y : current.Y;
        Transform.Position = new Vector3(x, y, CameraDepth);
    }

    /// <summary>Next zoom state: widening from the near view is gradual, the other steps jump.</summary>
    public void Zoom()
    {
        switch (state)
        {
            case CameraState.Normal:
                if (useScrolling)
                {
                    state = CameraState.ScrollZoom;
                    currentOrthographicSize = scrollZoomSize;
                }
                else
                {
                    state = CameraState.MaxZoom;
                    currentOrthographicSize = maxZoomSize;
                }
                break;
            case CameraState.ScrollZoom:
                state = CameraState.MaxZoom;
                SetSizeNow(maxZoomSize);
                break;
            default:
                state = CameraState.Normal;
                SetSizeNow(minZoomSize);
                break;
        }
    }

    private void SetSizeNow(float size)
    {
        currentOrthographicSize = size;
        if (cam != null) cam.orthographicSize = size;
    }
}
