using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The offer to continue after the first death: a short countdown, "Continue" and "No thanks". Play is
/// frozen meanwhile, so the countdown runs on real time. On the answer it puts the time scale back to 1
/// and continues or ends the level.
/// </summary>
public sealed class ContinuePanel : Component
{
    public float countdownSeconds = 5f;
    public Label? countdownText;
    public Slider? countdownBar;

    private float remaining;
    private int shownSecond = -1;
    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10" };

    /// <summary>Continues are offered (one per level; the session controller sees to "one").</summary>
    public bool allowContinue = true;

    /// <summary>Whether a continue can be offered now.</summary>
    public bool canBeSaved() => allowContinue;

    public override void OnEnable()
    {
        remaining = countdownSeconds;
        shownSecond = -1;
    }

    public override void Update()
    {
        remaining -= Time.UnscaledDeltaTime;
        int second = Math.Max(0, (int)MathF.Ceiling(remaining));
        if (second != shownSecond && countdownText != null)
        {
            shownSecond = second;
            countdownText.text = second < Seconds.Length ? Seconds[second] : second.ToString();
        }
        countdownBar?.SetValueWithoutNotify(Math.Clamp(remaining / countdownSeconds, 0f, 1f));
        if (remaining <= 0f) Decline();
    }

    public void Accept()
    {
        Host.Sound.Click();
        Time.TimeScale = 1f;
        GameManager.Instance?.Continue();
        Hide();
    }

    public void Decline()
    {
        Host.Sound.Click();
        Time.TimeScale = 1f;
        GameManager.Instance?.GameOver();
        Hide();
    }

    private void Hide()
    {
        var root = MenuManager.Instance?.AskForLifeUI ?? GameObject;
        root.SetActive(false);
    }
}
