namespace Tallyhouse.Game;

// PENDING(game): the apprentices' income per second: "click_bonus" × "tappers".
public class TapperBonusStat(string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
}
