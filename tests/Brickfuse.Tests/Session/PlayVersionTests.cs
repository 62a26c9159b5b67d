using System.Globalization;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>
/// Kept runs replay only on the play version they were played on, so the version must move whenever play does. These
/// winning runs are played and the robot's every position, the frame it reached the exit and the coins and hits of the
/// run are folded into one number, kept here for the current version: when a change makes the same keys play other
/// frames, the number changes and this test says so, so that the change bumps <see cref="PlayVersion.Current"/> (and
/// the kept ghosts of the old play are dropped instead of being watched parting from their runs).
/// </summary>
public sealed class PlayVersionTests
{
    /// <summary>The fingerprints of play at <see cref="PlayVersion.Current"/>: a plain level, a boss, leaves and kicks.</summary>
    private static readonly Dictionary<(int World, int Level), string> Fingerprints = new()
    {
        [(1, 1)] = "9397C725F0A18E1A",
        [(1, 12)] = "D1CA234685ADDD0A",
        [(2, 7)] = "6D765514C2A0DA60",
        [(3, 8)] = "CA3F691677EA3D36",
    };

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        foreach (var (world, level) in Fingerprints.Keys) data.Add(world, level);
        return data;
    }

    /// <summary>The fingerprint of the shipped winning run of a level, played headless from a fresh start.</summary>
    public static string FingerprintOf(int world, int level)
    {
        string name = $"win-{world}-{level}.txt";
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(ShippedScriptTests.ScriptsFolder(), name)), name);
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = new StoredSettings(),
        });
        GlobalValue.WorldLevelHighest(world, level);
        GameBootstrap.Start(host, world, level);
        ulong hash = 14695981039346656037UL;
        void Fold(int value)
        {
            for (int i = 0; i < 4; i++)
            {
                hash ^= (byte)(value >> (8 * i));
                hash *= 1099511628211UL;
            }
        }
        int frame = 0;
        for (; frame < script.TotalFrames && GameManager.Instance?.State != GameState.Success; frame++)
        {
            host.Step(Sim.Frame);
            var at = GameManager.Instance!.playerController!.Transform.Position2D;
            Fold(BitConverter.SingleToInt32Bits(at.X));
            Fold(BitConverter.SingleToInt32Bits(at.Y));
        }
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        Fold(frame);
        Fold(GameManager.Instance.Coin);
        Fold(GameManager.Instance.HitsTaken);
        return hash.ToString("X16", CultureInfo.InvariantCulture);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_same_keys_play_the_same_frames_as_at_the_current_play_version(int world, int level)
    {
        string now = FingerprintOf(world, level);
        Assert.True(Fingerprints[(world, level)] == now,
            $"Play has moved on world {world} level {level}: its winning keys play other frames than at play version "
            + $"{PlayVersion.Current} (fingerprint {now}, kept {Fingerprints[(world, level)]}). If the change is meant, "
            + $"bump PlayVersion.Current and keep the new fingerprints here; kept ghosts of the old play are then dropped.");
    }
}
