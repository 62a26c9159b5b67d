using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content.Sound;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The map's machinery, as level files name it: floor switches and pressure plates, spikes, lightning traps and
/// their far posts, switch gates, jam blocks and jam pods, and the moving-walls machine. A switch names what it
/// drives with <c>targets = ["id", ...]</c>, the ids of the objects it drives.
/// </summary>
public static class MechanismTemplates
{
    public const string Switch = "switch";
    public const string Plate = "switch.plate";
    public const string Spikes = "spikes";
    public const string Lightning = "lightning";
    public const string LightningPost = "lightning-post";
    public const string Gate = "gate";
    public const string Jam = "jam";
    public const string JamPod = "jam.pod";
    public const string JamFx = "jam.fx";
    public const string MovingWalls = "moving-walls";

    /// <summary>Switches, spikes and gates lie on the floor, under everything standing on the cell.</summary>
    public const int FloorPieceOrder = MapTemplates.FloorOrder + 2;
    /// <summary>The lightning draws over everything of the map it crosses.</summary>
    public const int BoltOrder = 150;

    /// <summary>What presses a switch: the player, enemies, bombs and pushed blocks.</summary>
    public static LayerMask SwitchContacts => LayerMask.GetMask("Player", "Enemy", "Bomb", "Pushable");

