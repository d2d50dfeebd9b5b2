namespace Tallyhouse.UI;

/// <summary>An icon with a whole number that counts to each new value, tinted by the direction of the change.</summary>
public class IconAndIntegerAmountBehaviour : IconAndCountingAmountBehaviour<int>
{
    public void RefreshAmount(int newAmount) => ShowAmount(newAmount);

    protected override int Copy(int amount) => amount;

    protected override int Compare(int a, int b) => a.CompareTo(b);

    // The product is truncated towards zero; a long holds any difference of two ints.
    protected override int Between(int start, int end, float t) => (int)(start + (long)(((long)end - start) * (double)t));

    public override void RefreshDisplayAmount() => labelText = StringUtil.FormatInt(m_currentAmount, false);
}
