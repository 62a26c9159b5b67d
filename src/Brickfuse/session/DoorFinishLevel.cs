using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The level's exit. It opens for good once the level's keys are collected (or from the start when it does not
/// ask for keys); the player standing on the open door wins the level.
/// </summary>
public sealed class DoorFinishLevel : Component
{
    public const float CheckEvery = 0.2f;

    public bool openByKey = true;
    public bool isOpening;
    public GameObject? doorOpen;
    public GameObject? doorClose;
    public GameObject? lockIcon;
    /// <summary>Played when the door opens during play; optional.</summary>
    public SoundClip? soundOpen;

    private Action? checkGetKeyCall;

    public override void Start()
    {
        doorOpen?.SetActive(!openByKey);
        doorClose?.SetActive(openByKey);
        lockIcon?.SetActive(openByKey);
        isOpening = !openByKey;
        checkGetKeyCall ??= CheckGetKey;
        InvokeRepeating(checkGetKeyCall, 0f, CheckEvery);
    }

    /// <summary>The repeating test: opens the door once enough keys are collected, then stops repeating.</summary>
    public void CheckGetKey()
    {
        if (isOpening)
        {
            if (checkGetKeyCall != null) CancelInvoke(checkGetKeyCall);
            return;
        }
        // A level without a key goal asks for no keys.
        if (!(LevelMissionManager.Instance?.isEnoughKey() ?? true)) return;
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

    /// <summary>The player stands on the door: an open door wins the level; a closed one does nothing.</summary>
    public void Action()
    {
        if (isOpening) GameManager.Instance?.Victory();
    }
}
