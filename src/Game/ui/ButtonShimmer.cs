using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a light band sweeping over a button.
public class ButtonShimmer : Behaviour
{
    public float shimmerInterval = 8f;
}
