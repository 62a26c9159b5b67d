namespace Brickfuse.Desktop.Tests;

public class DisplayLossTests
{
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("PLATFORM: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :58", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Only_the_window_library_failing_to_start_stops_the_game(string raylibMessage, bool stops)
    {
        Assert.Equal(stops, DisplayLoss.MeansNoWindowSystem(raylibMessage));
    }
}
