namespace Fernwick;

/// <summary>
/// The digit store of a <see cref="BigInteger"/>: 32-bit digits, least significant first, read as one
/// two's-complement number. Every element of the array above the used digits is sign extension, so the
/// sign is the top bit of the array's last element.
/// </summary>
internal readonly struct DigitsArray
{
    public const uint AllBits = 0xFFFFFFFF;
    public const uint HiBitSet = 0x80000000;

    internal readonly uint[] m_data;
    internal readonly int m_dataUsed;

    /// <summary>Takes ownership of <paramref name="data"/>, whose every element is significant or sign extension.</summary>
    public DigitsArray(uint[] data)
    {
        m_data = data;
        m_dataUsed = UsedLength(data, data.Length);
    }

    public bool IsNegative => (m_data[^1] & HiBitSet) != 0;

    public bool IsZero => m_dataUsed == 1 && m_data[0] == 0;

    /// <summary>The digit at <paramref name="index"/>, or the sign extension above the used digits.</summary>
    public uint this[int index] => index < m_dataUsed ? m_data[index] : SignDigit;

    public uint SignDigit => IsNegative ? AllBits : 0u;

    /// <summary>
    /// The shortest length that keeps the value: leading zero digits (non-negative) or leading all-ones
    /// digits (negative) are dropped while the digit below already carries the sign.
    /// </summary>
    public static int UsedLength(uint[] data, int length)
    {
        int used = length;
        if ((data[length - 1] & HiBitSet) == 0)
        {
            while (used > 1 && data[used - 1] == 0 && (data[used - 2] & HiBitSet) == 0)
            {
                used--;
            }
        }
        else
        {
            while (used > 1 && data[used - 1] == AllBits && (data[used - 2] & HiBitSet) != 0)
            {
                used--;
            }
        }
        return used;
    }
}
