using System.Text.RegularExpressions;
using Brickfuse.Scenes.Launch;

namespace Brickfuse.Tests.Launch;

/// <summary>--version tells builds apart by the commit the build stamped into the informational version.</summary>
public sealed partial class GameVersionTests
{
    [Theory]
    [InlineData("0.1.0+50e581915e83569e55e8d447664486a4edf0b986", "0.1.0+50e581915e83")]
    [InlineData("0.1.0+abc", "0.1.0+abc")]
    [InlineData("0.1.0+", "0.1.0")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("1.2.3-beta.4+0123456789abcdef", "1.2.3-beta.4+0123456789ab")]
    public void The_version_is_the_release_and_the_commit_cut_to_twelve_digits(string informational, string shown)
    {
        Assert.Equal(shown, GameVersion.Describe(informational));
    }

    [Fact]
    public void This_build_names_its_release_and_from_a_checkout_its_commit()
    {
        Assert.Matches(ReleaseAndCommit(), GameVersion.Text);
        Assert.StartsWith(GameVersion.Release, GameVersion.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('+', GameVersion.Release);
    }

    // The tests build from a git checkout, so the commit is there; a build outside git would show the release alone.
    [GeneratedRegex(@"^\d+\.\d+\.\d+\+[0-9a-f]{12}$")]
    private static partial Regex ReleaseAndCommit();
}
