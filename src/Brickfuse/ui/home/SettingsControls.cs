using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The settings panel's own controls beyond the home scene's sound switch: the three volume sliders, the sponsor
/// breaks and full screen. Every change is kept at once and the controls show what is kept whenever the panel opens.
/// </summary>
public sealed class SettingsControls : Component
{
    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Label? masterText;
    public Label? musicText;
    public Label? effectsText;
    public Button? sponsorButton;
    public Button? fullScreenButton;

    public override void OnEnable() => Refresh();

    // The home sound switch and an erase of every setting change the same values.
    public override void Update() => Refresh();

    public void Refresh()
    {
        var sound = Host.Sound;
        masterSlider?.SetValueWithoutNotify(sound.MasterVolume);
        musicSlider?.SetValueWithoutNotify(sound.MusicLevel);
        effectsSlider?.SetValueWithoutNotify(sound.EffectsLevel);
        ShowPercent(masterText, sound.MasterVolume);
        ShowPercent(musicText, sound.MusicLevel);
        ShowPercent(effectsText, sound.EffectsLevel);
        if (sponsorButton != null) sponsorButton.label = SponsorBreak.WantedByPlayer ? "SPONSOR BREAKS: ON" : "SPONSOR BREAKS: OFF";
        if (fullScreenButton != null) fullScreenButton.label = Host.Display.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
    }

    public void SetMaster(float value)
    {
        Host.Sound.MasterVolume = value;
        Changed();
    }

    public void SetMusic(float value)
    {
        Host.Sound.MusicLevel = value;
        Changed();
    }

    public void SetEffects(float value)
    {
        Host.Sound.EffectsLevel = value;
        Changed();
    }

    private void Changed()
    {
        SoundPreferences.Save(Host.Sound);
        Refresh();
        MainMenuHomeScene.Instance?.RefreshSoundText();
    }

    /// <summary>Sponsor breaks on or off; off, every offer that needs one disappears.</summary>
    public void ToggleSponsorBreaks()
    {
        Host.Sound.Click();
        SponsorBreak.WantedByPlayer = !SponsorBreak.WantedByPlayer;
        SponsorBreak.Instance?.Register();
        Refresh();
    }

    public void ToggleFullScreen()
    {
        Host.Sound.Click();
        // The window follows at the next frame, and keeps the choice with its other preferences.
        Host.Display.FullScreen = !Host.Display.FullScreen;
        Refresh();
    }

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    private static void ShowPercent(Label? label, float value)
    {
        if (label != null) label.text = Percents[Math.Clamp((int)MathF.Round(value * 100f), 0, 100)];
    }
}
