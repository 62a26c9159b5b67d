namespace Brickfuse.Solving;

/// <summary>The keys the solver can hold on a frame, as bits, so a whole run of frames is a plain byte list.</summary>
[Flags]
public enum Moves : byte
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    Bomb = 16,
    /// <summary>Lays a leaf on the water ahead.</summary>
    Leaf = 32,
    /// <summary>Closes a panel that stands the game still (the help shown at a first pick-up).</summary>
    Escape = 64,
    /// <summary>Presses the highlighted button of a panel that no key closes (the advert gate's WATCH).</summary>
    Enter = 128,
}
