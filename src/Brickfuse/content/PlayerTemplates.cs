using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The player robot with its bomb stock, powers and shield, the shield bubble and the floating text shown over
/// characters. A level's [player] table may set any public field of the player's controller or abilities.
/// </summary>
public static class PlayerTemplates
{
    public const string Player = "player";
    public const string Shield = "player.shield";
    public const string FloatingText = "floating-text";

    /// <summary>The player's round body: smaller than a cell so it slips past neighbours, large enough to be hit.</summary>
    public const float BodyRadius = 0.26f;
    /// <summary>The footsteps are a quiet tick under the music.</summary>
    public const float StepVolume = 0.3f;

    /// <summary>What blocks the player's steps: walls, bricks, bombs, pushable blocks, jam and open water.</summary>
    public static LayerMask PlayerObstacles => LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Jam", "Water");
    /// <summary>The steering arrow draws over the robot and everything round it.</summary>
    public const int ArrowOrder = 120;

    public static void Register()
    {
        var shield = GameTemplates.RegisterPiece(Shield, TemplateKind.Other, BuildShield);
        GameTemplates.RegisterPiece(Player, TemplateKind.Other, go => BuildPlayer(go, shield), typeof(PlayerController), typeof(PlayerAbility));
        GameTemplates.RegisterPiece(FloatingText, TemplateKind.Other, BuildFloatingText);
    }

    private static void BuildPlayer(GameObject go, Template shield)
    {
        go.Name = Player;
        go.Layer = Layers.Player;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("player.idle.down"));
        // A trigger, so that items, enemies and traps report touching the player whether or not they are triggers.
        var body = go.AddComponent<CircleCollider2D>(c => { c.radius = BodyRadius; c.isTrigger = true; });
        var animator = go.AddComponent<Animator>(a => a.animation = new PlayerAnimation());
        go.AddComponent<SortingOrderLayer>(s =>
        {
            s.spriteRenderer = renderer;
            s.updateType = SortingOrderLayer.UPDATE_TYPE.Update;   // it walks between rows
        });
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = PlayerObstacles);
        go.AddComponent<PlayerBombManager>(m =>
        {
            m.bombList = GameTemplates.TryGet(BombTemplates.Bomb, out var bomb) ? new[] { bomb } : Array.Empty<Template>();
            m.bombTimer = GameTemplates.TryGet(BombTemplates.TimerBomb, out var timer) ? timer : null;
            m.bombSquare = GameTemplates.TryGet(BombTemplates.SquareBomb, out var square) ? square : null;
            m.bombLaser = GameTemplates.TryGet(BombTemplates.LaserBomb, out var laser) ? laser : null;
        });
        go.AddComponent<PlayerAbility>(a => a.shieldFX = shield);
        // The arrow that shows where the on-screen stick points, hidden while the stick rests.
        var arrow = go.CreateChild("direction-sign");
        arrow.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("player.arrow"); r.sortingOrder = ArrowOrder; });
        arrow.SetActive(false);
        go.AddComponent<DirectionSign>(d => d.signObj = arrow);
        go.AddComponent<PlayerController>(p =>
        {
            p.anim = animator;
            p.playerCollider = body;
            p.soundWalk = SoundLibrary.Get("sfx.step");
            p.walk_volume = StepVolume;
            p.soundHurt = SoundLibrary.Get("sfx.hurt");
            p.soundDie = SoundLibrary.Get("sfx.death");
            // The victory fanfare is the interface's: the robot only jumps for joy.
            p.soundVictory = null;
            p.soundPlaceBomb = SoundLibrary.Get("sfx.bomb.place");
            p.waterLayer = LayerMask.GetMask("Water");
            p.leafLayer = LayerMask.GetMask("Leaf");
            p.leafObject = GameTemplates.TryGet(HazardTemplates.Leaf, out var leaf) ? leaf : null;
        });
    }

    private static void BuildShield(GameObject go)
    {
        go.Name = Shield;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("shield"));
        go.AddComponent<Animator>(a => a.animation = new ShieldAnimation());
        // Over the robot it surrounds.
        go.AddComponent<SortingOrderLayer>(s =>
        {
            s.spriteRenderer = renderer;
            s.offsetOrder = 1;
            s.updateType = SortingOrderLayer.UPDATE_TYPE.Update;
        });
    }

    private static void BuildFloatingText(GameObject go)
    {
        go.Name = FloatingText;
        // Large, so the health left after a hit reads at a glance over the action.
        var text = go.AddComponent<TextRenderer>(t => { t.size = 44; t.outline = true; });
        go.AddComponent<FloatingText>(f => f.floatingText = text);
    }
}
