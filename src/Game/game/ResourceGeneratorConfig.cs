namespace Tallyhouse.Game;

/// <summary>A resource that produces itself: <see cref="bonus"/> per completed <see cref="interval"/> seconds.</summary>
public class ResourceGeneratorConfig
{
    public int bonus;
    public int interval;
}
