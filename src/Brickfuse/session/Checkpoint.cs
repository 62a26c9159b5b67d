using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// A decorative checkpoint: when the level content activates it, it plays its sound, shows its active look and
/// puts up its effect, once. It does not move the player's rebirth point (the last safe cell does that).
/// </summary>
public sealed class Checkpoint : Component
{
    public SoundClip? sound;
    public Template? fx;
    public Animator? anim;

    public override void Start() => anim ??= GetComponentInChildren<Animator>();

    public void Active()
    {
        if (sound != null) Host.Sound.PlaySfx(sound);
        anim ??= GetComponentInChildren<Animator>();
        anim?.SetBool("active", true);
        if (fx != null) ObjectPool.GetNextObject(fx, true, Transform.Position2D);
        // Acts once: the component leaves its object.
        Destroy(this);
    }

    /// <summary>The player walking onto the checkpoint is what activates it in this game's levels.</summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer == Layers.Player) Active();
    }
}
