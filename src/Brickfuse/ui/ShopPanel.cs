using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The shop: the booster and upgrade buttons and a free-coins offer, opened over the home scene or a level.
/// Opened over a running level it freezes play and gives the time scale back when closed.
/// </summary>
public sealed class ShopPanel : Component
{
    /// <summary>The object shown and hidden as the shop.</summary>
    public GameObject? panel;

    private float timeScaleBefore = 1f;
    private bool frozeTime;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open(bool open)
    {
        if (panel == null || IsOpen == open) return;
        panel.SetActive(open);
        if (open && freezesTime && Time.TimeScale != 0f)
        {
            timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
            frozeTime = true;
        }
        else if (!open && frozeTime)
        {
            Time.TimeScale = timeScaleBefore;
            frozeTime = false;
        }
    }

    /// <summary>In a level the shop freezes play while it is open.</summary>
    public bool freezesTime;

    public void Close() => Open(false);
}
