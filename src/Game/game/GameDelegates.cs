/*
 * Callback signatures shared across the game's code; each returns void, so whoever invokes one
 * gets no answer from its handlers.
 */
namespace Tallyhouse.Game;

public delegate void ResourceNameAndValueDelegate(string resourceName, BigInteger resourceValue);

public delegate void BigIntegerDelegate(BigInteger amount);

public delegate void IntDelegate(int amount);

public delegate void InvestmentCategoryDelegate(string investmentCategory);

public delegate void InvestmentMaxRankUnlockedDelegate(string investmentName, int rankUnlocked);
