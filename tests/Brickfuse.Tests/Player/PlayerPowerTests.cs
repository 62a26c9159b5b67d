/*
 * Checks the player's starting health, speed and bomb values, and how purchases, speed items and
 * the level's own settings change them. Sim.From builds a level from a map, optional stored
 * settings and optional TOML; after StartPlay the tests read the PlayerController and its bomb
 * manager. Extras have to be in the settings before Sim.From runs, as they count towards the start
 * values.
 */
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Session;

namespace Brickfuse.Tests.Player;

public class PlayerPowerTests
{
    /// <summary>
    /// Speed is a base plus a number of steps times one shared step size, so changing the step size
    /// revalues the steps already counted.
    /// </summary>
    private static float WalkingSpeed(PlayerController p) => p.speed + p.multipleSpeed * p.multipleSpeedStep;

    /// <summary>
    /// Builds the store a level starts from, with the purchases written under their keys; an
    /// argument left out is stored as 0.
    /// </summary>
    private static StoredSettings Extras(int hearth = 0, int speed = 0, int bomb = 0, int damage = 0, int range = 0)
    {
        var settings = new StoredSettings();
        settings.SetInt("ExtraHearth", hearth);
        settings.SetInt("ExtraSpeed", speed);
        settings.SetInt("ExtraBomb", bomb);
        settings.SetInt("ExtraDamage", damage);
        settings.SetInt("ExtraBombRange", range);
        return settings;
    }

    [Fact]
    public void Without_extras_the_player_starts_with_the_level_defaults()
    {
        var player = Sim.From(PlayerRig.OpenRoom).StartPlay().Player!;
        var bombs = player.playerBombManager!;
        Assert.Equal((3, 3), (player.maxHealth, player.currentHealth));
        Assert.Equal(1.8f, WalkingSpeed(player), 5);
        Assert.Equal((1, 1, 2), (bombs.bombAllowed, bombs.bombDamage, bombs.longExplosionStep));
    }

    [Fact]
    public void Bought_extras_raise_the_start_and_are_gone_after_the_level()
    {
        // The extras add to the level defaults: health 3 + 2 = 5, speed 1.8 + 1 = 2.8, bombs 1 + 1
        // = 2, damage 1 + 1 = 2, range 2 + 2 = 4.
        var settings = Extras(hearth: 2, speed: 1, bomb: 1, damage: 1, range: 2);
        var sim = Sim.From(PlayerRig.OpenRoom, settings: settings).StartPlay();
        var player = sim.Player!;
        var bombs = player.playerBombManager!;
        Assert.Equal((5, 5), (player.maxHealth, player.currentHealth));
        Assert.Equal(2.8f, WalkingSpeed(player), 5);
        Assert.Equal((2, 2, 4), (bombs.bombAllowed, bombs.bombDamage, bombs.longExplosionStep));

        // Loading another scene is what ends the level here; the extras are cleared by that load
        // and not by reaching play.
        sim.Host.Scenes.LoadNow("MainMenu");
        Assert.Equal(0, GlobalValue.ExtraHearth + GlobalValue.ExtraSpeed + GlobalValue.ExtraBomb + GlobalValue.ExtraDamage + GlobalValue.ExtraBombRange);
    }

    [Theory]
    [InlineData(new float[0], 1.8f)]
    [InlineData(new[] { 0.5f }, 2.6f)]                  // one speed item
    [InlineData(new[] { 0.5f, 0.5f }, 3.1f)]            // a second
    [InlineData(new[] { 0.5f, 0.5f, 0.2f }, 2.4f)]      // a speed extra bought in the level: its step now counts for all
    public void Speed_ups_count_steps_of_the_newest_size(float[] steps, float expected)
    {
        // The expected values follow from a base of 1.6 and one step of 0.2 at the start, 1.8
        // together. A speed-up adds one step and replaces the size: 1.6 + 2 * 0.5 = 2.6, then 1.6
        // + 3 * 0.5 = 3.1, then 1.6 + 4 * 0.2 = 2.4, so a smaller later step lowers the speed.
        var sim = Sim.From(PlayerRig.OpenRoom).StartPlay();
        foreach (var step in steps) sim.Player!.ABILITY_SpeedUp(step);
        Assert.Equal(expected, WalkingSpeed(sim.Player!), 5);

        // And that is the speed it walks at.
        sim.Host.Input.Stick = new System.Numerics.Vector2(1f, 0f);
        var from = sim.Player!.Transform.Position2D.X;
        sim.StepFrames(6);
        Assert.Equal(expected * 6 / 60f, sim.Player.Transform.Position2D.X - from, 4);
    }

    [Theory]
    [InlineData(0, 3.2f, 4)]
    [InlineData(1, 4.2f, 5)]
    public void A_level_may_set_the_players_own_speed_and_health_and_extras_still_count(int extras, float expectedSpeed, int expectedHealth)
    {
        // The level's speed replaces the base alone, so the starting step of 0.2 still comes on
        // top: 3.0 + 0.2 = 3.2, and 4.2 with one speed extra. Health is 4, or 5 with one extra.
        var sim = Sim.From(PlayerRig.OpenRoom, extraToml: "[player]\nspeed = 3.0\nmaxHealth = 4\nshield_Timer = 2\n",
            settings: Extras(hearth: extras, speed: extras)).StartPlay();
        var player = sim.Player!;
        Assert.Equal(expectedSpeed, WalkingSpeed(player), 5);
        Assert.Equal(expectedHealth, player.maxHealth);
        Assert.Equal(2, player.playerAbility!.shield_Timer);
    }
}
