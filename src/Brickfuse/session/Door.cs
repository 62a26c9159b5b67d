using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// A door that stays shut until what it waits for has happened, then opens for good: the exit waits for the
/// level's keys, a stage door for its enemies. Both look and sound the same when they open, and both ask again
/// every <see cref="CheckEvery"/> seconds while shut.
/// </summary>
public abstract class Door : Component
{
    public const float CheckEvery = 0.2f;

    public bool isOpening;
    public GameObject? doorOpen;
    public GameObject? doorClose;
    public GameObject? lockIcon;
    /// <summary>Played when the door opens during play; optional.</summary>
    public SoundClip? soundOpen;

    // Made with the door, so that its first repeating test, on the level's first frame, allocates nothing.
    private readonly Action checkOpenCall;

    protected Door() => checkOpenCall = CheckOpen;

    /// <summary>Whether what the door waits for has happened.</summary>
    protected abstract bool MayOpen();

    /// <summary>Shows the door shut (with its lock) or open, as it stands when the level starts.</summary>
    protected void ShowShut(bool shut)
    {
        doorOpen?.SetActive(!shut);
        doorClose?.SetActive(shut);
        lockIcon?.SetActive(shut);
        isOpening = !shut;
    }

    /// <summary>Asks <see cref="MayOpen"/> now and every <see cref="CheckEvery"/> seconds until the door is open.</summary>
    protected void CheckUntilOpen()
    {
        InvokeRepeating(checkOpenCall, 0f, CheckEvery);
    }

    /// <summary>The repeating test: opens the door once it may, then stops repeating.</summary>
    protected void CheckOpen()
    {
        if (isOpening)
        {
            if (checkOpenCall != null) CancelInvoke(checkOpenCall);
            return;
        }
        if (!MayOpen()) return;
        Open();
        isOpening = true;
    }

    public void Open()
    {
        doorOpen?.SetActive(true);
        doorClose?.SetActive(false);
        lockIcon?.SetActive(false);
        if (soundOpen != null && GameManager.CurrentState == GameState.Playing) Host.Sound.PlaySfx(soundOpen);
    }
}
