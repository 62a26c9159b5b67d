using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

public sealed partial class MenuManager
{
    /// <summary>
    /// The count before play: on a boss's level first the boss's name card, alone, until it has gone; then the
    /// countdown panel alone, each second its number with a beat and a tick, and the panel gone once the count is
    /// over. Written as steps and made with the menu, so the level's first frames allocate nothing.
    /// </summary>
    private sealed class StartCountdown(MenuManager menu) : StepRoutine(menu)
    {
        private const int Begin = 0, Count = 1, Counted = 2, Card = 3, CountFrom = 4;
        private int left;

        protected override bool Step(int step)
        {
            switch (step)
            {
                case Begin:
                    if (menu.bossCard == null || !menu.bossCard.Open(menu.Host)) return Step(CountFrom);
                    // The card has the screen to itself; it stands the game still, so the count waits with play.
                    menu.StartUI?.SetActive(false);
                    return WaitThen(Wait.NextFrame, Card);
                case Card:
                    if (menu.bossCard!.IsShowing) return WaitThen(Wait.NextFrame, Card);
                    return Step(CountFrom);
                case CountFrom:
                    menu.ShowCountdownOnly();
                    left = GameManager.Instance?.beginGameAfter ?? 0;
                    return Step(Count);
                case Count:
                    if (left > 0)
                    {
                        if (menu.countingTxt != null) menu.countingTxt.text = left < CountTexts.Length ? CountTexts[left] : left.ToString();
                        menu.countBeat?.Beat();
                        menu.Host.Sound.PlaySfx(SoundLibrary.Get("sfx.countdown"));
                        return WaitThen(Wait.Seconds(1f), Counted);
                    }
                    menu.StartUI?.SetActive(false);
                    menu.UpdateAudio();
                    return false;
                case Counted:
                default:
                    left--;
                    return Step(Count);
            }
        }
    }
}
