using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// An offer's asking for rewarded breaks: each request goes to the advert service with an answer of its own, so a
/// break's end reaches only the offer that asked for that break. An offer put away before its break ends drops
/// the answer, and a later request replaces an earlier one still waiting.
/// </summary>
public sealed class RewardedRequest
{
    private readonly Action<bool, int> onAnswer;
    // The number of the request whose answer is awaited; 0 while none is.
    private int awaited;
    private int lastAsked;

    /// <param name="onAnswer">What the offer does with its answer: whether the break was watched through, and the coins it pays.</param>
    public RewardedRequest(Action<bool, int> onAnswer) => this.onAnswer = onAnswer;

    public bool IsWaiting => awaited != 0;

    public void Ask(IAdService ads)
    {
        int request = ++lastAsked;
        awaited = request;
        ads.ShowRewardedVideo((watched, coins) => Answer(request, watched, coins));
    }

    /// <summary>The offer is put away: the answer still to come is not wanted any more.</summary>
    public void Drop() => awaited = 0;

    private void Answer(int request, bool watched, int coins)
    {
        if (request != awaited) return;
        awaited = 0;
        onAnswer(watched, coins);
    }
}
