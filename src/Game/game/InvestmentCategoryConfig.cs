namespace Tallyhouse.Game;

/// <summary>Display data of one investment category.</summary>
public class InvestmentCategoryConfig
{
    public static readonly Color32 DEFAULT_BACKGROUND_COLOR = new(0, 0, 0, 63);

    public string name = "";
    public Color32 backgroundColor = DEFAULT_BACKGROUND_COLOR;
}
