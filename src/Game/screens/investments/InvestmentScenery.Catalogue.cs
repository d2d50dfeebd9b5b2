using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

public partial class InvestmentScenery
{
    /// <summary>
    /// Gives every floor of a catalogue its scenery: a floor that no built-in template draws gets the common interior
    /// drawn on its own picture, so that a floor added to the content needs its data and art alone.
    /// </summary>
    public static void DefineFloors(IEnumerable<string> investmentNames)
    {
        foreach (string investmentName in investmentNames)
        {
            if (Templates.Find(TemplateName(investmentName)) is null)
            {
                Floor(investmentName);
            }
        }
    }
}
