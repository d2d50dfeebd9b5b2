namespace Tallyhouse.Game;

// PENDING(game): the harvest feature's configuration.
public class InvestmentHarvestConfig
{
    public List<IPrerequisite?>? prereqs;
}
