/*
 * The values index per-axis arrays, so 0 stays horizontal, 1 vertical.
 */
namespace Tallyhouse.Engine.Layout;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
