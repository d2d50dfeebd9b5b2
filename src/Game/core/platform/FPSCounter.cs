using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): the frame-rate overlay.
public class FPSCounter : Behaviour
{
}