    /// <summary>What a jam block will not spread onto: anything standing on a cell, water, doors, items, the machinery and flames.</summary>
    public static LayerMask JamObstacles => LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Jam", "Player", "Enemy", "Water",
        "Door", "Item", "Switch", "Trap", "Explosion", "Portal");

    private static readonly Rgba BoltCore = Rgba.FromHex("#F4FBFF");
    private static readonly Rgba BoltGlow = Rgba.FromHex("#4FA3F7");

    public static void Register()
    {
        GameTemplates.Register(Switch, TemplateKind.Switch, go => BuildSwitch(go, SwitchType.Switch, "switch.on", "switch.off", "switch.spent"),
            typeof(SwitchController));
        GameTemplates.Register(Plate, TemplateKind.Switch, go => BuildSwitch(go, SwitchType.MustHold, "plate.down", "plate.up", "plate.spent"),
            typeof(SwitchController));
        GameTemplates.Register(Spikes, TemplateKind.Hazard, BuildSpikes, typeof(SpikedController));
        GameTemplates.Register(LightningPost, TemplateKind.Other, BuildPost);
        GameTemplates.Register(Lightning, TemplateKind.Hazard, BuildLightning, typeof(LightningTrap));
        GameTemplates.Register(Gate, TemplateKind.Other, BuildGate, typeof(SwitchGate));
        var fx = GameTemplates.RegisterPiece(JamFx, TemplateKind.Other, BuildJamFx);
        var jam = GameTemplates.Register(Jam, TemplateKind.Hazard, go => BuildJam(go, fx), typeof(JamController));
        GameTemplates.Register(JamPod, TemplateKind.Hazard, go => BuildJamPod(go, jam), typeof(JamExposion));
        GameTemplates.Register(MovingWalls, TemplateKind.Other, BuildMovingWalls, typeof(MovingWallManager));
    }

    private static void BuildSwitch(GameObject go, SwitchType type, string on, string off, string spent)
    {
        go.Name = type == SwitchType.Switch ? Switch : Plate;
        go.Layer = Layers.Switch;
        var renderer = go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get(off); r.sortingOrder = FloorPieceOrder; });
        // The trigger area of the whole cell: what leaves it may press the toggle again.
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; c.IsStatic = true; });
        go.AddComponent<SwitchController>(s =>
        {
            s.switchType = type;
            s.layerContact = SwitchContacts;
            s.sound = SoundLibrary.Get(GameSounds.Switch);
            s.spriteOn = SpriteLibrary.Get(on);
            s.spriteOff = SpriteLibrary.Get(off);
            s.spriteDisable = SpriteLibrary.Get(spent);
            s.spriteRenderer = renderer;
        });
    }

    private static void BuildSpikes(GameObject go)
    {
        go.Name = Spikes;
        go.Layer = Layers.Trap;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("spike.up"); r.sortingOrder = FloorPieceOrder; });
        var anim = go.AddComponent<Animator>(a => a.animation = new MechanismLooks.SpikeAnimation());
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; c.IsStatic = true; });
        // The points: they hurt the player and walking enemies that are on the cell when they rise or step on them up.
        var points = go.CreateChild("points");
        points.Layer = Layers.Trap;
        points.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(0.5f, 0.5f); c.isTrigger = true; c.IsStatic = true; });
        points.AddComponent<DealDamageToTarget>(d => d.layerTarget = LayerMask.GetMask("Player", "Enemy"));
        go.AddComponent<SpikedController>(s =>
        {
            s.anim = anim;
            s.damageObj = points;
            s.soundUp = SoundLibrary.Get(GameSounds.Spike);
        });
    }

    /// <summary>A post of stone and iron: it stands in its cell like a wall.</summary>
    private static void BuildPost(GameObject go)
    {
        go.Name = LightningPost;
        go.Layer = Layers.Wall;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("lightning.post"));
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.IsStatic = true; });
        go.AddComponent<SortingOrderLayer>(s => s.spriteRenderer = renderer);
    }

    /// <summary>The trap is its own first post; <c>pointB</c> names the far post by id.</summary>
    private static void BuildLightning(GameObject go)
    {
        BuildPost(go);
        go.Name = Lightning;
        var core = go.AddComponent<LineRenderer>(l => { l.width = 0.05f; l.color = BoltCore; l.sortingOrder = BoltOrder + 1; });
        var bolt = new LineRenderer[MechanismLooks.LightningLook.Segments];
        for (int i = 0; i < bolt.Length; i++)
        {
            bolt[i] = go.CreateChild($"bolt-{i}").AddComponent<LineRenderer>(l =>
            {
                l.width = 0.12f;
                l.color = BoltGlow.WithOpacity(0.8f);
                l.sortingOrder = BoltOrder;
            });
        }
        var trap = go.AddComponent<LightningTrap>(t =>
        {
            t.lineRenderer = core;
            t.targetLayer = LayerMask.GetMask("Player");
            t.soundOn = SoundLibrary.Get(GameSounds.Zap);
            t.soundWarning = SoundLibrary.Get(GameSounds.ZapWarning);
        });
        go.AddComponent<MechanismLooks.LightningLook>(l =>
        {
            l.trap = trap;
            l.postA = go.GetComponent<SpriteRenderer>();
            l.bolt = bolt;
        });
    }

    private static void BuildGate(GameObject go)
    {
        go.Name = Gate;
        go.Layer = Layers.Wall;
        var box = go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.IsStatic = true; });
        var closed = go.CreateChild("closed");
        closed.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("gate.closed"));
        closed.AddComponent<SortingOrderLayer>();
        var open = go.CreateChild("open");
        open.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("gate.open"); r.sortingOrder = FloorPieceOrder; });
        go.AddComponent<SwitchGate>(g =>
        {
            g.blocker = box;
            g.closedPicture = closed;
            g.openPicture = open;
            g.layerStandIn = LayerMask.GetMask("Player", "Enemy", "Bomb", "Pushable", "Jam", "Brick", "Item");
            g.soundOpen = SoundLibrary.Get(GameSounds.Gate);
            g.soundClose = SoundLibrary.Get(GameSounds.Gate);
        });
    }

    private static void BuildJam(GameObject go, Template fx)
    {
        go.Name = Jam;
        go.Layer = Layers.Jam;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("jam"));
        // Static until it slides: a jam field may hold many blocks, and queries trust where static ones are.
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.IsStatic = true; });
        go.AddComponent<SortingOrderLayer>(s => { s.spriteRenderer = renderer; s.updateType = SortingOrderLayer.UPDATE_TYPE.OnEnable; });
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = JamObstacles);
        go.AddComponent<JamController>(j =>
        {
            j.destroyFX = fx;
            j.soundSpread = SoundLibrary.Get(GameSounds.JamSpread);
            j.soundClear = SoundLibrary.Get(GameSounds.JamClear);
        });
    }

    private static void BuildJamPod(GameObject go, Template jam)
    {
        go.Name = JamPod;
        go.Layer = Layers.Jam;
        var renderer = go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("jam.pod"));
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.IsStatic = true; });
        go.AddComponent<SortingOrderLayer>(s => s.spriteRenderer = renderer);
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = JamObstacles);
        go.AddComponent<JamExposion>(j =>
        {
            j.jampObject = jam;
            j.soundBurst = SoundLibrary.Get(GameSounds.JamClear);
        });
    }

    /// <summary>Drops of jam thrown up over a splat, like a brick's crumble.</summary>
    private static void BuildJamFx(GameObject go)
    {
        go.Name = JamFx;
        go.AddComponent<BrickBreakFX>(fx =>
        {
            fx.fragmentSprite = SpriteLibrary.Get("jam.drop");
            fx.dustSprite = SpriteLibrary.Get("jam.splat");
            fx.dustColour = Rgba.White;
            fx.fragments = 6;
            fx.sortingOrder = 50;
        });
    }

    /// <summary>Placed once in a level that wants its bricks to wander.</summary>
    private static void BuildMovingWalls(GameObject go)
    {
        go.Name = MovingWalls;
        go.AddComponent<MovingWallManager>(m => m.allowMovingWall = true);
    }
}
