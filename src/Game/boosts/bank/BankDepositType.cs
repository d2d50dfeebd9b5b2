/*
 * Names the event that triggers an automatic deposit into bank accounts.
 */
namespace Tallyhouse.Boosts;

public enum BankDepositType
{
    None = 0,
    FirstTimeProgressLevel = 1,
    AdViewSuccess = 2,
}
