using Tallyhouse.Engine.Motion;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>
/// An icon with an amount that counts to each new value, tinted by the direction of the change: a rise also bounces
/// the icon. A subclass says how its kind of amount is copied, compared, stepped and written.
/// </summary>
public abstract class IconAndCountingAmountBehaviour<T> : IconAndLabelBehaviour
{
    public bool tweenAmount;
    public Color amountIncrementColor = Color.White;
    public Color amountDecrementColor = Color.White;

    protected T m_endAmount = default!;
    protected T m_startAmount = default!;
    protected T m_currentAmount = default!;
    private bool m_shown;
    private Color m_amountOriginalColor;
    private Tween? m_amountTweenDescr;

    /// <summary>The amount the label shows now.</summary>
    public T currentAmount => m_currentAmount;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_amountOriginalColor = labelColor;
    }

    protected abstract T Copy(T amount);

    protected abstract int Compare(T a, T b);

    /// <summary>The amount a fraction <paramref name="t"/> of the way from start to end.</summary>
    protected abstract T Between(T start, T end, float t);

    public abstract void RefreshDisplayAmount();

    /// <summary>Shows the amount at once the first time or without counting; otherwise counts to it from where the count stands.</summary>
    protected void ShowAmount(T newAmount)
    {
        if (!tweenAmount || !m_shown)
        {
            m_startAmount = Copy(newAmount);
            m_endAmount = Copy(newAmount);
            m_currentAmount = Copy(newAmount);
            m_shown = true;
            RefreshDisplayAmount();
            return;
        }
        if (Compare(newAmount, m_endAmount) == 0)
        {
            return;
        }
        if (m_amountTweenDescr is { IsActive: true })
        {
            m_amountTweenDescr.Cancel();
            m_startAmount = m_endAmount;
        }
        m_endAmount = Copy(newAmount);
        if (Compare(m_endAmount, m_startAmount) > 0)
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
        if (!m_shown)
        {
            return;
        }
        m_currentAmount = t <= 0 ? m_startAmount : t >= 1 ? m_endAmount : Between(m_startAmount, m_endAmount, t);
        RefreshDisplayAmount();
    }

    public void OnDisplayAmountTweenComplete()
    {
        m_amountTweenDescr = null;
        m_startAmount = m_endAmount;
        labelColor = m_amountOriginalColor;
    }
}
