using System.Numerics;
using Brickfuse.Content.Levels;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Content;

/// <summary>
/// Turns a checked level file into the level map: a root tagged "Level" carrying the grid rectangle, the key
/// goal and the item distribution, a "stages" object with one child per stage (its stage switcher shows them
/// one at a time), a floor under every cell, and an object for every legend character and placement. Bricks of
/// a [[group]] sit under one "group-k" object per stage, so the distribution finds them. Field overrides are set
/// before the objects wake; fields that refer to other objects by id are filled once everything is built.
/// </summary>
public static class LevelBuilder
{
    public const string LevelTag = LevelLayout.LevelTag;
    public const string PlayerTemplateName = "player";
    public const string StagesName = "stages";

    public static GameObject Build(GameHost host, LevelFile file)
    {
        var root = host.CreateObject("Level");
        root.Tag = LevelTag;
        root.AddComponent<GridMapLevel>(g => { g.columns = file.Columns; g.rows = file.Rows; });
        root.AddComponent<LevelMissionManager>(m => m.keyNeedCollect = file.Keys);
        root.AddComponent<LevelInfo>(i => i.file = file);
        root.AddComponent<LevelLayout>(l =>
        {
            foreach (var stage in file.Stages) l.stages.Add(new StageFrame(stage.ColumnOffset, stage.Width, stage.Height));
            if (file.Camera is { } c) l.camera = new CameraLimits(c.Left, c.Right, c.Bottom, c.Top, c.Zoom, c.Scroll);
            if (file.PlayerFields.Find("speed") is { } speed) l.playerSpeed = (float)speed.AsNumber();
            if (file.PlayerFields.Find("maxHealth") is { } health) l.playerMaxHealth = (int)health.AsInt();
        });

        var stages = root.CreateChild(StagesName);
        var stageRoots = new GameObject[file.Stages.Count];
        for (int s = 0; s < stageRoots.Length; s++) stageRoots[s] = stages.CreateChild($"stage-{s}");
        var groups = new BrickGroups(file, stageRoots);

        var ids = new Dictionary<string, GameObject>();
        var pendingReferences = new List<(GameObject obj, LevelField field)>();
        Vector2? start = null;

        foreach (var cell in file.Cells)
        {
            var at = GridSnap.CenterOf(cell.Column, cell.Row);
            var parent = stageRoots[cell.Stage].Transform;
            var floor = host.Instantiate(GameTemplates.Get("floor"), new Vector3(at, 0), parent);
            if ((cell.Column + cell.Row) % 2 != 0) floor.GetComponent<SpriteRenderer>()!.sprite = SpriteLibrary.Get("floor.dark");
            if (cell.IsFloor) continue;

            var entry = file.Legend[cell.Symbol];
            var kind = GameTemplates.Entry(entry.Template)?.Kind ?? TemplateKind.Other;
            if (kind == TemplateKind.PlayerStart) start = at;
            if (kind == TemplateKind.Brick) parent = groups.ParentOf(cell.Symbol, cell.Stage)?.Transform ?? parent;
            var obj = Place(host, entry.Template, entry.Fields, at, parent, pendingReferences, file.Path);
            if (entry.Id != null) ids[entry.Id] = Named(obj, entry.Id);
        }

        foreach (var place in file.Places)
        {
            var at = GridSnap.CenterOf(place.WorldCell.Column, place.WorldCell.Row);
            var obj = Place(host, place.Template, place.Fields, at, stageRoots[place.Stage].Transform, pendingReferences, file.Path);
            if (place.Id != null) ids[place.Id] = Named(obj, place.Id);
            if (GameTemplates.Entry(place.Template)?.Kind == TemplateKind.PlayerStart) start = at;
        }

        foreach (var (obj, field) in pendingReferences)
        {
            var configurable = obj.SourceTemplate is { } t ? GameTemplates.Entry(t.Name)?.Configurable ?? [] : [];
            var why = FieldBinder.Apply(obj, configurable, field.Name, field.Value, id => ids.GetValueOrDefault(id));
            if (why != null)
                throw new LevelLoadException($"{file.Path}:{field.Line}:{field.Column}: {field.Name}: {why}");
        }

        if (start is Vector2 startCell && GameTemplates.Entry(PlayerTemplateName) != null)
        {
            var player = Place(host, PlayerTemplateName, file.PlayerFields, startCell, root.Transform, pendingReferences, file.Path);
            player.Name = "player";
        }

        root.AddComponent<SetRandomItemForBrickGroup>(d =>
        {
            d.spawnCoins = file.Coins;
            d.coinItem = GameTemplates.TryGet(ItemTemplates.Coin, out var coin) ? coin : null;
            d.keyItem = GameTemplates.TryGet(ItemTemplates.Key, out var key) ? key : null;
            d.groupSpawnItem = groups.ToGroupSpawnItems();
        });
        // A boss's health bar gets a band of its own under the top band, so the board is framed below it.
        var enemies = new List<EnemyController>();
        root.GetComponentsInChildren(enemies, includeInactive: true);
        root.GetComponent<LevelLayout>()!.bossFight = enemies.Exists(e => e.IsBoss);
        // Added last, when every stage holds its objects: it hides all stages but the first.
        stages.AddComponent<StageController>();
        return root;
    }

