using Brickfuse.Boosters;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// Which of the level's panels are on screen, by name: for the run report and for the soak bot, which checks that
/// the game never stands still unless a panel the player can close is open.
/// </summary>
public static class OpenPanels
{
    public const string Countdown = "countdown";
    public const string BossCard = "bossCard";
    public const string Pause = "pause";
    public const string Continue = "continue";
    public const string GameOver = "gameOver";
    public const string Victory = "victory";
    public const string Ending = "ending";
    public const string Loading = "loading";
    public const string Abilities = "abilities";
    public const string Help = "help";
    public const string HowToPlay = "howToPlay";
    public const string Shop = "shop";
    public const string Rate = "rate";
    public const string AdGate = "adGate";
    public const string SponsorBreak = "sponsorBreak";

    /// <summary>The panels shown now, bottom first.</summary>
    public static List<string> Shown()
    {
        var shown = new List<string>();
        Collect(shown);
        return shown;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the panels shown now, bottom first.</summary>
    public static void Collect(List<string> into)
    {
        into.Clear();
        if (MenuManager.Instance is { } menu && GameObject.IsLive(menu.GameObject))
        {
            Add(into, menu.StartUI, Countdown);
            if (menu.bossCard is { IsShowing: true }) into.Add(BossCard);
            Add(into, menu.GamePauseUI, Pause);
            Add(into, menu.AskForLifeUI, Continue);
            Add(into, menu.GameoverUI, GameOver);
            Add(into, menu.VictoryUI, Victory);
            Add(into, menu.EndingUI, Ending);
            Add(into, menu.LoadingUI, Loading);
            if (menu.shop is { IsOpen: true }) into.Add(Shop);
            if (menu.GameObject.GetComponent<RateMeController>() is { } rate) Add(into, rate.panel, Rate);
        }
        if (WatchVideoAdToContinue.Instance is { } gate && GameObject.IsLive(gate.GameObject)) Add(into, gate.panel, AdGate);
        if (Brickfuse.Ui.SponsorBreak.Instance is { IsPlaying: true } advert && IsOfThisGame(advert)) into.Add(SponsorBreak);
        if (HelperManager.Instance is { } helper && GameObject.IsLive(helper.GameObject))
        {
            Add(into, helper.abilityContainer, Abilities);
            Add(into, helper.container, Help);
        }
        if (TutorialController.Instance is { } tutorial && GameObject.IsLive(tutorial.GameObject) && tutorial.IsShowing)
            into.Add(HowToPlay);
    }

    /// <summary>Whether the game stands still while the panel is open.</summary>
    public static bool StandsStill(string panel) =>
        panel is BossCard or Pause or Continue or Abilities or Help or HowToPlay or Shop or Rate or AdGate or SponsorBreak;

    /// <summary>Whether a player can close the panel with a key (the countdown and the loading bar end by themselves).</summary>
    public static bool ClosesWithAKey(string panel) => panel is not (Countdown or Loading);

    // Survivors of a game that has ended (an earlier run in the same program) are not on this game's screen.
    private static bool IsOfThisGame(Component component) =>
        GameObject.IsLive(component.GameObject) && component.GameObject.Host == GameHost.Current;

    private static void Add(List<string> into, GameObject? panel, string name)
    {
        if (panel != null && GameObject.IsLive(panel) && panel.ActiveInHierarchy) into.Add(name);
    }
}
