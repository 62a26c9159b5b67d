/*
 * Registers a builder under each door and marker name; a builder fills in the object it is given
 * with a layer, a trigger collider, child pictures and the component that runs its rules. The
 * component types passed along with a builder name the parts a level may tune. Register adds the
 * flag pictures before the templates, and the builders look sprites and sounds up by name when
 * they run. Doors hand their picture objects to their component, while the checkpoint hands over
 * an Animator that picks the flag from a bool.
 */
using Brickfuse.Content.Art;
using Brickfuse.Content.Sound;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content;

/// <summary>
/// The level's doors and markers: the exit, the doors between stages, the places where the player reappears in a
/// stage, start markers and the checkpoint flag.
/// </summary>
public static class DoorTemplates
{
    public const string ExitDoor = "exit-door";
    public const string StageDoor = "stage-door";
    public const string StageEntry = "stage-entry";
    public const string BeginPosition = "begin-position";
    public const string Checkpoint = "checkpoint";

    public const string CheckpointOff = "checkpoint.off";
    public const string CheckpointOn = "checkpoint.on";

    /// <summary>Doors are walked over: they draw just above the floor, under everything standing on them.</summary>
    public const int DoorOrder = MapTemplates.FloorOrder + 1;

    public static void Register()
    {
        RegisterPictures();
        GameTemplates.Register(ExitDoor, TemplateKind.ExitDoor, BuildExitDoor, typeof(DoorFinishLevel));
        GameTemplates.Register(StageDoor, TemplateKind.StageDoor, BuildStageDoor, typeof(DoorNextStage));
        // A stage entry is a bare named object: it gets no layer, collider or component here, so
        // only its name and place tell it apart.
        GameTemplates.Register(StageEntry, TemplateKind.Other, go => go.Name = StageEntry);
        GameTemplates.Register(BeginPosition, TemplateKind.Other, BuildBeginPosition, typeof(SetBeginPosition));
        GameTemplates.Register(Checkpoint, TemplateKind.Other, BuildCheckpoint, typeof(Session.Checkpoint));
    }

