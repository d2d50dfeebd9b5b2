namespace Tallyhouse.Boosts;

/// <summary>Prestige worth a share of what retiring now would credit; at least 1.</summary>
public class BankedPrestigeLoot : BaseLoot
{
    public float multiplier = float.MinValue;

    public override IReward? GetReward() =>
        BankedPrestige.Share(multiplier) is { } amount
            ? new ResourceReward { resourceName = ResourceManager.PRESTIGE, amount = amount }
            : FieldNotSet(nameof(multiplier));
}

/// <summary>A deposit into the account "banked_prestige" worth a share of what retiring now would credit; at least 1.</summary>
public class BankedPrestigeDepositLoot : BaseLoot
{
    public float multiplier = float.MinValue;

    public override IReward? GetReward() =>
        BankedPrestige.Share(multiplier) is { } amount
            ? new BankAccountDepositReward { accountName = RetirementManager.BANK_ACCOUNT_NAME, amount = amount }
            : FieldNotSet(nameof(multiplier));
}

internal static class BankedPrestige
{
    /// <summary>The pending prestige times the multiplier (two decimals); null when the multiplier is not set.</summary>
    public static BigInteger? Share(float multiplier)
    {
        if (multiplier == float.MinValue)
        {
            return null;
        }
        var share = BigInteger.Multiply(RetirementManager.instance.prestigeInBank, multiplier);
        return share.IsZero ? 1 : share;
    }
}
