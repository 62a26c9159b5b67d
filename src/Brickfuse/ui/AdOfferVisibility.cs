using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>Hides an offer that needs the advert service (free coins, the coin multiplier) while there is none.</summary>
public sealed class AdOfferVisibility : Component
{
    public Widget? widget;

    public override void Update()
    {
        if (widget != null) widget.hidden = AdService.Current == null;
    }
}
