using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// Map objects that act on enemies:
/// <list type="bullet">
/// <item>"portal": lets out <c>numberSpawn</c> enemies of the kinds in <c>enemyList</c>, one every <c>rate</c>
/// seconds, waiting while anything stands on it; the number over it counts the ones still to come.</item>
/// <item>"cage": holds the first enemy in it (or the <c>prisoner</c> the level names) until a blast breaks it.</item>
/// </list>
/// </summary>
public static class GateTemplates
{
    public const string Portal = "portal";
    public const string Cage = "cage";

    /// <summary>What stands on a portal and keeps it from letting the next enemy out.</summary>
    public static LayerMask PortalBlockers => LayerMask.GetMask("Player", "Bomb", "Enemy");

    public static void Register()
    {
        GameTemplates.Register(Portal, TemplateKind.Other, BuildPortal, typeof(PortalSpawnEnemy));
        GameTemplates.Register(Cage, TemplateKind.Other, BuildCage, typeof(CageLockEnemy));
    }

    private static void BuildPortal(GameObject go)
    {
        go.Name = Portal;
        go.Layer = Layers.Portal;
        // The swirl is a child of its own, so that turning it leaves the count upright.
        var picture = go.CreateChild("swirl").AddComponent<SpriteRenderer>(r => { r.sprite = SpriteLibrary.Get("portal"); r.sortingOrder = MapTemplates.FloorOrder + 20; });
        var count = go.CreateChild("count", new Vector3(0f, 0.42f, 0f));
        var label = count.AddComponent<TextRenderer>(t => { t.color = Rgba.FromHex("#F4F1E8"); t.size = 20; t.sortingOrder = 900; });
        go.AddComponent<PortalSpawnEnemy>(p =>
        {
            p.layerBlockSpawnTemp = PortalBlockers;
            p.soundSpawn = SoundLibrary.Get("sfx.portal");
            p.picture = picture;
            p.countLabel = label;
        });
    }

    private static void BuildCage(GameObject go)
    {
        go.Name = Cage;
        // On the brick layer: it stops the player and the blasts as a brick does, and a blast breaks it.
        go.Layer = Layers.Brick;
        go.AddComponent<BoxCollider2D>(b => { b.size = new Vector2(0.6f, 0.6f); b.isTrigger = true; });
        go.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("cage"));
        go.AddComponent<SortingOrderLayer>(s => { s.updateType = SortingOrderLayer.UPDATE_TYPE.OnEnable; s.offsetOrder = 3; });
        go.AddComponent<CageLockEnemy>(c =>
        {
            if (GameTemplates.TryGet("brick.fx", out var crumble)) c.destroyFX = crumble;
            c.soundBreak = SoundLibrary.Get("sfx.cage.break");
        });
    }
}
