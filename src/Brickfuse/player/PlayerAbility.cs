using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Player;

/// <summary>
/// The player's timed shield: while it is up every hit is ignored. It protects after a rebirth and when the shield
/// booster is used; the bubble around the player flickers in its last second.
/// </summary>
public sealed class PlayerAbility : Component
{
    public static PlayerAbility? Instance
    {
        get => SceneSingleton<PlayerAbility>.Instance;
        private set => SceneSingleton<PlayerAbility>.Instance = value;
    }

    public KickBombType kickBombType = KickBombType.None;
    /// <summary>How long one shield lasts, in seconds of game time.</summary>
    [FieldRange(0, 600)]
    public int shield_Timer = 5;
    /// <summary>The bubble drawn around the player while the shield is up.</summary>
    public Template? shieldFX;
    /// <summary>The bubble made from <see cref="shieldFX"/>: made once, then shown and hidden.</summary>
    public GameObject? shieldFXCurrent;
    public bool isUsingShield;

    /// <summary>The bubble's last second: it flickers before it goes.</summary>
    public const float FadeOutTime = 1f;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCanKickBall(bool active) => kickBombType = active ? KickBombType.KickAway : KickBombType.None;

    public void SetCanKickBallOverWall(bool active) => kickBombType = active ? KickBombType.KickOverWall : KickBombType.None;

    /// <summary>Raises the shield unless one is up; a running shield is neither extended nor restarted.</summary>
    public void ActiveShield()
    {
        if (!isUsingShield) StartCoroutine(ActiveShieldCo());
    }

    private IEnumerator ActiveShieldCo()
    {
        if (shieldFXCurrent == null && shieldFX != null)
            shieldFXCurrent = Host.Instantiate(shieldFX, new Vector3(Transform.Position2D, 0f), Transform);
        shieldFXCurrent?.SetActive(true);
        isUsingShield = true;
        yield return new WaitForSeconds(shield_Timer - FadeOutTime);
        shieldFXCurrent?.GetComponent<Animator>()?.SetTrigger("fadeout");
        yield return new WaitForSeconds(FadeOutTime);
        isUsingShield = false;
        shieldFXCurrent?.SetActive(false);
    }
}
