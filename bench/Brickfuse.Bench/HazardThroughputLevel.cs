using System.Globalization;
using System.Text;
using Brickfuse.Engine;

namespace Brickfuse.Bench;

/// <summary>
/// A 40 x 20 level full of machinery, played headless: 20 traps (12 spikes on their own clocks, 8 lightning lines
/// between posts), 10 switches (5 toggles and 5 pressure plates, each wired to a trap), and a walled-in field of
/// 24 jam blocks that try to spread every few seconds and never find room. The player stands clear of all of it.
/// </summary>
public sealed class HazardThroughputLevel
{
    public const int Columns = 40, Rows = 20;
    public const int Spikes = 12, Lightning = 8, Toggles = 5, Plates = 5;
    public const int JamColumns = 8, JamRows = 3;

    private HazardThroughputLevel(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Builds the level, runs the countdown and twelve seconds of play, so every cycle has turned and every jam block tried.</summary>
    public static HazardThroughputLevel Start()
    {
        var level = new HazardThroughputLevel(BenchLevel.Boot(LevelText(), "hazard-throughput.toml"));
        level.Run(12 * 60);
        return level;
    }

    public void Run(int frames) => BenchLevel.Run(Host, frames);

    /// <summary>
    /// The map: outer walls; spikes along row 17; ten switches along row 14, each wired to a lightning line; the
    /// lightning along rows 11, 9, 7 and 5 between posts four cells apart; the jam field boxed in at the bottom
    /// right; the start and the exit in the bottom left corner.
    /// </summary>
    public static string LevelText()
    {
        var rows = BenchLevel.Field(Rows, Columns, pillars: false);
        for (int i = 0; i < Spikes; i++) rows[17][2 + i * 3] = '^';
        // The jam field: 8 x 3 blocks with a wall all round, so no block ever finds a free cell.
        for (int r = 1; r <= JamRows + 2; r++)
            for (int c = 28; c < 28 + JamColumns + 2; c++)
            {
                bool edge = r == JamRows + 2 || c == 28 || c == 28 + JamColumns + 1;
                rows[r][c] = edge ? '#' : 'j';
            }
        rows[1][1] = 'P';
        rows[1][3] = 'X';

        var text = new StringBuilder();
        text.Append("keys = 0\n\n[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n");
        text.Append("\"^\" = { template = \"spikes\", timeOn = 0.75, timeOff = 1.25 }\n\"j\" = { template = \"jam\", delayMin = 2, delayMax = 4 }\n");
        text.Append('\n');
        BenchLevel.AppendStage(text, rows);

        for (int i = 0; i < Lightning; i++)
        {
            int row = 11 - (i / 2) * 2, column = 3 + (i % 2) * 10;
            text.Append(Place("lightning", column, row, $"bolt{i}", $"pointB = \"post{i}\"\ntimeOn = {Number(1 + i * 0.25)}\ntimeOff = 1.5\n"));
            text.Append(Place("lightning-post", column + 4, row, $"post{i}", ""));
        }
        // Each switch drives one lightning line: the toggles the first five, the plates the next ones round.
        for (int i = 0; i < Toggles + Plates; i++)
        {
            var wired = $"\"bolt{i % Lightning}\"";
            text.Append(Place(i < Toggles ? "switch" : "switch.plate", 2 + i * 3, 14, null, $"targets = [{wired}]\n"));
        }
        return text.ToString();
    }

    private static string Place(string template, int column, int row, string? id, string fields) =>
        $"\n[[place]]\ntemplate = \"{template}\"\ncell = [{column}, {row}]\n{(id != null ? $"id = \"{id}\"\n" : "")}{fields}";

    private static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
