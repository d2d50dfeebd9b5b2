using Tallyhouse.Engine;

namespace Tallyhouse.Rules;

/// <summary>
/// One change to a statistic: a fraction of the default denominator in a multiplier list, a plain amount in an
/// additive list. The same object may sit in several statistics at once; it is removed from them by its id.
/// </summary>
public class GameplayStatModifier
{
    public const string DEFAULT_ID = "default_Id";

    public readonly string id;

    private BigInteger? m_modValue;
    private long m_version;
    private long m_lastFrameCalculation = -1;

    public GameplayStatModifier(string? id, BigInteger? value)
    {
        this.id = string.IsNullOrEmpty(id) ? DEFAULT_ID : id;
        m_modValue = value;
    }

    /// <summary>The value, recalculated at most once per frame; an absent value reads as 0.</summary>
    public BigInteger modValue
    {
        get
        {
            long frame = Time.FrameCount;
            if (m_lastFrameCalculation != frame)
            {
                CalculateModValue();
                m_lastFrameCalculation = frame;
            }
            if (m_modValue is null)
            {
                m_modValue = new BigInteger();
                m_version++;
            }
            return m_modValue;
        }
        set => SetModValue(value);
    }

    /// <summary>Grows whenever the value changes, so that statistics can tell a changed input from an unchanged one.</summary>
    internal long version => m_version;

    protected void SetModValue(BigInteger? value)
    {
        m_modValue = value;
        m_version++;
    }

    /// <summary>Recomputes the value from the game state; a plain modifier keeps the value it was made with.</summary>
    protected virtual void CalculateModValue()
    {
    }
}