    private static void BuildExitDoor(GameObject go)
    {
        go.Name = ExitDoor;
        go.Layer = Layers.Door;
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; c.IsStatic = true; });
        // Shown as the default door asks for keys; the door sets the pictures right before the first frame.
        var closed = Picture(go, "closed", "door.exit.closed", DoorOrder, active: true);
        // One order above the closed door, because both are active at the start and the lock has
        // to show on top. The open picture can share the closed door's order, since it starts
        // inactive.
        var locked = Picture(go, "locked", "door.exit.locked", DoorOrder + 1, active: true);
        var open = Picture(go, "open", "door.exit.open", DoorOrder, active: false);
        go.AddComponent<DoorFinishLevel>(d =>
        {
            // The component receives the whole child objects rather than their renderers, so it
            // can switch a picture on or off together with everything under it.
            d.doorClose = closed;
            d.lockIcon = locked;
            d.doorOpen = open;
            d.soundOpen = SoundLibrary.Get(GameSounds.DoorOpen);
        });
    }

    private static void BuildStageDoor(GameObject go)
    {
        go.Name = StageDoor;
        go.Layer = Layers.Door;
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; c.IsStatic = true; });
        // Only two pictures here: a stage door has no lock icon, so both share one order and start
        // with just the closed one active.
        var closed = Picture(go, "closed", "door.stage.closed", DoorOrder, active: true);
        var open = Picture(go, "open", "door.stage.open", DoorOrder, active: false);
        go.AddComponent<DoorNextStage>(d =>
        {
            d.doorClose = closed;
            d.doorOpen = open;
            d.soundOpen = SoundLibrary.Get(GameSounds.DoorOpen);
        });
    }

    private static void BuildBeginPosition(GameObject go)
    {
        go.Name = BeginPosition;
        go.AddComponent<SetBeginPosition>();
    }

    private static void BuildCheckpoint(GameObject go)
    {
        go.Name = Checkpoint;
        go.Layer = Layers.Checkpoint;
        go.AddComponent<BoxCollider2D>(c => { c.size = MapTemplates.BlockSize; c.isTrigger = true; c.IsStatic = true; });
        var image = go.CreateChild("image");
        image.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get(CheckpointOff); r.sortingOrder = DoorOrder; });
        // The Animator sits on the same child as the SpriteRenderer it picks for. Each checkpoint
        // gets its own FlagAnimation, so the cached sprites in it belong to that one flag.
        var anim = image.AddComponent<Animator>(a => a.animation = new FlagAnimation());
        go.AddComponent<Session.Checkpoint>(c =>
        {
            c.sound = SoundLibrary.Get(GameSounds.Booster);
            c.anim = anim;
        });
    }

    /// <summary>
    /// Makes a child with one sprite and returns it, so that the caller can wire it to its door
    /// component. The active flag sets what shows before that component has done anything.
    /// </summary>
    private static GameObject Picture(GameObject door, string name, string sprite, int order, bool active)
    {
        var child = door.CreateChild(name);
        child.AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get(sprite); r.sortingOrder = order; });
        child.SetActive(active);
        return child;
    }

    /// <summary>The checkpoint's look: the lowered flag, and the raised one once the bool "active" is set.</summary>
    private sealed class FlagAnimation : SpriteAnimation
    {
        /// <summary>
        /// Each is looked up the first time its state is shown and then reused, so later picks skip
        /// the lookup by name.
        /// </summary>
        private Sprite? off, on;

        public override Sprite? Pick(Animator animator, SpriteRenderer renderer) =>
            animator.GetBool("active") ? on ??= SpriteLibrary.Get(CheckpointOn) : off ??= SpriteLibrary.Get(CheckpointOff);
    }

    // The checkpoint flag's pictures: a pole on a stone foot with a pennant, grey and hanging low until the
    // checkpoint is reached, then green and high with a gold star.

    private static void RegisterPictures()
    {
        // Both pictures are registered together, so testing one name answers for both, and a
        // repeated Register call does not add them twice.
        if (SpriteLibrary.Has(CheckpointOff)) return;
        SpriteLibrary.RegisterAll(new Dictionary<string, Func<Picture>>
        {
            [CheckpointOff] = () => Flag(raised: false),
            [CheckpointOn] = () => Flag(raised: true),
        });
    }

    /// <summary>
    /// Draws both flag states on a 64 by 64 canvas where y grows downward. Later shapes cover
    /// earlier ones: the pole runs from y 6 to 50 and so overlaps the foot, which starts at 48,
    /// leaving no gap between them.
    /// </summary>
    private static Picture Flag(bool raised)
    {
        const int cell = 64;
        var c = Canvas(cell, cell);
        var foot = c.NewMask().AddRoundedRect(20, 48, 24, 10, 4);
        Body(c, foot, Palette.WallTop, 2, 0.3f);
        c.FillRect(22, 49, 20, 1.5f, Palette.WallHighlight.WithOpacity(0.7f));
        var pole = c.NewMask().AddRoundedRect(30, 6, 4, 44, 2);
        Body(c, pole, Palette.Metal, 1, 0.3f);
        c.FillCircle(32, 6, 3.2f, Palette.Gold);
        c.FillCircle(31.2f, 5.2f, 1.1f, Palette.White.WithOpacity(0.8f));

        // Pennant, highlight and star are all placed from this one height, so they move together.
        // Raised, the cloth spans y 9 to 24 with its tip at 16; lowered, it spans 27 to 42.
        float top = raised ? 9 : 27;
        var cloth = raised ? Palette.Leaf : Palette.WallHighlight.Darken(0.15f);
        var pennant = c.NewMask().AddPolygon([P(34, top), P(55, top + 7), P(34, top + 15)]);
        Body(c, pennant, cloth, 2, 0.25f);
        c.Line(34, top + 1.5f, 50, top + 6.5f, 1.2f, Palette.White.WithOpacity(0.35f));
        if (raised) c.FillPolygon(Star(41.5f, top + 7.5f, 4.5f, 1.9f, 5), Palette.Gold);
        return Finish(c, 32, 57, 15, 3.5f);
    }
}
