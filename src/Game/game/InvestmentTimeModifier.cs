namespace Tallyhouse.Game;

/// <summary>A change of an investment's cycle length in percent, added by an effect under its id.</summary>
public class InvestmentTimeModifier
{
    public string id = "";
    public float timePercent;
}
