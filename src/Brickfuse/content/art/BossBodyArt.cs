using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The six bosses' bodies, two cells wide and more than two tall (128x160, standing on the centre of their lower
/// cell), each a shape of its own so that a glance tells them apart even in silhouette: the meadow's pot-bellied
/// crowned ogre, the forest's tall antlered tree-warden, the river's low wide-jawed finned brute, the factory's boxy
/// foreman on treads, the swamp's squat dome of a toad-king and the castle's caped wolf knight with its sword.
/// Each has four idle frames (a breathing stomp), a wind-up (drawn back, about to strike), an attack (the blow
/// itself), a white hit frame and a grey defeat frame.
/// </summary>
internal static class BossBodyArt
{
    public const int Width = 128, Height = 160;
    /// <summary>Where the boss stands: the centre of its lower cell, 32 pixels over the ground line.</summary>
    public const float PivotY = 0.8f;
    private const float GroundY = 154f;
    private const float Mid = 64f;

    /// <summary>The poses every boss is painted in, by picture suffix.</summary>
    internal enum Pose { Idle0, Idle1, Idle2, Idle3, WindUp, Attack, Hurt, Dead }

    internal static readonly string[] Suffixes = ["0", "1", "2", "3", "windup", "attack", "hurt", "dead"];

    private delegate void Painter(PixelCanvas c, Stance s);

    /// <summary>How one pose moves the body: a bob, which foot is up, how far the arms are drawn back or thrown, a sway of the arms.</summary>
    private readonly record struct Stance(Pose Pose, float Bob, float LeftLift, float RightLift, float Raise, float Strike, bool Dead, float Sway)
    {
        public Rgba Tone(Rgba colour) => Dead ? Rgba.Lerp(colour, Rgba.FromHex("#8A8C9E"), 0.55f) : colour;
    }

    private static readonly (string name, Painter paint, float shadow)[] Bodies =
    [
        ("boss.meadow", Ogre, 46), ("boss.forest", Warden, 40), ("boss.river", Brute, 56),
        ("boss.factory", Foreman, 50), ("boss.swamp", ToadKing, 58), ("boss.castle", WolfKnight, 42),
    ];

