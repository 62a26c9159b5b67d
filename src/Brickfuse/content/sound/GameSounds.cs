/*
 * Maps each sound name to a function that renders its clip, so callers can look sounds up by
 * string without knowing which class builds them. The table is built once, when the class is
 * initialised: the literal entries go in first, then `WithWorldTunes` adds the pairs from
 * `WorldTunes.Clips()`. Only delegates are stored, and invoking one runs the synthesis again, so a
 * caller that wants to reuse a clip has to keep it. `IsMusic` works from the name alone and never
 * consults the table.
 */
using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>
/// Every sound and music loop of the game, by name, as renderers: nothing is synthesised until a clip is asked for.
/// Each call renders a fresh clip, identical every time.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// These names serve twice: as keys in `Clips`, and as the name a renderer such as
    /// `InterfaceSounds.Click` gives its finished clip. Being compile-time constants, they can be
    /// read by renderers without triggering this class's initialiser. Lookup is exact and
    /// case-sensitive, so "sfx.bomb.burst" does not find "sfx.bomb.burst.big".
    /// </summary>
    public const string BombPlace = "sfx.bomb.place";
    public const string BombBurst = "sfx.bomb.burst";
    public const string BombBurstBig = "sfx.bomb.burst.big";
    public const string Pickup = "sfx.pickup";
    public const string PickupCoin = "sfx.pickup.coin";
    public const string PickupKey = "sfx.pickup.key";
    public const string Hurt = "sfx.hurt";
    public const string Death = "sfx.death";
    /// <summary>
    /// Victory and game over are tunes, yet carry the "sfx." prefix, so `IsMusic` returns false for
    /// them. That agrees with `Jingles`, which finishes them through `ClipFinisher.Effect` with
    /// edge fades, not as seamless loops.
    /// </summary>
    public const string Victory = "sfx.victory";
    public const string GameOver = "sfx.gameover";
    public const string Click = "sfx.click";
    public const string Step = "sfx.step";
    public const string BrickBreak = "sfx.brick.break";
    public const string Kick = "sfx.kick";
    public const string Push = "sfx.push";
    public const string DoorOpen = "sfx.door.open";
    public const string EnemyHurt = "sfx.enemy.hurt";
    public const string EnemyDie = "sfx.enemy.die";
    public const string Flame = "sfx.flame";
    public const string Shoot = "sfx.shoot";
    public const string Booster = "sfx.booster";
    public const string NotEnough = "sfx.notenough";
    public const string Countdown = "sfx.countdown";
    public const string Go = "sfx.go";
    public const string Shield = "sfx.shield";
    public const string Splash = "sfx.splash";
    public const string Purchase = "sfx.purchase";
    public const string Upgrade = "sfx.upgrade";
    public const string CoinsMultiplied = "sfx.coins.multiplied";
    public const string Switch = "sfx.switch";
    public const string Spike = "sfx.spike";
    public const string Zap = "sfx.zap";
    /// <summary>
    /// The key is the string, not the member name: this one is looked up as "sfx.zap.warn".
    /// </summary>
    public const string ZapWarning = "sfx.zap.warn";
    public const string Gate = "sfx.gate";
    public const string JamSpread = "sfx.jam.spread";
    public const string JamClear = "sfx.jam.clear";
    public const string WallMove = "sfx.wall.move";
    public const string LeafSink = "sfx.leaf.sink";
    public const string BossWindUp = "sfx.boss.windup";
    public const string BossThrow = "sfx.boss.throw";
    public const string BossSummon = "sfx.boss.summon";
    public const string BossSpray = "sfx.boss.spray";
    public const string BossLaunch = "sfx.boss.launch";
    public const string BossMortar = "sfx.boss.mortar";
    public const string BossHowl = "sfx.boss.howl";
    public const string BossFall = "sfx.boss.fall";
    public const string BossRoar = "sfx.boss.roar";
    public const string BossStrike = "sfx.boss.strike";
    public const string BossGate = "sfx.boss.gate";
    public const string Portal = "sfx.portal";
    public const string CageBreak = "sfx.cage.break";

    /// <summary>
    /// The "music." prefix is a rule, not decoration: `IsMusic` tests for exactly that, so
    /// "music.menu" counts as a loop while a name without it would be treated as an effect.
    /// </summary>
    public const string MenuMusic = "music.menu";
    public const string MapMusic = "music.map";
    public const string WorldChooseMusic = "music.worlds";
    public const string LevelMusic = "music.level";
    public const string BossMusic = "music.boss";

    /// <summary>
    /// A new sound needs a constant above and an entry here, pointing at a parameterless method
    /// that returns an `AudioClip`. Keep key and renderer paired, since the renderer writes its own
    /// name into the clip and a crossed entry would yield a clip whose name differs from its key.
    /// Entries use the indexer, so repeating a key here silently replaces the earlier renderer.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Clips { get; } = WithWorldTunes(new Dictionary<string, Func<AudioClip>>
    {
        [BombPlace] = BombSounds.Place,
        [BombBurst] = BombSounds.Burst,
        [BombBurstBig] = BombSounds.BigBurst,
        [Pickup] = PickupSounds.Pickup,
        [PickupCoin] = PickupSounds.Coin,
        [PickupKey] = PickupSounds.Key,
        [Booster] = PickupSounds.Booster,
        [Shield] = PickupSounds.Shield,
        [Hurt] = CharacterSounds.Hurt,
        [Death] = CharacterSounds.Death,
        [EnemyHurt] = CharacterSounds.EnemyHurt,
        [EnemyDie] = CharacterSounds.EnemyDie,
        [Shoot] = CharacterSounds.Shoot,
        [Step] = WorldSounds.Step,
        [BrickBreak] = WorldSounds.BrickBreak,
        [Kick] = WorldSounds.Kick,
        [Push] = WorldSounds.Push,
        [DoorOpen] = WorldSounds.DoorOpen,
        [Flame] = WorldSounds.Flame,
        [Splash] = WorldSounds.Splash,
        [Switch] = MechanismSounds.Switch,
        [Spike] = MechanismSounds.Spike,
        [Zap] = MechanismSounds.Zap,
        [ZapWarning] = MechanismSounds.ZapWarning,
        [Gate] = MechanismSounds.Gate,
        [JamSpread] = MechanismSounds.JamSpread,
        [JamClear] = MechanismSounds.JamClear,
        [WallMove] = MechanismSounds.WallMove,
        [LeafSink] = MechanismSounds.LeafSink,
        [BossWindUp] = BossSounds.WindUp,
        [BossThrow] = BossSounds.Throw,
        [BossSummon] = BossSounds.Summon,
        [BossSpray] = BossSounds.Spray,
        [BossLaunch] = BossSounds.Launch,
        [BossMortar] = BossSounds.Mortar,
        [BossHowl] = BossSounds.Howl,
        [BossFall] = BossSounds.Fall,
        [BossRoar] = BossSounds.Roar,
        [BossStrike] = BossSounds.Strike,
        [BossGate] = BossSounds.GateOpen,
        [Portal] = BossSounds.Portal,
        [CageBreak] = BossSounds.CageBreak,
        [Click] = InterfaceSounds.Click,
        [NotEnough] = InterfaceSounds.NotEnough,
        [Countdown] = InterfaceSounds.Countdown,
        [Go] = InterfaceSounds.Go,
        [Victory] = Jingles.Victory,
        [GameOver] = Jingles.GameOver,
        [MenuMusic] = MenuTheme.Render,
        [MapMusic] = MapTheme.Render,
        [WorldChooseMusic] = WorldChooseTheme.Render,
        [Purchase] = ShopSounds.Purchase,
        [Upgrade] = ShopSounds.Upgrade,
        [CoinsMultiplied] = ShopSounds.CoinsMultiplied,
        [LevelMusic] = LevelTheme.Render,
        [BossMusic] = BossTheme.Render,
    });

    /// <summary>
    /// Lets the property be filled from a literal and a computed list in one initialiser. It
    /// changes the dictionary it is given, which is harmless because the literal has no other
    /// holder.
    /// </summary>
    private static Dictionary<string, Func<AudioClip>> WithWorldTunes(Dictionary<string, Func<AudioClip>> clips)
    {
        // `Add` throws on a duplicate key, unlike the indexer entries above, so a world tune that
        // reuses an existing name fails class initialisation instead of replacing that sound.
        foreach (var (name, render) in WorldTunes.Clips()) clips.Add(name, render);
        // The same instance comes back, now exposed through `Clips` as a read-only interface.
        return clips;
    }

    /// <summary>Whether a name belongs to a music loop rather than a one-shot effect.</summary>
    public static bool IsMusic(string name) => name.StartsWith("music.", StringComparison.Ordinal);
}
