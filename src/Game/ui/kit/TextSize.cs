namespace Tallyhouse.UI;

/// <summary>Font sizes, in canvas units; none is below the theme's least readable size.</summary>
public static class TextSize
{
    public const float Small = 26;
    public const float Body = 32;
    public const float Button = 36;
    public const float Title = 42;
    public const float Heading = 52;
    public const float Huge = 72;
}
