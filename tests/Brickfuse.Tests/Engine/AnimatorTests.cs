/*
 * Checks the animator's parameter store: names and ids reach the same value, triggers last until
 * consumed or reset, and storage grows as needed. Ids come from the static AnimatorParameters,
 * which gives the same name the same id on each request, while values belong to one animator. Each
 * test takes a fresh animator, so no value carries over between them.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>Animation parameters set by id and by name are one and the same, and each kind of value keeps its own.</summary>
public class AnimatorTests
{
    private static Animator NewAnimator() => HostFixture.NewHost().CreateObject("animated").AddComponent<Animator>();

    [Fact]
    public void A_parameter_set_by_name_reads_by_id_and_the_other_way_round()
    {
        var animator = NewAnimator();
        int moving = AnimatorParameters.Id("isMoving");
        Assert.Equal(moving, AnimatorParameters.Id("isMoving"));
        Assert.Equal("isMoving", AnimatorParameters.Name(moving));

        animator.SetBool("isMoving", true);
        Assert.True(animator.GetBool(moving));
        animator.SetBool(moving, false);
        Assert.False(animator.GetBool("isMoving"));

        animator.SetInteger(AnimatorParameters.Id("Horizontal"), -1);
        Assert.Equal(-1, animator.GetInteger("Horizontal"));
        // The same name as a bool, an integer and a float: three values.
        animator.SetFloat("isMoving", 2.5f);
        // Writing the float and the integer must leave the bool of that name at the false set
        // earlier. A name that was never set reads as 0 and does not throw.
        animator.SetInteger("isMoving", 7);
        Assert.Equal(2.5f, animator.GetFloat(moving));
        Assert.Equal(7, animator.GetInteger(moving));
        Assert.False(animator.GetBool(moving));
        Assert.Equal(0, animator.GetInteger("never set"));
    }

    [Fact]
    public void Triggers_are_consumed_once_and_the_last_one_set_is_told_until_then()
    {
        var animator = NewAnimator();
        animator.SetTrigger("hurt");
        animator.SetTrigger(AnimatorParameters.Id("die"));
        Assert.Equal("die", animator.LastTrigger);
        Assert.True(animator.HasTrigger("hurt"));
        // Consuming an older trigger leaves LastTrigger at the newer one; only consuming "die"
        // itself clears it. A second consume of the same trigger returns false.
        Assert.True(animator.ConsumeTrigger(AnimatorParameters.Id("hurt")));
        Assert.False(animator.ConsumeTrigger("hurt"));
        Assert.Equal("die", animator.LastTrigger);
        Assert.True(animator.ConsumeTrigger("die"));
        Assert.Equal("", animator.LastTrigger);
        animator.SetTrigger("victory");
        animator.ResetTrigger("victory");
        Assert.False(animator.HasTrigger("victory"));
    }

    [Fact]
    public void More_parameters_than_the_room_made_for_them_are_all_kept()
    {
        var animator = NewAnimator();
        // Values are three times the index, so p39 holds 117, and one kept in the wrong place
        // would show. Reading starts only after all 80 names are in, so earlier entries must
        // survive any growth.
        for (int i = 0; i < 40; i++) animator.SetInteger($"p{i}", i * 3);
        for (int i = 0; i < 40; i++) animator.SetTrigger($"t{i}");
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(i * 3, animator.GetInteger($"p{i}"));
            Assert.True(animator.ConsumeTrigger($"t{i}"));
        }
    }
}