    private static GameObject Named(GameObject obj, string id)
    {
        obj.AddComponent<LevelId>(l => l.id = id);
        return obj;
    }

    private static GameObject Place(GameHost host, string templateName, LevelFields fields, Vector2 at, Transform parent,
        List<(GameObject, LevelField)> pendingReferences, string path)
    {
        var entry = GameTemplates.Entry(templateName)
            ?? throw new LevelLoadException($"{path}: no object kind named \"{templateName}\".");
        string? problem = null;
        var configured = new Template(templateName, go =>
        {
            entry.Template.BuildInto(go);
            foreach (var field in fields)
            {
                var info = FieldBinder.FindField(entry.Configurable, field.Name);
                if (info != null && FieldBinder.IsReference(info)) continue;
                var why = FieldBinder.Apply(go, entry.Configurable, field.Name, field.Value, static _ => null);
                if (why != null && problem == null) problem = $"{path}:{field.Line}:{field.Column}: {field.Name}: {why}";
            }
        });
        var obj = host.Instantiate(configured, new Vector3(at, 0), parent);
        if (problem != null) throw new LevelLoadException(problem);
        obj.SourceTemplate = entry.Template;
        foreach (var field in fields)
        {
            var info = FieldBinder.FindField(entry.Configurable, field.Name);
            if (info != null && FieldBinder.IsReference(info)) pendingReferences.Add((obj, field));
        }
        return obj;
    }

    /// <summary>
    /// The level's brick groups as the distribution needs them: the bricks drawn with a group's characters go
    /// under a "group-k" object in their own stage (made when the first such brick is placed).
    /// </summary>
    private sealed class BrickGroups
    {
        private readonly LevelFile file;
        private readonly GameObject[] stageRoots;
        private readonly Dictionary<char, int> groupOfSymbol = new();
        private readonly GameObject?[,] parents;

        public BrickGroups(LevelFile file, GameObject[] stageRoots)
        {
            this.file = file;
            this.stageRoots = stageRoots;
            foreach (var group in file.Groups)
                foreach (char symbol in group.Symbols)
                    groupOfSymbol[symbol] = group.Index;
            parents = new GameObject?[file.Groups.Count, stageRoots.Length];
        }

        /// <summary>The parent for a brick drawn with <paramref name="symbol"/> in a stage, or null when it is in no group.</summary>
        public GameObject? ParentOf(char symbol, int stage)
        {
            if (!groupOfSymbol.TryGetValue(symbol, out int group)) return null;
            return parents[group, stage] ??= stageRoots[stage].CreateChild($"group-{group}");
        }

        public GroupSpawnItem[] ToGroupSpawnItems()
        {
            var result = new GroupSpawnItem[file.Groups.Count];
            for (int g = 0; g < result.Length; g++)
            {
                var spawn = new GroupSpawnItem();
                for (int s = 0; s < stageRoots.Length; s++)
                {
                    var part = parents[g, s];
                    if (part == null) continue;
                    if (spawn.asBrickGroup == null) spawn.asBrickGroup = part;
                    else spawn.moreBrickGroups.Add(part);
                }
                foreach (var item in file.Groups[g].Items)
                    spawn.spawnItemList.Add(new SpawnItem(GameTemplates.Get(item.Name), item.Count));
                result[g] = spawn;
            }
            return result;
        }
    }
}
