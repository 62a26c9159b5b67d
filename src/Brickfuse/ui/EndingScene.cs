using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The game's closing scene, after the last boss: the cast of the game parades across the meadow, the robot walks
/// home at the end of the line, the run's numbers come up (time, coins, levels cleared, falls) and the credits roll;
/// then it goes home by itself. Any of Enter, Esc, gamepad A or a click goes home at once (the panel's one button
/// takes them), so it never holds a script up.
/// </summary>
public sealed class EndingScene : Widget
{
    /// <summary>How long the parade and the numbers hold before the credits roll, and how long they roll.</summary>
    public const float ParadeTime = 6f, CreditsTime = 8f;

    /// <summary>The pictures that walk across: the robot leads, the bosses and the enemies follow it home.</summary>
    public static readonly string[] Cast =
    [
        "player.walk.right.", "boss.castle.", "boss.swamp.", "boss.factory.", "boss.river.", "boss.forest.", "boss.meadow.",
        "enemy.worm.", "enemy.turtle.", "enemy.dragon.", "enemy.ghost.", "enemy.watcher.", "enemy.beetle.", "enemy.slime.",
    ];

    private static readonly string[] Credits =
    [
        "BRICKFUSE", "", "DESIGN, CODE, PICTURES AND SOUND", "MADE IN CODE BY THE BRICKFUSE TEAM", "",
        "THANK YOU FOR PLAYING", "", "THE ROBOT IS HOME",
    ];

    private static readonly Rgba Sky = Rgba.FromHex("#2B2A4C");
    private static readonly Rgba Meadow = Rgba.FromHex("#5FAF4E");
    private static readonly Rgba MeadowDark = Rgba.FromHex("#3F8A3A");
    private static readonly Rgba Title = Rgba.FromHex("#FFC13B");
    private static readonly Rgba Text = Rgba.FromHex("#FFF2D6");

    /// <summary>What happens when the scene has run its course: the way home.</summary>
    public Action? onDone;

    private readonly Sprite?[][] frames = new Sprite?[Cast.Length][];
    private readonly MeasuredText[] measures = new MeasuredText[16];
    private string[] numbers = [];
    private float time;
    private bool done;

    /// <summary>Seconds the scene has been showing.</summary>
    public float Time => time;

    /// <summary>The run's numbers as shown (time, coins, levels, falls).</summary>
    public IReadOnlyList<string> Numbers => numbers;

    public override void Awake()
    {
        for (int i = 0; i < measures.Length; i++) measures[i] = new MeasuredText();
        for (int i = 0; i < Cast.Length; i++)
        {
            frames[i] = new Sprite?[4];
            for (int f = 0; f < 4; f++)
                frames[i][f] = SpriteLibrary.Has(Cast[i] + f) ? SpriteLibrary.Get(Cast[i] + f) : null;
        }
    }

    public override void OnEnable()
    {
        time = 0f;
        done = false;
        int seconds = GlobalValue.PlaySeconds;
        int levels = 0;
        for (int world = 1; world <= 6; world++) levels += GlobalValue.WorldLevelHighest(world) - 1;
        numbers =
        [
            $"TIME  {seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}",
            $"COINS  {GlobalValue.SavedCoins}",
            $"LEVELS CLEARED  {levels}",
            $"FALLS  {GlobalValue.Falls}",
        ];
    }

    /// <summary>Keys held over from the panel before (the Enter that opened the ending) do not skip it.</summary>
    public const float IgnoreKeysFor = 0.25f;

    public EndingScene()
    {
        interactable = true;
        blocksPointer = true;
    }

    public override void Update()
    {
        // A sponsor break in front holds the scene where it is.
        if (SponsorBreak.Instance is { IsPlaying: true }) return;
        time += Engine.Time.UnscaledDeltaTime;
        if (done) return;
        var input = Host.Input;
        bool skipped = time >= IgnoreKeysFor && (GameControls.WentDown(input, GameAction.Press) || GameControls.WentDown(input, GameAction.Back));
        if (skipped || time >= ParadeTime + CreditsTime) Finish();
    }