    /// <summary>The boss picture names, in the order of the worlds.</summary>
    public static IEnumerable<string> Names => Bodies.Select(b => b.name);

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        foreach (var (name, paint, shadow) in Bodies)
        {
            for (int i = 0; i < Suffixes.Length; i++)
            {
                var pose = (Pose)i;
                yield return ($"{name}.{Suffixes[i]}", () => Paint(paint, pose, shadow));
            }
        }
    }

    private static Picture Paint(Painter paint, Pose pose, float shadow)
    {
        var c = Canvas(Width, Height);
        c.Target.PivotY = PivotY;
        int frame = pose <= Pose.Idle3 ? (int)pose : 0;
        var stance = new Stance(pose,
            Bob: frame % 2 == 0 ? 2f : 0f,
            LeftLift: frame == 1 ? -5f : 0f,
            RightLift: frame == 3 ? -5f : 0f,
            Raise: pose == Pose.WindUp ? 1f : 0f,
            Strike: pose == Pose.Attack ? 1f : 0f,
            Dead: pose == Pose.Dead,
            Sway: frame switch { 0 => -2f, 1 => 0f, 2 => 2f, _ => 0f });
        paint(c, stance);
        if (pose == Pose.Hurt) Flash(c, 0.8f);
        return Finish(c, Mid, GroundY - 2, pose == Pose.Dead ? shadow * 1.1f : shadow, 7);
    }

    /// <summary>Angry eyes under a heavy brow, the pupils glowing while the boss winds up.</summary>
    private static void Eyes(PixelCanvas c, float y, float apart, float size, Stance s, Rgba brow)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = Mid + side * apart;
            if (s.Dead)
            {
                c.Line(x - size, y - size, x + size, y + size, 2.6f, Palette.Outline);
                c.Line(x - size, y + size, x + size, y - size, 2.6f, Palette.Outline);
                continue;
            }
            c.FillEllipse(x, y, size + 1.5f, size, Palette.Outline);
            c.FillEllipse(x, y, size, size * 0.75f, s.Raise > 0 ? Palette.FlameCore : Palette.Visor);
            c.FillCircle(x + side * 0.8f, y + 0.5f, size * 0.4f, s.Raise > 0 ? Palette.Health : Palette.FlameEdge);
            c.Line(x - side * size * 1.4f, y - size * 1.2f, x + side * size * 1.2f, y - size * 2.1f, 3.6f, brow);
        }
    }

    private static void Legs(PixelCanvas c, float apart, float top, float thick, Rgba colour, Stance s, float footWidth)
    {
        foreach (var (x, lift) in new[] { (Mid - apart, s.LeftLift), (Mid + apart, s.RightLift) })
        {
            c.FillRect(x - thick / 2, top + s.Bob, thick, GroundY - 12 - (top + s.Bob) + lift, colour);
            var foot = c.NewMask().AddRoundedRect(x - footWidth / 2, GroundY - 14 + lift, footWidth, 12, 6);
            Body(c, foot, colour.Lighten(0.1f), 2, 0.3f);
        }
    }

    // The meadow: a pot-bellied ogre, wider than tall at the middle, a small crowned head, huge fists; it lifts a
    // bomb over its head to throw.
    private static void Ogre(PixelCanvas c, Stance s)
    {
        var skin = s.Tone(Rgba.FromHex("#A0703C"));
        var dark = skin.Darken(0.45f);
        float b = s.Bob;
        Legs(c, 20, 118, 16, dark, s, 28);
        float armY = 82 + b - s.Raise * 34 + s.Strike * 10 + s.Sway;
        foreach (float side in new[] { -1f, 1f })
        {
            c.Line(Mid + side * 34, 80 + b, Mid + side * 50, armY, 14, skin.Darken(0.2f));
        }
        var belly = c.NewMask().AddEllipse(Mid, 100 + b, 44, 36);
        Body(c, belly, skin, 6, 0.32f);
        c.FillEllipse(Mid, 106 + b, 28, 22, skin.Lighten(0.25f));
        c.FillCircle(Mid, 110 + b, 3, skin.Darken(0.3f));
        // A rope belt with a bomb buckle.
        c.FillRect(Mid - 42, 122 + b, 84, 6, Palette.Wood);
        c.FillCircle(Mid, 125 + b, 7, Palette.BombBody);
        c.FillCircle(Mid - 2, 123 + b, 2, Palette.BombHighlight);
        foreach (float side in new[] { -1f, 1f })
        {
            var fist = c.NewMask().AddCircle(Mid + side * 50, armY, 12);
            Body(c, fist, skin.Darken(0.05f), 3, 0.3f);
        }
        float hy = 52 + b;
        var head = c.NewMask().AddRoundedRect(Mid - 20, hy - 16, 40, 34, 14);
        Body(c, head, skin, 4, 0.3f);
        Gloss(c, Mid - 10, hy - 8, 5, 2.5f, 0.5f);
        Eyes(c, hy, 9, 4, s, dark);
        c.FillRoundedRect(Mid - 11, hy + 8, 22, 4 + s.Strike * 5, 2, Palette.Outline);
        c.FillPolygon([P(Mid - 9, hy + 8), P(Mid - 5, hy + 8), P(Mid - 7, hy + 13)], Palette.White);
        c.FillPolygon([P(Mid + 5, hy + 8), P(Mid + 9, hy + 8), P(Mid + 7, hy + 13)], Palette.White);
        var crown = c.NewMask().AddPolygon([P(Mid - 15, hy - 15), P(Mid - 15, hy - 30), P(Mid - 7, hy - 22), P(Mid, hy - 34), P(Mid + 7, hy - 22), P(Mid + 15, hy - 30), P(Mid + 15, hy - 15)]);
        Body(c, crown, Palette.Gold, 2, 0.3f);
        c.FillCircle(Mid, hy - 22, 3, Palette.Health);
        if (s.Raise > 0)
        {
            // The bomb held high between its fists, its fuse lit.
            c.FillCircle(Mid, armY - 14, 13, Palette.BombBody);
            c.FillCircle(Mid - 4, armY - 18, 3.5f, Palette.BombHighlight);
            c.Line(Mid + 6, armY - 25, Mid + 12, armY - 32, 2.5f, Palette.Wood);
            c.FillCircle(Mid + 13, armY - 33, 4, Palette.FlameCore);
        }
    }

    // The forest: a tall, narrow tree-warden, bark body and root legs, antlers that spread wider than its trunk and
    // a crook of a staff; it raises the staff to call its beetles.
    private static void Warden(PixelCanvas c, Stance s)
    {
        var bark = s.Tone(Rgba.FromHex("#6B4E32"));
        var moss = s.Tone(Rgba.FromHex("#4E8B3A"));
        float b = s.Bob;
        foreach (var (x, lift) in new[] { (Mid - 12, s.LeftLift), (Mid + 12, s.RightLift) })
        {
            c.Polyline([P(x, 112 + b), P(x - 2, GroundY - 10 + lift), P(x - 10, GroundY - 4 + lift)], 8, bark.Darken(0.3f));
            c.Polyline([P(x, 120 + b), P(x + 8, GroundY - 4 + lift)], 6, bark.Darken(0.35f));
        }
        var trunk = c.NewMask().AddPolygon([P(Mid - 18, 124 + b), P(Mid - 14, 52 + b), P(Mid + 14, 52 + b), P(Mid + 18, 124 + b)]);
        Body(c, trunk, bark, 5, 0.35f);
        for (int i = 0; i < 4; i++) c.Line(Mid - 10 + i * 7, 60 + b, Mid - 12 + i * 8, 118 + b, 1.6f, bark.Darken(0.3f));
        // A mossy mantle over the shoulders.
        var mantle = c.NewMask().AddEllipse(Mid, 62 + b, 28, 12);
        Body(c, mantle, moss, 3, 0.3f);
        for (int i = 0; i < 5; i++) c.FillCircle(Mid - 22 + i * 11, 70 + b, 4, moss.Darken(0.15f));
        // The staff, in the right hand: raised high to call, swung forward as the beetles come.
        float staffTop = 40 + b - s.Raise * 22 + s.Strike * 18 + s.Sway;
        float staffX = Mid + 34 + s.Strike * 10;
        c.Line(staffX, staffTop, Mid + 30, GroundY - 8, 5, Palette.Wood.Darken(0.1f));
        c.Arc(staffX - 6, staffTop, 7, MathF.PI, MathF.PI, 4, Palette.Wood.Darken(0.1f));
        c.FillCircle(staffX - 12, staffTop + 2, 5, s.Raise > 0 ? Palette.FlameCore : Palette.Leaf.Lighten(0.3f));
        c.Line(Mid + 16, 70 + b, staffX, staffTop + 26, 7, bark.Darken(0.1f));
        c.Line(Mid - 16, 70 + b, Mid - 30, 98 + b - s.Raise * 10, 7, bark.Darken(0.1f));
        float hy = 38 + b;
        var wood = Rgba.FromHex("#8E6A44");
        foreach (float side in new[] { -1f, 1f })
        {
            c.Polyline([P(Mid + side * 8, hy - 10), P(Mid + side * 20, hy - 22), P(Mid + side * 40, hy - 28), P(Mid + side * 56, hy - 24)], 5, wood);
            c.Line(Mid + side * 22, hy - 22, Mid + side * 24, hy - 34, 4, wood);
            c.Line(Mid + side * 38, hy - 27, Mid + side * 42, hy - 36, 4, wood);
            c.Line(Mid + side * 48, hy - 25, Mid + side * 54, hy - 14, 4, wood);
            c.FillEllipse(Mid + side * 42, hy - 38, 5, 3, Palette.Leaf);
        }
        var head = c.NewMask().AddEllipse(Mid, hy, 13, 16);
        Body(c, head, bark.Lighten(0.15f), 3, 0.3f);
        Eyes(c, hy, 6, 3, s, bark.Darken(0.5f));
        c.FillEllipse(Mid, hy + 10, 4, 2 + s.Strike * 2, Palette.Outline);
    }

    // The river: a low, wide brute, more jaw than body, a tall dorsal fin, a tail to one side and gills; it rears up
    // to spray and opens its jaws wide as the ring goes off.
    private static void Brute(PixelCanvas c, Stance s)
    {
        var skin = s.Tone(Rgba.FromHex("#2F8FB0"));
        var belly = s.Tone(Rgba.FromHex("#BDE6E0"));
        float b = s.Bob - s.Raise * 6;
        Legs(c, 30, 128, 14, skin.Darken(0.4f), s, 26);
        // The tail, curling up at the left.
        c.Polyline([P(Mid - 40, 118 + b), P(Mid - 56, 104 + b), P(Mid - 60 + s.Sway, 86 + b)], 12, skin.Darken(0.15f));
        c.FillPolygon([P(Mid - 60 + s.Sway, 90 + b), P(Mid - 70 + s.Sway, 72 + b), P(Mid - 52 + s.Sway, 80 + b)], Palette.WaterLight);
        var fin = c.NewMask().AddPolygon([P(Mid - 24, 78 + b), P(Mid - 10, 28 + b - s.Raise * 8), P(Mid + 14, 20 + b - s.Raise * 8), P(Mid + 22, 78 + b)]);
        Body(c, fin, Palette.WaterLight, 3, 0.3f);
        for (int i = 0; i < 4; i++) c.Line(Mid - 14 + i * 9, 76 + b, Mid - 6 + i * 7, 42 + b + i * 3, 1.6f, Palette.WaterDeep);
        var body = c.NewMask().AddEllipse(Mid, 104 + b, 54, 32);
        Body(c, body, skin, 6, 0.32f);
        c.FillEllipse(Mid + 4, 116 + b, 38, 14, belly);
        for (int i = 0; i < 3; i++) c.Arc(Mid - 30 + i * 6, 100 + b, 9, -0.9f, 1.8f, 2, skin.Darken(0.35f));
        // The jaw: a wide mouth across the front, open wide as it sprays.
        float open = 4 + s.Strike * 12 + s.Raise * 4;
        c.FillRoundedRect(Mid - 26, 104 + b - open / 2, 56, open + 4, 4, Palette.Outline);
        for (int i = 0; i < 6; i++)
        {
            c.FillPolygon([P(Mid - 22 + i * 9, 104 + b - open / 2), P(Mid - 17 + i * 9, 104 + b - open / 2), P(Mid - 19.5f + i * 9, 110 + b - open / 2)], Palette.White);
        }
        Eyes(c, 84 + b, 14, 5, s, skin.Darken(0.5f));
        Gloss(c, Mid - 26, 86 + b, 10, 4, 0.45f);
    }

    // The factory: a boxy machine on treads, square head with a visor, a smoking stack and a rocket pod on each
    // shoulder that swings up as it aims.
    private static void Foreman(PixelCanvas c, Stance s)
    {
        var steel = s.Tone(Palette.Metal);
        var paint = s.Tone(Rgba.FromHex("#E0A030"));
        float b = s.Bob * 0.5f;
        // Treads: a long rounded track with wheels.
        var tread = c.NewMask().AddRoundedRect(Mid - 46, GroundY - 24, 92, 22, 11);
        Body(c, tread, Palette.Outline.Lighten(0.2f), 2, 0.2f);
        // The track's cleats roll on a third of their gap each frame.
        float turn = s.LeftLift != 0 ? 3.3f : s.RightLift != 0 ? 6.6f : 0f;
        for (int i = 0; i < 5; i++) c.FillCircle(Mid - 36 + i * 18, GroundY - 13, 6, steel.Darken(0.2f));
        for (int i = 0; i < 9; i++) c.FillRect(Mid - 42 + i * 10 + turn * 5, GroundY - 25, 4, 3, steel.Lighten(0.2f));
        var torso = c.NewMask().AddRoundedRect(Mid - 38, 70 + b, 76, 60, 8);
        Body(c, torso, paint, 5, 0.32f);
        // Warning stripes across the chest.
        for (int i = 0; i < 6; i++) c.FillPolygon([P(Mid - 34 + i * 12, 118 + b), P(Mid - 28 + i * 12, 118 + b), P(Mid - 34 + i * 12, 126 + b), P(Mid - 40 + i * 12, 126 + b)], Palette.Outline);
        c.FillRoundedRect(Mid - 18, 82 + b, 36, 24, 4, steel.Darken(0.25f));
        c.FillCircle(Mid, 94 + b, 7, s.Raise > 0 ? Palette.Health : Palette.Power);
        // The stack, smoking.
        c.FillRect(Mid + 22, 36 + b, 10, 36, steel.Darken(0.1f));
        c.FillRect(Mid + 20, 34 + b, 14, 5, steel.Darken(0.3f));
        c.FillCircle(Mid + 30, 26 + b, 6, Palette.Text.WithOpacity(0.6f));
        c.FillCircle(Mid + 36, 18 + b, 4, Palette.Text.WithOpacity(0.45f));
        // The head and its visor.
        float hy = 56 + b;
        var head = c.NewMask().AddRoundedRect(Mid - 22, hy - 16, 40, 30, 5);
        Body(c, head, steel, 3, 0.3f);
        c.FillRoundedRect(Mid - 17, hy - 8, 30, 10, 4, Palette.Outline);
        if (!s.Dead) c.FillRoundedRect(Mid - 14 + s.Raise * 10, hy - 6, 10, 6, 3, s.Raise > 0 ? Palette.Health : Palette.Visor);
        // Rocket pods on the shoulders, tilting up as it aims and kicking back as it fires.
        float podY = 70 + b - s.Raise * 10 + s.Strike * 4 + s.Sway;
        foreach (float side in new[] { -1f, 1f })
        {
            var pod = c.NewMask().AddRoundedRect(Mid + side * 48 - 12, podY - 10, 24, 20, 5);
            Body(c, pod, steel.Darken(0.1f), 2, 0.3f);
            c.FillCircle(Mid + side * 48 - 4, podY, 3, Palette.Outline);
            c.FillCircle(Mid + side * 48 + 4, podY, 3, Palette.Outline);
            if (s.Strike > 0) c.FillCircle(Mid + side * 48, podY - 14, 6, Palette.FlameMid);
        }
    }

    // The swamp: a squat dome of a toad, the widest and lowest boss, bulging eyes on top, curled horns, a tiny crown
    // and a throat sac that swells as it lobs its missiles.
    private static void ToadKing(PixelCanvas c, Stance s)
    {
        var skin = s.Tone(Rgba.FromHex("#6B7A2E"));
        var belly = s.Tone(Rgba.FromHex("#D6D08A"));
        float b = s.Bob - s.Raise * 4 + s.Strike * 3;
        foreach (var (side, lift) in new[] { (-1f, s.LeftLift), (1f, s.RightLift) })
        {
            var leg = c.NewMask().AddEllipse(Mid + side * 46, GroundY - 16 + lift * 0.6f, 16, 12);
            Body(c, leg, skin.Darken(0.1f), 2, 0.3f);
            for (int i = 0; i < 3; i++) c.FillCircle(Mid + side * (50 + i * 5), GroundY - 5 + lift * 0.6f, 3.5f, skin.Darken(0.2f));
        }
        var dome = c.NewMask().AddEllipse(Mid, 112 + b, 58, 40).AddRect(Mid - 58, 112 + b, 116, 32);
        Body(c, dome, skin, 6, 0.32f);
        for (int i = 0; i < 7; i++) c.FillCircle(Mid - 42 + i * 14, 92 + b + (i % 2) * 8, 4, skin.Lighten(0.22f));
        // The throat sac.
        float sac = 18 + s.Raise * 10 + s.Strike * 4 + s.Sway;
        c.FillEllipse(Mid, 128 + b, sac + 10, sac * 0.7f, belly);
        // A wide mouth line.
        c.Arc(Mid, 96 + b, 40, 0.35f, MathF.PI - 0.7f, 3.5f, Palette.Outline);
        // Bulging eyes on top of the dome, then the horns and a tiny crown between them.
        foreach (float side in new[] { -1f, 1f })
        {
            c.Polyline([P(Mid + side * 32, 76 + b), P(Mid + side * 52, 60 + b), P(Mid + side * 54, 32 + b)], 8, Palette.Text.Darken(0.12f));
            var bulge = c.NewMask().AddCircle(Mid + side * 22, 76 + b, 13);
            Body(c, bulge, skin.Lighten(0.08f), 2, 0.3f);
        }
        Eyes(c, 76 + b, 22, 6, s, skin.Darken(0.45f));
        var crown = c.NewMask().AddPolygon([P(Mid - 9, 72 + b), P(Mid - 9, 60 + b), P(Mid - 3, 66 + b), P(Mid, 56 + b), P(Mid + 3, 66 + b), P(Mid + 9, 60 + b), P(Mid + 9, 72 + b)]);
        Body(c, crown, Palette.Gold, 2, 0.3f);
        if (s.Raise > 0) c.FillCircle(Mid, 52 + b, 7, Palette.Health.WithOpacity(0.8f));
    }

    // The castle: an upright knight with a wolf's head, pointed ears and snout, a red cape flaring behind it and a
    // sword it lifts before it shoots fire along its row.
    private static void WolfKnight(PixelCanvas c, Stance s)
    {
        var fur = s.Tone(Rgba.FromHex("#6A4E8C"));
        var armour = s.Tone(Palette.Metal.Lighten(0.1f));
        var cape = s.Tone(Rgba.FromHex("#B0303C"));
        float b = s.Bob;
        var capeShape = c.NewMask().AddPolygon([P(Mid - 20, 60 + b), P(Mid + 20, 60 + b), P(Mid + 58, GroundY - 8), P(Mid - 58, GroundY - 8)]);
        Body(c, capeShape, cape, 4, 0.35f);
        Legs(c, 12, 118, 12, armour.Darken(0.3f), s, 20);
        var torso = c.NewMask().AddRoundedRect(Mid - 22, 64 + b, 44, 58, 12);
        Body(c, torso, armour, 5, 0.3f);
        c.FillRect(Mid - 22, 108 + b, 44, 6, Palette.Gold.Darken(0.1f));
        c.Line(Mid, 70 + b, Mid, 104 + b, 3, armour.Darken(0.3f));
        // The shield on the left arm.
        var shield = c.NewMask().AddPolygon([P(Mid - 44, 78 + b), P(Mid - 22, 78 + b), P(Mid - 22, 102 + b), P(Mid - 33, 114 + b), P(Mid - 44, 102 + b)]);
        Body(c, shield, cape.Lighten(0.1f), 3, 0.3f);
        c.FillCircle(Mid - 33, 94 + b, 5, Palette.Gold);
        // The sword in the right hand: lifted over the head on the wind-up, thrust forward on the attack.
        float hx = Mid + 30, hy2 = 92 + b - s.Raise * 40 - s.Strike * 8 + s.Sway;
        float tipX = hx + 14 + s.Strike * 14, tipY = hy2 - 44 + s.Strike * 30 + s.Raise * 6;
        c.Line(Mid + 18, 72 + b, hx, hy2, 9, armour.Darken(0.15f));
        c.Line(hx, hy2, tipX, tipY, 6, Palette.White.Darken(0.1f));
        c.Line(hx - 7, hy2 + 2, hx + 7, hy2 - 2, 5, Palette.Gold);
        if (s.Raise > 0 || s.Strike > 0) c.FillCircle(tipX, tipY, 7, Palette.FlameCore.WithOpacity(0.9f));
        // The wolf's head: pointed ears, a long snout, a mane.
        float hy = 44 + b;
        foreach (float side in new[] { -1f, 1f })
        {
            c.FillPolygon([P(Mid + side * 6, hy - 10), P(Mid + side * 18, hy - 34), P(Mid + side * 20, hy - 6)], fur.Darken(0.15f));
            c.FillPolygon([P(Mid + side * 9, hy - 11), P(Mid + side * 17, hy - 26), P(Mid + side * 18, hy - 9)], Palette.Health.Lighten(0.3f));
        }
        for (int i = 0; i < 6; i++) c.FillPolygon([P(Mid - 26 + i * 9, hy + 10), P(Mid - 22 + i * 9, hy + 22), P(Mid - 18 + i * 9, hy + 10)], fur.Darken(0.3f));
        var head = c.NewMask().AddRoundedRect(Mid - 18, hy - 14, 36, 30, 12);
        Body(c, head, fur, 4, 0.3f);
        var snout = c.NewMask().AddEllipse(Mid, hy + 10, 10, 7 + s.Strike * 2);
        Body(c, snout, fur.Lighten(0.25f), 2, 0.3f);
        c.FillEllipse(Mid, hy + 5, 4, 3, Palette.Outline);
        Eyes(c, hy - 2, 8, 3.5f, s, fur.Darken(0.5f));
    }
}
