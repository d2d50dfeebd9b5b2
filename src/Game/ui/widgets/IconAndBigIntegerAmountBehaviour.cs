namespace Tallyhouse.UI;

/// <summary>An icon with a big amount that counts to each new value, tinted by the direction of the change.</summary>
public class IconAndBigIntegerAmountBehaviour : IconAndCountingAmountBehaviour<BigInteger?>
{
    public void RefreshAmount(BigInteger? newAmount)
    {
        if (newAmount is not null)
        {
            ShowAmount(newAmount);
        }
    }

    protected override BigInteger? Copy(BigInteger? amount) => amount?.Clone();

    protected override int Compare(BigInteger? a, BigInteger? b) => a == b ? 0 : BigInteger.Compare(a!, b!);

    protected override BigInteger? Between(BigInteger? start, BigInteger? end, float t) => start! + BigInteger.Multiply(end! - start!, t);

    public override void RefreshDisplayAmount() => labelText = BigIntegerUtil.Abbreviate(m_currentAmount, 3, true);
}
