/*
 * Sorts store products into consumable and non-consumable, with None as the zero default.
 */
namespace Tallyhouse.Shop;

public enum IAPType
{
    None = 0,
    Consumable = 1,
    NonConsumable = 2,
}
