using Tallyhouse.Engine.Motion;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>An icon with a big amount that counts to each new value, tinted by the direction of the change.</summary>
public class IconAndBigIntegerAmountBehaviour : IconAndLabelBehaviour
{
    public bool tweenAmount;
    public Color amountIncrementColor = Color.White;
    public Color amountDecrementColor = Color.White;

    private BigInteger? m_endAmount;
    private BigInteger? m_startAmount;
    private BigInteger? m_currentAmount;
    private Color m_amountOriginalColor;
    private Tween? m_amountTweenDescr;

    /// <summary>The amount the label shows now.</summary>
    public BigInteger? currentAmount => m_currentAmount;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_amountOriginalColor = labelColor;
    }

    public void RefreshAmount(BigInteger? newAmount)
    {
        if (newAmount is null)
        {
            return;
        }
        if (!tweenAmount || m_endAmount is null)
        {
            m_startAmount = newAmount.Clone();
            m_endAmount = newAmount.Clone();
            m_currentAmount = newAmount.Clone();
            RefreshDisplayAmount();
            return;
        }
        if (newAmount == m_endAmount)
        {
            return;
        }
        if (m_amountTweenDescr is { IsActive: true })
        {
            m_amountTweenDescr.Cancel();
            m_startAmount = m_endAmount;
        }
        m_endAmount = newAmount.Clone();
        if (m_endAmount > m_startAmount!)
        {
            TweenIcon();
            labelColor = amountIncrementColor;
        }
        else
        {
            labelColor = amountDecrementColor;
        }
        m_amountTweenDescr = Tween.Float(this, 0f, 1f, iconTweenTime, UpdateDisplayAmount)
            .UnscaledTime()
            .OnComplete(OnDisplayAmountTweenComplete);
    }

    public void UpdateDisplayAmount(float t)
    {
        if (m_startAmount is null || m_endAmount is null)
        {
            return;
        }
        m_currentAmount = t <= 0 ? m_startAmount : t >= 1 ? m_endAmount : m_startAmount + BigInteger.Multiply(m_endAmount - m_startAmount, t);
        RefreshDisplayAmount();
    }

    public void OnDisplayAmountTweenComplete()
    {
        m_amountTweenDescr = null;
        m_startAmount = m_endAmount;
        labelColor = m_amountOriginalColor;
    }

    public void RefreshDisplayAmount() => labelText = BigIntegerUtil.Abbreviate(m_currentAmount, 3, true);
}
