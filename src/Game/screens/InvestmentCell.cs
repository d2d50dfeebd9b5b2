using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

public delegate void InvestmentConfigDelegate(InvestmentConfig investmentConfig);

// PENDING(screens): one investment's cell on the investments screen.
public class InvestmentCell : Behaviour
{
    /// <summary>Raised when the player buys the first unit of an investment.</summary>
    public static event InvestmentConfigDelegate? OnInvestmentFirstPurchase;

    internal static void RaiseFirstPurchase(InvestmentConfig investmentConfig) => OnInvestmentFirstPurchase?.Invoke(investmentConfig);
}
