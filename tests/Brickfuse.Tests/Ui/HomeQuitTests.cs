/*
 * Drives the main menu's quit question through scripted input, once by keyboard and once by
 * gamepad. Home brings a simulated game to the menu scene, and Play feeds it a script. Back must
 * open the panel and a second back must close it without a quit request.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class HomeQuitTests
{
    private static Sim Home()
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        // A player who has not opened a world in this run starts on the start menu, not on a map.
        Brickfuse.Session.GlobalValue.worldPlaying = -1;
        SceneManager.LoadScene("MainMenu");
        sim.StepFrames(3);
        return sim;
    }

    private static void Play(Sim sim, string script)
    {
        var parsed = InputScript.Parse(script, "home-test.txt");
        sim.Host.InputSource = new ScriptedInputSource(parsed);
        // Two frames past the script's end let the last input take effect before the asserts.
        sim.StepFrames(parsed.TotalFrames + 2);
    }

    [Theory]
    [InlineData("esc", "right", "enter")]
    [InlineData("gamepadb", "gamepadright", "gamepada")]
    public void Back_on_the_home_screen_asks_before_quitting_and_only_the_quit_answer_quits(string back, string right, string press)
    {
        var sim = Home();
        var menu = sim.Host.FindObjectOfType<MainMenuHomeScene>()!;
        Assert.False(menu.exitPanel!.ActiveSelf);
        Assert.Equal("play", sim.Host.Ui.FocusedWidget?.GameObject.Name);

        Play(sim, $"1 {back}\n1\n");
        Assert.True(menu.exitPanel.ActiveSelf);
        Assert.Equal("stay", sim.Host.Ui.FocusedWidget?.GameObject.Name);
        Play(sim, $"1 {back}\n1\n");                  // back again: stay
        Assert.False(menu.exitPanel.ActiveSelf);
        Assert.False(sim.Host.QuitRequested);

        // The panel is closed at this point, so the script opens it again, moves right from "stay"
        // and presses the answer found there.
        Play(sim, $"1 {back}\n1\n1 {right}\n1\n1 {press}\n1\n");
        Assert.True(sim.Host.QuitRequested);
    }
}
