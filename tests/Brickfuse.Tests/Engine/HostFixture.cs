using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// A fresh headless host at 60 frames per second that lets component failures surface. Each host starts a run of
/// its own: settings in memory only, and a random source seeded with <see cref="DefaultSeed"/> unless told otherwise.
/// </summary>
internal static class HostFixture
{
    public const double Frame = 1.0 / 60.0;
    public const int DefaultSeed = 1;

    public static GameHost NewHost(int seed = DefaultSeed, StoredSettings? settings = null) =>
        new(new HostOptions { FixedDeltaTime = Frame, RethrowExceptions = true, Seed = seed, Settings = settings });

    public static void StepFrames(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    public static void StepSeconds(this GameHost host, double seconds) =>
        host.StepFrames((int)Math.Round(seconds / Frame));
}
