using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// Shows speech boxes over characters, taking them from the object pool; the level's end closes the one open. While a
/// run is watched again the boxes are kept out of sight.
/// </summary>
public sealed class DialougeBoxControllerManager : Component, IListener, ISpeechBoxes
{
    public static DialougeBoxControllerManager? Instance
    {
        get => SceneSingleton<DialougeBoxControllerManager>.Instance;
        private set => SceneSingleton<DialougeBoxControllerManager>.Instance = value;
    }

    /// <summary>The speech box's template (it carries a <see cref="DialougeBoxControllerUI"/>).</summary>
    public Template? DialougeBox;
    public SoundClip? tutorialPopupSound;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Pops a box with <paramref name="message"/> up over <paramref name="target"/>. The box draws in the interface's
    /// own colours; <paramref name="color"/> is accepted for callers that name one.
    /// </summary>
    public void ShowDialouge(string message, Transform target, Rgba color)
    {
        // A run watched again teaches nothing: its boxes come and go as they did, unseen and unheard.
        bool watching = GameManager.Instance is { watching: true };
        if (!watching) Host.Sound.PlaySfx(tutorialPopupSound);
        if (DialougeBox == null) return;
        // One speech box at a time: a new one replaces the one still showing, so texts never stack.
        if (current != null && GameObject.IsLive(current) && current.ActiveSelf) current.SetActive(false);
        var obj = ObjectPool.GetNextObject(DialougeBox, true, target.Position2D);
        obj.GetComponent<DialougeBoxControllerUI>()?.Show(message, target);
        if (obj.GetComponent<Widget>() is { } box) box.hidden = watching;
        current = obj;
    }

    private GameObject? current;

    /// <summary>The box still showing goes when the level is won or lost: it must not sit under the end panels.</summary>
    public void ISuccess() => CloseCurrent();

    public void IGameOver() => CloseCurrent();

    public void CloseCurrent()
    {
        if (current != null && GameObject.IsLive(current) && current.ActiveSelf) current.SetActive(false);
        current = null;
    }

    /// <summary>How long a box lives: the box template's <c>timeLive</c>, or 3 s when there is no template.</summary>
    public float BoxTimeLive()
    {
        if (DialougeBox == null) return 3f;
        // An idle box from the pool tells; it stays there for the first real use.
        var idle = ObjectPool.GetNextObject(DialougeBox, false, default);
        return idle.GetComponent<DialougeBoxControllerUI>()?.timeLive ?? 3f;
    }
}
