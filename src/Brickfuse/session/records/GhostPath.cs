using System.Numerics;

namespace Brickfuse.Session;

/// <summary>
/// The robot's path through one run: its position against the game time since the level scene was built, kept as
/// the moments it moved (it stands still between them, and while the game is paused). The storage is made once at
/// its full size, so recording or walking a frame allocates nothing; a run that moves on more frames than it holds
/// is not kept.
/// </summary>
public sealed class GhostPath
{
    /// <summary>A moment of the path counts as reached this close before it: two runs of the same frames add their
    /// frame times from different starting clocks, which may round a last digit differently.</summary>
    public const double Tolerance = 1e-6;

    /// <summary>Moving frames a path holds: several minutes of walking without a pause, past any par.</summary>
    public const int MostPoints = 20_000;

    private readonly double[] times;
    private readonly float[] xs;
    private readonly float[] ys;

    public GhostPath(int capacity = MostPoints)
    {
        times = new double[capacity];
        xs = new float[capacity];
        ys = new float[capacity];
    }

    public int Count { get; private set; }

    /// <summary>True once a move did not fit: the path is no longer the whole run.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The time of the last point (when the recorded run reached the exit); -1 while empty.</summary>
    public double LastTime => Count == 0 ? -1 : times[Count - 1];

    public double TimeAt(int index) => times[index];
    public Vector2 PointAt(int index) => new(xs[index], ys[index]);

    /// <summary>Keeps the position at <paramref name="time"/> when it differs from the last one kept.</summary>
    public void Add(double time, Vector2 position)
    {
        if (Count > 0 && xs[Count - 1] == position.X && ys[Count - 1] == position.Y) return;
        if (Count == times.Length)
        {
            Overflowed = true;
            return;
        }
        times[Count] = time;
        xs[Count] = position.X;
        ys[Count] = position.Y;
        Count++;
    }

    /// <summary>
    /// The position at <paramref name="time"/>: the last point at or before it. <paramref name="cursor"/> is where
    /// the last call ended; walking frame after frame moves it on by at most the points passed.
    /// </summary>
    public Vector2 At(double time, ref int cursor)
    {
        if (Count == 0) return Vector2.Zero;
        time += Tolerance;
        if (cursor < 0 || cursor >= Count || times[cursor] > time) cursor = 0;
        while (cursor + 1 < Count && times[cursor + 1] <= time) cursor++;
        return PointAt(cursor);
    }
}
