/*
 * Tells swipe listeners which axis a movement followed.
 */
namespace Tallyhouse.UI;

public enum SwipeDirection
{
    /// <summary>
    /// Zero heading, or too diagonal for the tolerance.
    /// </summary>
    None = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    Up = 4,
}
