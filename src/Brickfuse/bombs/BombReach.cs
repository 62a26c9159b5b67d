using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// Shows, faintly on the floor, the cells a waiting bomb's blast will cover, so a player reads the danger at a
/// glance: the same cells the burst will reach (stopped by solid walls, and by the first brick unless the bomb
/// passes walls; the eight cells around a square bomb). The marks pulse faster as the fuse runs out and are
/// worked out again a few times a second, as bricks break and bombs are kicked.
/// </summary>
public sealed class BombReach : Component
{
    public Sprite? marker;
    /// <summary>The danger colour (#FF3B5C), faint: the cells the blast will reach.</summary>
    public Rgba color = new(255, 59, 92, 70);
    /// <summary>The mark and tint for players who asked for danger told by shape and pattern (see ComfortOptions).</summary>
    public Sprite? patternMarker;
    public Rgba patternColor = new(255, 210, 63, 150);
    public int sortingOrder = -9990;
    /// <summary>Seconds of game time between two look-ups of the reach.</summary>
    public float refreshEvery = 0.2f;

    private static readonly Vector2[] Square =
    {
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    };

    private readonly List<SpriteRenderer> marks = new();
    private BombController? bomb;
    private Check8Direction? probe;
    private float nextRefresh;
    private int shown;

    /// <summary>How many cells are marked now, and where each one is.</summary>
    public int CellCount => shown;
    public Vector2 CellAt(int index) => marks[index].Transform.Position2D;

    public override void Awake()
    {
        bomb = GetComponent<BombController>();
        probe = GetComponent<Check8Direction>();
    }

    public override void OnEnable() => nextRefresh = float.NegativeInfinity;

    public override void OnDisable() => ShowCount(0);

    public override void Update()
    {
        if (bomb == null || bomb.IsBursting)
        {
            ShowCount(0);
            return;
        }
        if (Time.GameTime >= nextRefresh)
        {
            nextRefresh = Time.GameTime + refreshEvery;
            Refresh();
        }
        // Brighter and quicker as the fuse burns down; a timer bomb's waits calmly.
        float left = bomb.bombType == BOMB_TYPE.Timer ? bomb.timer : bomb.FuseLeft;
        float rate = 3f + 9f * (1f - Math.Clamp(left / MathF.Max(0.01f, bomb.timer), 0f, 1f));
        float glow = 0.75f + 0.25f * MathF.Sin(Time.GameTime * rate);
        var baseColor = Patterned ? patternColor : color;
        var tint = baseColor.WithOpacity(baseColor.A / 255f * glow);
        for (int i = 0; i < shown; i++) marks[i].color = tint;
    }

    /// <summary>Marks every cell the burst would cover now.</summary>
    private void Refresh()
    {
        var origin = GridSnap.GetClosestPoint(Transform.Position2D);
        int count = 0;
        Mark(ref count, origin);
        if (bomb!.bombType == BOMB_TYPE.SquareExplosion)
        {
            foreach (var step in Square)
            {
                var cell = origin + step * GlobalValue.defaultPixel;
                var found = Probe(cell);
                if (!found || found.gameObject!.GetComponent<ICanTakeDamage>() != null) Mark(ref count, cell);
            }
        }
        else
        {
            for (int arm = 0; arm < BlastArms.Count; arm++)
            {
                var direction = BlastArms.Direction(arm);
                for (int i = 1; i <= bomb.maxDistance; i++)
                {
                    var cell = origin + direction * (GlobalValue.defaultPixel * i);
                    var found = Probe(cell);
                    if (found)
                    {
                        // A solid wall closes the arm; a brick takes the flame and closes it unless the bomb passes walls.
                        if (found.gameObject!.GetComponent<ICanTakeDamage>() == null) break;
                        Mark(ref count, cell);
                        if (!bomb.throughWall) break;
                        continue;
                    }
                    Mark(ref count, cell);
                }
            }
        }
        ShowCount(count);
    }

    private bool Patterned => patternMarker != null && ComfortOptions.DangerShapes;

    private RaycastHit2D Probe(Vector2 cell) => probe != null ? probe.CheckPoint(cell) : default;

    private void Mark(ref int count, Vector2 cell)
    {
        if (count == marks.Count) AddMark();
        var mark = marks[count];
        mark.sprite = Patterned ? patternMarker : marker;
        mark.GameObject.SetActive(true);
        mark.Transform.Position = new Vector3(cell, 0f);
        count++;
    }

    /// <summary>Makes, hidden, the marks for a reach of <paramref name="cells"/> cells, before the bomb is first laid.</summary>
    public void PrepareMarks(int cells)
    {
        marks.EnsureCapacity(cells);
        while (marks.Count < cells) AddMark().GameObject.SetActive(false);
    }

    private SpriteRenderer AddMark()
    {
        var go = GameObject.CreateChild("reach");
        var mark = go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = marker;
            r.sortingOrder = sortingOrder;
        });
        marks.Add(mark);
        return mark;
    }

    private void ShowCount(int count)
    {
        for (int i = count; i < marks.Count; i++)
            if (marks[i].GameObject.ActiveSelf) marks[i].GameObject.SetActive(false);
        shown = count;
    }
}
