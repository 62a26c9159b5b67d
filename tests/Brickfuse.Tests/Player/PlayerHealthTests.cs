/*
 * Checks what happens to the player's health: hits, death, the continue offer, rebirth, the shield
 * and the win. The tests call TakeDamage directly on the player of a PlayerRig, then read health,
 * game state, sounds and the sprite shown. Health, state and sound change within the call, while
 * the sprite follows the animation and is read only after a frame has run. Time matters for the
 * floating text, the continue offer and the shield, so the tests step the simulation by chosen
 * amounts to land just before or after a change.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using State = Brickfuse.Rules.GameState;

namespace Brickfuse.Tests.Player;

public class PlayerHealthTests
{
    /// <summary>
    /// Passed for both vector arguments of TakeDamage, so that no push mixes with the health
    /// results.
    /// </summary>
    private static readonly Vector2 NoForce = Vector2.Zero;

    private static int Count(Sim sim, string effect)
    {
        int n = 0;
        foreach (var e in sim.Audio.RecentEffects) if (e == effect) n++;
        return n;
    }

    /// <summary>
    /// Gives the first text found, or null when there is none. Texts that have retired are inactive
    /// and are left out, unlike in the searches that pass includeInactive.
    /// </summary>
    private static FloatingText? ShownText(Sim sim)
    {
        foreach (var text in sim.Host.FindObjectsOfType<FloatingText>()) return text;
        return null;
    }

    /// <summary>
    /// The cast fails the test if the player's animator runs any other kind of animation.
    /// </summary>
    private static PlayerAnimation Animation(PlayerController player) => (PlayerAnimation)player.anim!.animation!;

    private static Sprite? Picture(PlayerController player) => player.GetComponent<SpriteRenderer>()!.sprite;

    [Fact]
    public void A_hit_costs_health_with_a_flash_a_sound_and_the_health_left_in_yellow_over_the_player()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        var player = rig.Player;
        Assert.Equal(3, player.currentHealth);

        player.TakeDamage(1, NoForce, NoForce, null);
        Assert.Equal(2, player.currentHealth);
        Assert.True(player.isPlaying);
        Assert.Equal(1, Count(rig.Sim, "sfx.hurt"));
        // The hurt picture is set by the animation, so it needs this frame to appear.
        rig.Frames(1);
        Assert.Equal("player.hurt", Picture(player)!.Name);

        var text = ShownText(rig.Sim);
        Assert.NotNull(text);
        Assert.Equal("2", text.floatingText!.text);
        Assert.Equal(new Rgba(255, 235, 4), text.floatingText.color);
        Assert.Same(player.Transform, text.target);
        Assert.True(text.followTarget);
        // The text hangs straight above the player, 1 to 1.4 units up, with no sideways offset.
        var above = text.Transform.Position2D - player.Transform.Position2D;
        Assert.Equal(0f, above.X, 4);
        Assert.InRange(above.Y, 1f, 1.4f);

        rig.Stick(1f, 0f).Frames(10);                 // the number follows the player
        Assert.Equal(player.Transform.Position2D.X, text.Transform.Position2D.X, 4);
        // With the frames before it this makes 71 since the hit, a little under 1.2 seconds, by
        // which time the text has gone inactive and the hurt picture has ended.
        rig.Stick(0f, 0f).Frames(60);
        Assert.False(text.GameObject.ActiveSelf);     // and retires itself
        Assert.NotEqual("player.hurt", Picture(player)!.Name);
    }

    [Fact]
    public void Floating_texts_are_pooled()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        // With the usual 3 health the third hit would kill, and a killing hit shows no text.
        rig.Player.currentHealth = 10;
        for (int i = 0; i < 3; i++)
        {
            rig.Player.TakeDamage(1, NoForce, NoForce, null);
            // Seventy frames let the text retire before the next hit, so the same object can be
            // used again. The search below includes inactive ones and must still find a single
            // text, now reading 10 - 3 = 7.
            rig.Frames(70);
        }
        var made = Assert.Single(rig.Sim.Host.FindObjectsOfType<FloatingText>(includeInactive: true));
        Assert.Equal("7", made.floatingText!.text);
    }

    [Fact]
    public void Without_a_floating_text_template_a_hit_is_logged_for_the_developer_and_shows_nothing()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        FloatingTextManager.Instance!.FloatingText = null;
        // The log is shared, so it is emptied first; otherwise a message from earlier could
        // satisfy the check.
        GameLog.Book.Clear();
        rig.Player.TakeDamage(1, NoForce, NoForce, null);
        Assert.Equal(2, rig.Player.currentHealth);
        Assert.True(GameLog.Book.Contains("Need place FloatingText to GameManage object"));
        Assert.Empty(rig.Sim.Host.FindObjectsOfType<FloatingText>(includeInactive: true));
    }

    /// <summary>
    /// Both a hit that takes exactly the last point and one far beyond it must end the same way:
    /// the death sound in place of the hurt sound, no number shown, and the collider off.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9999)]     // a lightning trap
    public void The_last_hit_kills_into_the_continue_offer(int damage)
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        var player = rig.Player;
        player.currentHealth = 1;
        player.TakeDamage(damage, NoForce, NoForce, null);

        Assert.False(player.isPlaying);
        Assert.False(player.playerCollider!.Enabled);
        Assert.Equal(State.WatingForSave, rig.Sim.State);
        Assert.Equal(1, Count(rig.Sim, "sfx.death"));
        Assert.Equal(0, Count(rig.Sim, "sfx.hurt"));
        Assert.Null(ShownText(rig.Sim));

        rig.Frames(1);
        Assert.StartsWith("player.death.", Picture(player)!.Name);
        rig.Sim.Step(0.9);
        Assert.True(Animation(player).DeathFinished);
        Assert.True(player.GetComponent<SpriteRenderer>()!.color.A < 40);
    }

    [Fact]
    public void A_dead_player_neither_moves_nor_lays_bombs_nor_dies_again()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        var player = rig.Player;
        player.currentHealth = 1;
        player.TakeDamage(1, NoForce, NoForce, null);
        // No frame runs between the two hits, so the first call itself has to mark the player
        // dead; otherwise a second death sound would be counted.
        player.TakeDamage(1, NoForce, NoForce, null);      // a second blast in the same frame
        Assert.Equal(State.WatingForSave, rig.Sim.State);
        Assert.Equal(1, Count(rig.Sim, "sfx.death"));

        // Putting the state back to Playing rules out the game state as the reason for standing
        // still, leaving only the player's own death.
        rig.Sim.Game.State = State.Playing;                // even if play ran on
        rig.Stick(1f, 0f).Frames(20);
        rig.Sim.Press(KeyCode.Space);
        Assert.Equal(PlayerRig.At(new(3, 3)), rig.Position);
        Assert.Equal(0, player.playerBombManager!.BombsActive);
    }

    [Fact]
    public void Continue_reborns_on_the_last_safe_cell_with_full_health_and_a_shield_and_the_second_death_ends_the_level()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(1, 3));
        var player = rig.Player;
        rig.Block(4, 3, Layers.Leaf);
        rig.Stick(1f, 0f);
        // Walks until the nearest cell is the leaf at (4, 3). The last cell without a leaf is then
        // (3, 3), where the rebirth is expected. The cap of 90 frames ends the loop if the leaf is
        // not reached.
        for (int i = 0; i < 90 && player.GetClosestPoint() != PlayerRig.At(new(4, 3)); i++) rig.Frames(1);
        rig.Stick(0f, 0f);
        player.currentHealth = 1;
        player.TakeDamage(1, NoForce, NoForce, null);          // dies on the leaf
        // The offer opens with a delay after the death, and freezes game time when it does.
        rig.Sim.Step(1.1);
        Assert.Equal(0f, Time.TimeScale);                     // the offer is open

        rig.Sim.Press(KeyCode.Return);                        // "Continue"
        Assert.Equal(State.Playing, rig.Sim.State);
        Assert.Equal(0, player.playerBombManager!.BombsActive);  // Enter answered the panel: it lays no bomb
        Assert.Equal(PlayerRig.At(new(3, 3)), rig.Position);
        // The walking target moves along with the player, so no step towards the leaf is left
        // over.
        Assert.Equal(PlayerRig.At(new(3, 3)), player.targetPoint);
        Assert.True(player.isPlaying);
        Assert.True(player.playerCollider!.Enabled);
        Assert.Equal(player.maxHealth, player.currentHealth);
        Assert.True(player.playerAbility!.isUsingShield);
        rig.Frames(1);
        Assert.Equal(255, player.GetComponent<SpriteRenderer>()!.color.A);
        Assert.DoesNotContain("player.death.", Picture(player)!.Name);

        // With the frame above, about 4.8 of the shield's five seconds are used, so the hit of 5
        // does nothing. After 0.3 more the same hit kills, and as the continue is spent the game
        // is over.
        rig.Sim.Step(4.8);
        player.TakeDamage(5, NoForce, NoForce, null);
        Assert.Equal(player.maxHealth, player.currentHealth);  // shielded for its five seconds
        rig.Sim.Step(0.3);
        Assert.False(player.playerAbility.isUsingShield);
        player.TakeDamage(5, NoForce, NoForce, null);
        Assert.Equal(State.GameOver, rig.Sim.State);
    }

    [Fact]
    public void Rebirth_sets_health_back_to_exactly_the_maximum()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        // Starting above the maximum shows that Reborn sets the value: 5 becomes 3, where a mere
        // top-up would leave it at 5.
        rig.Player.currentHealth = 6;                           // health items are not capped
        rig.Player.TakeDamage(1, NoForce, NoForce, null);
        Assert.Equal(5, rig.Player.currentHealth);
        rig.Player.Reborn();
        Assert.Equal(3, rig.Player.currentHealth);
    }

    [Fact]
    public void The_shield_ignores_every_hit_for_its_game_time_seconds_also_across_a_pause()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        var ability = rig.Player.playerAbility!;
        ability.ActiveShield();
        var bubble = ability.shieldFXCurrent!;
        Assert.True(bubble.ActiveSelf);
        Assert.Same(rig.Player.Transform, bubble.Transform.Parent);
        var flicker = (ShieldAnimation)bubble.GetComponent<Animator>()!.animation!;

        rig.Sim.Step(2);
        // Ten seconds pass with game time stopped. Only 2 + 1.9 = 3.9 seconds count towards the
        // shield, so it is still up and not yet fading.
        Time.TimeScale = 0f;                                   // a panel freezes play
        rig.Sim.Step(10);
        Time.TimeScale = 1f;
        rig.Sim.Step(1.9);
        ability.ActiveShield();                                // a second booster neither extends nor restarts it
        Assert.False(flicker.IsFading);
        rig.Player.TakeDamage(1, NoForce, NoForce, null);
        Assert.Equal(3, rig.Player.currentHealth);
        // This makes 4.1 seconds, inside the last one. Had the second booster restarted the shield
        // at 3.9, it would not fade yet.
        rig.Sim.Step(0.2);
        Assert.True(flicker.IsFading);                         // the last second flickers

        // The shield is still up at 4.95 seconds and gone at 5.05.
        rig.Sim.Step(0.85);
        Assert.True(ability.isUsingShield);
        rig.Sim.Step(0.1);
        Assert.False(ability.isUsingShield);
        Assert.False(bubble.ActiveSelf);
        rig.Player.TakeDamage(1, NoForce, NoForce, null);
        Assert.Equal(2, rig.Player.currentHealth);

        // A bubble reused while still marked as fading would flicker from the start, which the
        // last check rules out.
        ability.ActiveShield();                                // the bubble is made once and comes back calm
        Assert.Same(bubble, ability.shieldFXCurrent);
        rig.Frames(1);
        Assert.False(flicker.IsFading);
    }

    [Fact]
    public void Victory_makes_the_robot_jump_without_a_fanfare_of_its_own_and_a_stage_move_hides_it()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        rig.Player.Disappear(true);
        rig.Frames(1);
        Assert.Equal(0, rig.Player.GetComponent<SpriteRenderer>()!.color.A);
        rig.Player.Disappear(false);

        rig.Sim.Game.Victory();
        rig.Frames(1);
        Assert.StartsWith("player.win.", Picture(rig.Player)!.Name);
        Assert.Equal(255, rig.Player.GetComponent<SpriteRenderer>()!.color.A);
        rig.Sim.Step(0.3);
        Assert.StartsWith("player.win.", Picture(rig.Player)!.Name);
        Assert.Equal(0, Count(rig.Sim, "sfx.victory"));        // the victory panel plays it, later

        // Once the level is won damage is ignored, so even a deadly hit leaves health, the player
        // and the state as they were.
        rig.Player.TakeDamage(9999, NoForce, NoForce, null);   // its last bomb bursting after the win
        Assert.Equal((3, true, State.Success), (rig.Player.currentHealth, rig.Player.isPlaying, rig.Sim.State));
    }
}
