using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Soak;

/// <summary>
/// Input from a careless player: a direction held for a while, then another or none; bombs often; boosters, zoom,
/// the panel keys and the confirm key now and then; a restart rarely. Repeats exactly for a seed.
/// </summary>
public sealed class RandomKeys : IInputSource
{
    private static readonly KeyCode[] Directions =
        { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.None };

    /// <summary>Keys tapped on a frame, each with its chance in ten thousand.</summary>
    private static readonly (KeyCode Key, int PerTenThousand)[] Taps =
    {
        (KeyCode.Space, 250),
        (LevelControlsBuilder.UseBoosterKey, 50),
        (LevelControlsBuilder.SwitchBoosterKey, 40),
        (LevelControlsBuilder.SetOffTimerKey, 40),
        (LevelControlsBuilder.LeafKey, 40),
        (LevelControlsBuilder.ZoomKey, 20),
        (LevelControlsBuilder.AbilityKey, 30),
        (LevelControlsBuilder.HowToPlayKey, 20),
        (KeyCode.Escape, 40),
        (KeyCode.Return, 40),
        (KeyCode.RightArrow, 20),
        (KeyCode.F3, 4),
        (KeyCode.R, 3),
    };

    private readonly Random random;
    private KeyCode direction = KeyCode.None;
    private int directionFramesLeft;

    public RandomKeys(int seed) => random = new Random(seed);

    public void Poll(InputState state, int frame)
    {
        state.ReleaseAllKeys();
        if (--directionFramesLeft <= 0)
        {
            direction = Directions[random.Next(Directions.Length)];
            directionFramesLeft = random.Next(4, 70);
        }
        if (direction != KeyCode.None) state.SetKey(direction, true);
        foreach (var (key, chance) in Taps)
            if (random.Next(10_000) < chance) state.SetKey(key, true);
    }
}
