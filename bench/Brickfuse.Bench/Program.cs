using BenchmarkDotNet.Running;

namespace Brickfuse.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example <c>--filter '*Query*'</c>); with <c>ladder [frames]</c>, the
/// level sizes from 40 x 20 to 198 x 198 loaded, played and left, then the crowded level (<see cref="LadderRun"/>); or, with <c>crowded
/// [rounds] [warm-up seconds]</c>, the crowded level timed round by round with a stopwatch; with <c>scenes</c>, the scene
/// changes of every shipped level (<see cref="SceneChangeRun"/>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "crowded-level")
        {
            // The crowded level as a level file, to play it in the window: --levels DIR --world 1 --level 1.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(args[1]));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(args[1], CrowdedLevel.LevelText());
            return;
        }
        if (args.Length > 0 && args[0] == "crowded")
        {
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            CrowdedRun.Run(args.Length > 1 ? int.Parse(args[1], invariant) : 7,
                args.Length > 2 ? double.Parse(args[2], invariant) : CrowdedRun.DefaultWarmUpSeconds);
            return;
        }
        if (args.Length > 0 && args[0] == "scenes")
        {
            SceneChangeRun.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "ladder")
        {
            LadderRun.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
