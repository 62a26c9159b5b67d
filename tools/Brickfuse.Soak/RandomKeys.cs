using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Soak;

/// <summary>
/// Input from a careless player: a direction held for a while, then another or none; bombs often; boosters, zoom,
/// the panel keys and the confirm key now and then; the developer keys to restart and to finish rarely. Repeats exactly for a seed.
/// </summary>
public sealed class RandomKeys : IInputSource
{
    private static readonly KeyCode[] Directions =
        { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.None };

    /// <summary>Keys tapped on a frame, each with its chance in ten thousand.</summary>
    private static readonly (KeyCode Key, int PerTenThousand)[] Taps =
    {
        (Key(GameAction.LayBomb), 250),
        (Key(GameAction.UseBooster), 50),
        (Key(GameAction.SwitchBooster), 40),
        (Key(GameAction.SetOffTimers), 40),
        (Key(GameAction.LayLeaf), 40),
        (Key(GameAction.Zoom), 20),
        (Key(GameAction.Abilities), 30),
        (Key(GameAction.HowToPlay), 20),
        (KeyCode.Escape, 40),
        (KeyCode.Return, 40),
        (KeyCode.RightArrow, 20),
        (Key(GameAction.DevFinishLevel), 4),
        (Key(GameAction.DevRestart), 3),
    };

    private static KeyCode Key(GameAction action) => GameControls.KeysOf(action)[0];

    private readonly Random random;
    // Whether a panel a key closes is open: Escape is pressed only then, to close it, never to open the pause
    // panel and walk out of the level through it.
    private readonly Func<bool>? panelOpen;
    private KeyCode direction = KeyCode.None;
    private int directionFramesLeft;

    public RandomKeys(int seed, Func<bool>? panelOpen = null)
    {
        random = new Random(seed);
        this.panelOpen = panelOpen;
    }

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
            if (random.Next(10_000) < chance && (key != KeyCode.Escape || panelOpen == null || panelOpen()))
                state.SetKey(key, true);
    }
}
