using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// A portal that lets out <see cref="numberSpawn"/> enemies, one every <see cref="rate"/> seconds, each of a kind
/// drawn from <see cref="enemyList"/>. While something of <see cref="layerBlockSpawnTemp"/> stands on it (the
/// player, a bomb, an enemy) it waits, looking again every second, and lets the next one out as soon as it is free.
/// After the last release it closes. The level's end, won or lost, stops it for good.
/// </summary>
public sealed class PortalSpawnEnemy : Component, IListener
{
    [FieldRange(0, 1000)]
    public int numberSpawn = 5;
    [FieldRange(0, 600)]
    public float rate = 2f;
    [TemplateFamily(TemplateKind.Enemy)]
    public Template[] enemyList = Array.Empty<Template>();
    public LayerMask layerBlockSpawnTemp;
    public bool somethingBlocking;
    /// <summary>Played as an enemy comes out (optional).</summary>
    public SoundClip? soundSpawn;
    [FieldRange(0, 1)]
    public float spawn_volume = 0.8f;
    /// <summary>The portal's picture, which swirls (optional).</summary>
    public SpriteRenderer? picture;
    /// <summary>Shows how many enemies are still to come (optional).</summary>
    public TextRenderer? countLabel;

    /// <summary>How many enemies it has let out.</summary>
    public int released;
    /// <summary>Stopped by the level's end.</summary>
    public bool stopped;

    /// <summary>Releases still to come.</summary>
    public int ReleasesLeft => Math.Max(0, numberSpawn - released);

    private int shownCount = -1;
    private float swirl;

    public override void Start() => StartCoroutine(SpawnCo());

    public override void Update()
    {
        swirl += Time.DeltaTime;
        if (picture != null)
        {
            picture.Transform.Rotation = swirl * -90f;
            picture.drawScale = 0.92f + 0.08f * MathF.Sin(swirl * 4f);
        }
        if (countLabel != null && shownCount != ReleasesLeft)
        {
            shownCount = ReleasesLeft;
            countLabel.text = shownCount.ToString();
        }
    }

    private IEnumerator<Wait> SpawnCo()
    {
        for (released = 0; ;)
        {
            if (released >= numberSpawn)
            {
                GameObject.SetActive(false);
                yield break;
            }
            yield return Wait.Seconds(rate);
            while (Physics2D.CircleCast(Transform.Position2D, 0.2f, System.Numerics.Vector2.Zero, 0f, layerBlockSpawnTemp))
            {
                somethingBlocking = true;
                yield return Wait.Seconds(1f);
            }
            somethingBlocking = false;
            if (enemyList.Length > 0)
            {
                var template = enemyList[GameRandom.Range(0, enemyList.Length)];
                if (template != null) Host.Instantiate(template, Transform.Position, Transform.Parent);
                if (soundSpawn != null) Host.Sound.PlaySfx(soundSpawn, spawn_volume);
            }
            released++;
        }
    }

    public void ISuccess() => StopForGood();
    public void IGameOver() => StopForGood();

    private void StopForGood()
    {
        stopped = true;
        StopAllCoroutines();
    }
}
