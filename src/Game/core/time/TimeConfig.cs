namespace Tallyhouse.Core;

/// <summary>The studio clock: server time plus this offset ("-08:00:00"; days may lead: "1.02:00:00").</summary>
public class TimeConfig
{
    public TimeSpan studioTimeOffset;
}
