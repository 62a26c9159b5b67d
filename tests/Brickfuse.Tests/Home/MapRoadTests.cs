/*
 * Checks the geometry of the roads MapRoads.For lays out, a list of button centres for a kind of
 * scenery and a number of levels. Land, spacing and difference are measured for the whole
 * SceneryKind enum, so a new kind is tested without a change here. The river tests compare the
 * road with the curve MapBackdrop gives for a 1280 by 720 picture, so road and backdrop have to
 * move together.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

/// <summary>Each world map has a road of its own, in the land, with room between its level buttons.</summary>
public class MapRoadTests
{
    public static TheoryData<SceneryKind> Kinds() => new(Enum.GetValues<SceneryKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_road_keeps_to_the_land_and_its_buttons_never_touch(SceneryKind kind)
    {
        // A full map and two shorter ones: spacing that holds for 12 stops need not hold for other
        // counts.
        foreach (int levels in new[] { 12, 8, 3 })
        {
            var road = MapRoads.For(kind, levels);
            Assert.Equal(levels, road.Count);
            var land = MapRoads.Land.Inflate(24);
            Assert.All(road, p => Assert.True(land.Contains(p), $"{kind}: {p} is off the land"));
            // Compares each pair once, not just neighbours, since a winding road can come back
            // beside itself. With a button 84 across, centres must be at least 88 apart.
            for (int i = 0; i < road.Count; i++)
                for (int j = i + 1; j < road.Count; j++)
                    Assert.True(Vector2.Distance(road[i], road[j]) >= HomeScreens.LevelButtonSize + 4,
                        $"{kind}, {levels} levels: buttons {i + 1} and {j + 1} touch");
        }
    }

    [Fact]
    public void No_two_worlds_share_a_road()
    {
        var roads = Enum.GetValues<SceneryKind>().Select(k => MapRoads.For(k, 12)).ToList();
        // Two roads count as one shape when all 12 pairs of stops lie within 40 px; a single stop
        // further apart is enough to tell them apart.
        for (int i = 0; i < roads.Count; i++)
            for (int j = i + 1; j < roads.Count; j++)
                Assert.False(roads[i].Zip(roads[j]).All(p => Vector2.Distance(p.First, p.Second) < 40f), $"roads {i} and {j} are one shape");
    }

    [Fact]
    public void The_river_road_follows_the_water_s_bank()
    {
        // The curve is sampled at 201 points from 0 to 1, and the nearest sample stands for the
        // distance to the water.
        var river = Enumerable.Range(0, 201).Select(s => MapBackdrop.RiverPoint(1280, 720, MapBackdrop.DefaultHorizon, s / 200f)).ToList();
        foreach (var p in MapRoads.For(SceneryKind.River, 12))
            // Beside the water, never on it: the river is 70 px wide and a button 84 across.
            Assert.InRange(river.Min(q => Vector2.Distance(p, q)), 35f + HomeScreens.LevelButtonSize / 2, 140f);
    }

    [Fact]
    public void The_river_road_crosses_the_water_once_where_a_bridge_stands()
    {
        var road = MapRoads.For(SceneryKind.River, 12);
        var crossings = new List<Vector2>();
        // Tests the 11 straight stretches between 12 stops, so a crossing between two buttons is
        // found though neither button is on the water.
        for (int i = 1; i < road.Count; i++)
            if (MapBackdrop.RiverCrossing(road[i - 1], road[i], 1280, 720, MapBackdrop.DefaultHorizon, out var at)) crossings.Add(at);
        var bridge = Assert.Single(crossings);
        // The crossing lies on the river's middle.
        var river = Enumerable.Range(0, 401).Select(s => MapBackdrop.RiverPoint(1280, 720, MapBackdrop.DefaultHorizon, s / 400f));
        Assert.InRange(river.Min(q => Vector2.Distance(bridge, q)), 0f, 4f);
        // A road that stays on one bank crosses nothing.
        Assert.False(MapBackdrop.RiverCrossing(new Vector2(200, 300), new Vector2(1000, 300), 1280, 720, MapBackdrop.DefaultHorizon, out _));
    }

    [Fact]
    public void The_castle_road_climbs()
    {
        var road = MapRoads.For(SceneryKind.Castle, 12);
        // Y grows downwards, so climbing means the last stop has a Y more than 200 px smaller than
        // the first.
        Assert.True(road[^1].Y < road[0].Y - 200);
        // Each row up is narrower than the one below it.
        float Width(int row) => road.Skip(row * 4).Take(4).Max(p => p.X) - road.Skip(row * 4).Take(4).Min(p => p.X);
        // Stops come in rows of four from the bottom: row 0 is stops 1 to 4, row 2 is stops 9 to
        // 12.
        Assert.True(Width(2) < Width(1) && Width(1) < Width(0));
    }
}
