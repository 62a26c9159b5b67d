using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Hazards;

namespace Brickfuse.Content;

/// <summary>How the machinery shows its state: the spikes' and the leaf's animations, and the lightning's bolt and posts.</summary>
internal static class MechanismLooks
{
    /// <summary>Spikes: up, down, or down with the tips peeking out just before they rise.</summary>
    public sealed class SpikeAnimation : SpriteAnimation
    {
        private Sprite? up, down, warn;

        public override Sprite? Pick(Animator animator, SpriteRenderer renderer)
        {
            if (animator.GetBool(SpikedController.VisibleParameter)) return up ??= SpriteLibrary.Get("spike.up");
            if (animator.GetBool(SpikedController.WarningParameter)) return warn ??= SpriteLibrary.Get("spike.warn");
            return down ??= SpriteLibrary.Get("spike.down");
        }
    }

    /// <summary>
    /// The leaf: green while it floats, flickering between green and yellowed while its time runs out, and three
    /// frames of going under once the "hide" trigger fires.
    /// </summary>
    public sealed class LeafAnimation : SpriteAnimation
    {
        /// <summary>Flickers per second of a leaf about to sink.</summary>
        public const float WarningRate = 5f;

        private Sprite? whole, warn;
        private Sprite[]? sinking;
        private bool hiding;

        public override Sprite? Pick(Animator animator, SpriteRenderer renderer)
        {
            if (animator.ConsumeTrigger(PlatformLeafController.HideTrigger)) hiding = true;
            if (!animator.GetBool(PlatformLeafController.WarningParameter)) hiding = false;
            whole ??= SpriteLibrary.Get("leaf");
            warn ??= SpriteLibrary.Get("leaf.warn");
            if (hiding)
            {
                sinking ??= new[] { SpriteLibrary.Get("leaf.sink.1"), SpriteLibrary.Get("leaf.sink.2"), SpriteLibrary.Get("leaf.sink.3") };
                int frame = Math.Min(sinking.Length - 1, (int)(animator.StateTime / PlatformLeafController.SinkTime * sinking.Length));
                return sinking[frame];
            }
            if (!animator.GetBool(PlatformLeafController.WarningParameter)) return whole;
            return CycleFrame(Time.GameTime, 2, WarningRate) == 0 ? warn : whole;
        }
    }

    /// <summary>
    /// The lightning's look: both posts show the trap's mood (dark, charging, lit, unpowered), and while the line
    /// is deadly a jagged bolt of short segments crackles round the straight core, re-drawn many times a second.
    /// The jitter comes from noise over the frame count, not from the game's random source, so replays stay exact.
    /// </summary>
    public sealed class LightningLook : Component
    {
        public const int Segments = 7;
        /// <summary>How far the bolt strays from the straight line, in world units.</summary>
        public const float Jitter = 0.09f;

        public LightningTrap? trap;
        public SpriteRenderer? postA;
        public LineRenderer[] bolt = Array.Empty<LineRenderer>();
        public float redrawRate = 20f;

        private SpriteRenderer? postB;
        private Sprite? dark, charging, lit, unpowered;
        private int drawnStep = -1;
        private Rgba boltColour;
        /// <summary>Blinks a second of warning a few times, so the line to be struck reads before it is.</summary>
        public const float WarningBlinkRate = 6f;

        public override void Start()
        {
            postB = trap?.pointB?.GameObject.GetComponent<SpriteRenderer>();
            dark = SpriteLibrary.Get("lightning.post");
            charging = SpriteLibrary.Get("lightning.post.charge");
            lit = SpriteLibrary.Get("lightning.post.lit");
            unpowered = SpriteLibrary.Get("lightning.post.off");
            if (bolt.Length > 0) boltColour = bolt[0].color;
        }

        public override void LateUpdate()
        {
            if (trap == null) return;
            var mood = !trap.powered ? unpowered : trap.IsDangerous ? lit : trap.IsWarning ? charging : dark;
            if (postA != null) postA.sprite = mood;
            if (postB != null) postB.sprite = mood;

            bool ends = trap.pointA != null && trap.pointB != null;
            bool show = trap.IsDangerous && ends;
            // Just before it strikes, the line it will strike blinks straight in the danger colour.
            bool warning = !show && ends && trap.powered && trap.IsWarning;
            bool blinkOn = warning && (int)(Time.GameTime * WarningBlinkRate) % 2 == 0;
            for (int i = 0; i < bolt.Length; i++) bolt[i].Enabled = show || blinkOn;
            if (warning)
            {
                if (drawnStep != -1 || bolt.Length == 0 || bolt[0].color != Art.Palette.Danger) DrawWarning(trap.pointA!.Position2D, trap.pointB!.Position2D);
                return;
            }
            if (!show) return;
            if (bolt.Length > 0 && bolt[0].color != boltColour)
            {
                for (int i = 0; i < bolt.Length; i++) bolt[i].color = boltColour;
                drawnStep = -1;
            }
            int step = (int)(Time.UnscaledTime * redrawRate);
            if (step == drawnStep) return;
            drawnStep = step;
            Redraw(trap.pointA!.Position2D, trap.pointB!.Position2D, step);
        }

        /// <summary>The straight line the bolt will follow, in the danger colour.</summary>
        private void DrawWarning(Vector2 a, Vector2 b)
        {
            drawnStep = -1;
            var previous = a;
            for (int i = 0; i < bolt.Length; i++)
            {
                var next = a + (b - a) * ((i + 1f) / bolt.Length);
                bolt[i].SetPositions(previous, next);
                bolt[i].color = Art.Palette.Danger;
                previous = next;
            }
        }

        private void Redraw(Vector2 a, Vector2 b, int step)
        {
            var along = b - a;
            if (along == Vector2.Zero) return;
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
            var previous = a;
            for (int i = 0; i < bolt.Length; i++)
            {
                float t = (i + 1f) / bolt.Length;
                var next = a + along * t;
                if (i < bolt.Length - 1) next += across * (ValueNoise.Hash(i, step, GameObject.InstanceId) * 2f - 1f) * Jitter;
                bolt[i].SetPositions(previous, next);
                previous = next;
            }
        }
    }
}
