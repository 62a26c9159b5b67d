using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>A fresh headless host at 60 frames per second that lets component failures surface.</summary>
internal static class HostFixture
{
    public const double Frame = 1.0 / 60.0;

    public static GameHost NewHost() => new(new HostOptions { FixedDeltaTime = Frame, RethrowExceptions = true });

    public static void StepFrames(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    public static void StepSeconds(this GameHost host, double seconds) =>
        host.StepFrames((int)Math.Round(seconds / Frame));
}
