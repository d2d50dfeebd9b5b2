using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the narrator who speaks.
public class NarratorPanel : Behaviour
{
    public class Options
    {
    }
}
