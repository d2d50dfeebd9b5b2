namespace Tallyhouse.Online;

/// <summary>A prestige: its kind, the prestige currency gained and the level reached.</summary>
public class PlayPrestigeAnalyticsEvent : AnalyticsEvent
{
    public const string TABLE_NAME = "play_prestige";

    public string? type;

    /// <summary>A decimal number as text.</summary>
    public string? prestigeDelta;

    public PlayPrestigeAnalyticsEvent() => tableName = TABLE_NAME;

    public override void PackData()
    {
        base.PackData();
        AddData("type", type);
        AddData("soft_currency_2_change", prestigeDelta);
        AddData("max_level", ProgressionManager.instance.GetLevel(GameMode.None));
    }
}
