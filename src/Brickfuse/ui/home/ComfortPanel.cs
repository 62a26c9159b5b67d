using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// The comfort options of the settings, a button each that steps through its choices: screen shake, flashes,
/// danger told by shape as well as colour, game speed and larger interface text. Each choice is kept at once.
/// </summary>
public sealed class ComfortPanel : Component
{
    public Button? shakeButton;
    public Button? flashesButton;
    public Button? dangerButton;
    public Button? speedButton;
    public Button? textButton;

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (shakeButton != null)
            shakeButton.label = ComfortOptions.Shake switch
            {
                ComfortOptions.ShakeOff => "SCREEN SHAKE: OFF",
                ComfortOptions.ShakeHalf => "SCREEN SHAKE: HALF",
                _ => "SCREEN SHAKE: FULL",
            };
        if (flashesButton != null) flashesButton.label = ComfortOptions.ReducedFlashes ? "FLASHES: REDUCED" : "FLASHES: FULL";
        if (dangerButton != null) dangerButton.label = ComfortOptions.DangerShapes ? "DANGER: COLOUR AND SHAPE" : "DANGER: COLOUR";
        if (speedButton != null) speedButton.label = ComfortOptions.SpeedPercent switch
        {
            85 => "GAME SPEED: 85%",
            70 => "GAME SPEED: 70%",
            _ => "GAME SPEED: 100%",
        };
        if (textButton != null) textButton.label = ComfortOptions.LargerText ? "INTERFACE TEXT: LARGER" : "INTERFACE TEXT: NORMAL";
    }

    /// <summary>Full, half, off, and round again.</summary>
    public void StepShake() => Changed(() => ComfortOptions.Shake = (ComfortOptions.Shake + 2) % 3);

    public void ToggleFlashes() => Changed(() => ComfortOptions.ReducedFlashes = !ComfortOptions.ReducedFlashes);

    public void ToggleDanger() => Changed(() => ComfortOptions.DangerShapes = !ComfortOptions.DangerShapes);

    public void StepSpeed() => Changed(() => ComfortOptions.SpeedPercent = ComfortOptions.NextSpeed(ComfortOptions.SpeedPercent));

    public void ToggleText() => Changed(() =>
    {
        ComfortOptions.LargerText = !ComfortOptions.LargerText;
        Host.Ui.LargerText = ComfortOptions.LargerText;
    });

    private void Changed(Action change)
    {
        Host.Sound.Click();
        change();
        Refresh();
    }
}
