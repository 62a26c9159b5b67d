using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>The reset panel's work: erase all progress (after the player said yes), or, for developers, open everything.</summary>
public sealed class ResetData : Component
{
    public SoundService? soundManager;
    public SoundClip? soundClick;

    public override void Start() => soundManager = Host.Sound;

    /// <summary>Erases every stored setting and starts the home scene again.</summary>
    public void Reset()
    {
        Host.Settings.DeleteAll();
        // The volumes are erased with the rest; the sound service goes back to them too.
        SoundPreferences.Apply(Host.Sound, Host.Settings);
        GlobalValue.worldPlaying = -1;
        SceneManager.LoadSceneAsync(SceneManager.ActiveSceneIndex);
        soundManager?.PlaySfx(soundClick);
    }

    /// <summary>A developer's shortcut: every world open and every level passed.</summary>
    public void UnlockAll()
    {
        var settings = Host.Settings;
        settings.SetInt(GlobalValue.WorldReached, int.MaxValue);
        for (int i = 1; i < 100; i++) settings.SetInt(i.ToString(), 10000);
        GlobalValue.WorldHighest = 9999;
        GlobalValue.WorldLevelHighest(999, 999);
        SceneManager.LoadSceneAsync(SceneManager.ActiveSceneIndex);
        soundManager?.PlaySfx(soundClick);
    }
}
