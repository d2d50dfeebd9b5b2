namespace Tallyhouse.UI;

/// <summary>Gaps and paddings, in canvas units.</summary>
public static class Space
{
    public const float None = 0;
    public const float XS = 6;
    public const float S = 12;
    public const float M = 20;
    public const float L = 32;
    public const float XL = 48;
}
