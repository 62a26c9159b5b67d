using System.Text.Json;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Scenes;

/// <summary>
/// The run report's part about the machinery: every switch (its id, cell and whether it is on), every trap
/// (spikes and lightning: id, cell, whether touching it hurts right now), how many jam blocks there are and the
/// cells of the bricks moving at the moment.
/// </summary>
internal static class MechanismReport
{
    public static void Write(Utf8JsonWriter w)
    {
        var host = GameHost.Current;
        w.WriteStartArray("switches");
        foreach (var s in host.FindObjectsOfType<SwitchController>())
        {
            Begin(w, s);
            w.WriteBoolean("on", s.state);
            w.WriteString("type", s.switchType.ToString());
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("traps");
        foreach (var spike in host.FindObjectsOfType<SpikedController>())
        {
            Begin(w, spike);
            w.WriteString("kind", "spikes");
            w.WriteBoolean("dangerous", spike.state);
            w.WriteEndObject();
        }
        foreach (var lightning in host.FindObjectsOfType<LightningTrap>())
        {
            Begin(w, lightning);
            w.WriteString("kind", "lightning");
            w.WriteBoolean("dangerous", lightning.IsDangerous);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        int jam = 0;
        foreach (var block in host.FindObjectsOfType<JamController>()) if (GameObject.IsLive(block.GameObject)) jam++;
        foreach (var pod in host.FindObjectsOfType<JamExposion>()) if (GameObject.IsLive(pod.GameObject)) jam++;
        w.WriteNumber("jamBlocks", jam);

        w.WriteStartArray("movingWalls");
        foreach (var wall in host.FindObjectsOfType<WallController>())
        {
            if (!wall.moving || !GameObject.IsLive(wall.GameObject)) continue;
            var (col, row) = GridSnap.CellOf(wall.Transform.Position2D);
            w.WriteStartArray();
            w.WriteNumberValue(col);
            w.WriteNumberValue(row);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    private static void Begin(Utf8JsonWriter w, Component part)
    {
        var (col, row) = GridSnap.CellOf(part.Transform.Position2D);
        w.WriteStartObject();
        if (LevelId.Of(part.GameObject) is { } id) w.WriteString("id", id);
        else w.WriteNull("id");
        w.WriteNumber("x", col);
        w.WriteNumber("y", row);
    }
}