    /// <summary>A click anywhere goes home too.</summary>
    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside && time >= IgnoreKeysFor) Finish();
    }

    private void Finish()
    {
        if (done) return;
        done = true;
        onDone?.Invoke();
    }

    public override void Draw(IDrawSurface surface, RectF screen)
    {
        surface.FillRect(screen, Sky);
        float groundY = screen.Y + screen.Height * 0.62f;
        surface.FillRect(new RectF(screen.X, groundY, screen.Width, screen.Bottom - groundY), Meadow);
        surface.FillRect(new RectF(screen.X, groundY, screen.Width, 8), MeadowDark);
        // The house at the right end of the road, where the robot is going.
        var house = new RectF(screen.Right - 190, groundY - 120, 130, 120);
        surface.FillRect(house, Rgba.FromHex("#C98A4B"));
        surface.FillRect(new RectF(house.X + 50, house.Y + 60, 32, 60), Rgba.FromHex("#6B4E32"));
        surface.FillRect(new RectF(house.X + 14, house.Y + 24, 26, 24), Rgba.FromHex("#FFE08A"));
        surface.FillRect(new RectF(house.X + 92, house.Y + 24, 26, 24), Rgba.FromHex("#FFE08A"));
        surface.DrawLine(new Vector2(house.X - 14, house.Y), new Vector2(house.X + house.Width / 2, house.Y - 60), 10, Rgba.FromHex("#B0303C"));
        surface.DrawLine(new Vector2(house.Right + 14, house.Y), new Vector2(house.X + house.Width / 2, house.Y - 60), 10, Rgba.FromHex("#B0303C"));

        // The parade: the robot walks in from the left to its own door, and the cast follows it, one after another,
        // each stopping in line behind the one before.
        float door = house.X + 66;
        float spacing = (door - screen.X - 60) / Cast.Length;
        for (int i = 0; i < Cast.Length; i++)
        {
            float start = i * 0.3f;
            float walked = MathF.Max(0f, time - start) * 260f;
            float stopAt = door - spacing * i;
            float x = MathF.Min(screen.X - 80 + walked, stopAt);
            var sprite = frames[i][(int)(time * 8f + i) % 4];
            if (sprite == null) continue;
            bool big = Cast[i].StartsWith("boss.", StringComparison.Ordinal);
            float w = big ? 96 : 56, h = big ? 120 : 56;
            // Each stands on the ground: a boss's pivot is higher in its picture than a small enemy's.
            float lift = big ? 0.16f : 0.39f;
            surface.DrawSprite(sprite, new Vector2(x, groundY - h * lift + 6), new Vector2(w, h), 0f, Rgba.White, false, false);
        }

        float panelY = screen.Y + 40;
        if (time < ParadeTime)
        {
            Line(surface, 0, "THE END", new RectF(screen.X, panelY, screen.Width, 60), 60, Title);
            for (int i = 0; i < numbers.Length; i++)
                if (time > 1.5f + i * 0.5f) Line(surface, 1 + i, numbers[i], new RectF(screen.X, panelY + 90 + i * 40, screen.Width, 40), 30, Text);
        }
        else
        {
            // The credits roll up from under the title.
            float rolled = (time - ParadeTime) * 60f;
            for (int i = 0; i < Credits.Length; i++)
            {
                float y = panelY + 260 - rolled + i * 44;
                if (y < screen.Y || y > groundY - 40 || Credits[i].Length == 0) continue;
                Line(surface, 5 + i, Credits[i], new RectF(screen.X, y, screen.Width, 40), i == 0 ? 40 : 20, i == 0 ? Title : Text);
            }
        }
        Line(surface, measures.Length - 1, "ENTER, ESC OR A CLICK: HOME", new RectF(screen.X, screen.Bottom - 50, screen.Width, 30), 20, Text.WithOpacity(0.7f));
    }

    private void Line(IDrawSurface surface, int slot, string text, RectF area, int size, Rgba colour)
    {
        int crisp = UiText.CrispSize(size);
        var measured = measures[Math.Min(slot, measures.Length - 1)].Measure(surface, text, crisp);
        UiText.Draw(surface, text, UiText.Place(area, measured, HorizontalAlign.Center, VerticalAlign.Top), crisp, colour, shadow: true,
            outline: false, UiPalette.Outline);
    }
}
