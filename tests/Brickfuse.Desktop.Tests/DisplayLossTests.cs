/*
 * Pins down which raylib log lines DisplayLoss treats as the end of the window: one table for a
 * window system that will not start, one for a display without the OpenGL context. Each table
 * mixes lines that must match with near misses, so a match made too broad fails as surely as one
 * made too narrow.
 */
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

    /// <summary>
    /// The number alone does not decide: 65542 counts after the GLFW prefix but not after TEXTURE,
    /// and 65548 does not count even with the GLFW prefix.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :58", false)]
    [InlineData("TEXTURE: Error: 65542 in a file name", false)]
    public void Only_a_display_without_the_drawing_context_asked_for_means_no_window(string raylibMessage, bool stops)
    {
        Assert.Equal(stops, DisplayLoss.MeansNoOpenGlWindow(raylibMessage));
    }
}
