namespace Tallyhouse.Collections;

// PENDING(collections): the gacha boxes of one game mode.
public class GachaBoxesConfig
{
}
