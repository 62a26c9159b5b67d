using Brickfuse.Engine;
using Brickfuse.Player;

namespace Brickfuse.Ui;

/// <summary>
/// The scroll bar that pans the camera in its scrolling view: shown only in that view; while the player drags
/// it the camera goes where the bar says, otherwise the bar follows the camera.
/// </summary>
public sealed class ScrollCameraUI : Component
{
    public ScrollBar? scrollbar;
    public CameraFollow? cameraFollow;
    public bool isDragging;

    public override void Start() => cameraFollow ??= CameraFollow.Instance;

    public void OnDragBegin()
    {
        isDragging = true;
        if (cameraFollow != null) cameraFollow.manualControl = true;
    }

    public void OnDragEnd()
    {
        isDragging = false;
        if (cameraFollow != null) cameraFollow.manualControl = false;
    }

    public override void Update()
    {
        if (scrollbar == null || cameraFollow == null) return;
        bool show = cameraFollow.state == CameraState.ScrollZoom;
        if (scrollbar.GameObject.ActiveSelf != show) scrollbar.GameObject.SetActive(show);
        if (!show)
        {
            if (isDragging) OnDragEnd();
            return;
        }
        if (scrollbar.IsPressed && !isDragging) OnDragBegin();
        else if (!scrollbar.IsPressed && isDragging) OnDragEnd();

        if (isDragging)
        {
            cameraFollow.DoTranslatePercent(scrollbar.Value);
        }
        else
        {
            float span = cameraFollow.limitRX - cameraFollow.limitLX;
            float t = span <= 0f ? 0f : (cameraFollow.Transform.Position.X - cameraFollow.limitLX) / span;
            scrollbar.SetValueWithoutNotify(Math.Clamp(t, 0f, 1f));
        }
    }
}
