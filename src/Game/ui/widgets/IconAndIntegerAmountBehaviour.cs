using Tallyhouse.Engine.Motion;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>An icon with a whole number that counts to each new value, tinted by the direction of the change.</summary>
public class IconAndIntegerAmountBehaviour : IconAndLabelBehaviour
{
    public bool tweenAmount;
    public Color amountIncrementColor = Color.White;
    public Color amountDecrementColor = Color.White;

    // The smallest int means nothing has been shown yet.
    protected int m_endAmount = int.MinValue;
    protected int m_startAmount;
    protected int m_currentAmount;
    private Color m_amountOriginalColor;
    private Tween? m_amountTweenDescr;

    public int currentAmount => m_currentAmount;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_amountOriginalColor = labelColor;
    }

    public void RefreshAmount(int newAmount)
    {
        if (!tweenAmount || m_endAmount == int.MinValue)
        {
            m_startAmount = m_endAmount = m_currentAmount = newAmount;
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
        m_endAmount = newAmount;
        if (m_endAmount > m_startAmount)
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
        // The product is truncated towards zero; a long holds any difference of two ints.
        m_currentAmount = t <= 0 ? m_startAmount : t >= 1 ? m_endAmount : (int)(m_startAmount + (long)(((long)m_endAmount - m_startAmount) * (double)t));
        RefreshDisplayAmount();
    }

    public void OnDisplayAmountTweenComplete()
    {
        m_amountTweenDescr = null;
        m_startAmount = m_endAmount;
        labelColor = m_amountOriginalColor;
    }

    public virtual void RefreshDisplayAmount() => labelText = StringUtil.FormatInt(m_currentAmount, false);
}
