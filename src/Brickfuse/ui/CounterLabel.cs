using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>A label showing a number (or "a / b"), rewritten only when the number changes, so steady frames allocate nothing.</summary>
public sealed class CounterLabel : Component
{
    public Label? label;
    public Func<int>? value;
    public Func<int>? outOf;

    private int shown = int.MinValue;
    private int shownOutOf = int.MinValue;

    public override void LateUpdate()
    {
        if (label == null || value == null) return;
        int v = value();
        int o = outOf?.Invoke() ?? int.MinValue;
        if (v == shown && o == shownOutOf) return;
        shown = v;
        shownOutOf = o;
        label.text = outOf == null ? CountText.Of(v) : CountText.Pair(v, o);
    }
}
