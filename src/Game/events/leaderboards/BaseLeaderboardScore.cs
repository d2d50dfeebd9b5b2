namespace Tallyhouse.Events;

/// <summary>
/// Packs several ranking values into the one signed 32-bit statistic a leaderboard ranks by, most significant in
/// the highest decimal digits, and unpacks stored values. This base stores a single value unchanged.
/// </summary>
public class BaseLeaderboardScore
{
    /// <summary>The plain values, most significant first.</summary>
    public List<int> decryptedValues { get; } = new();

    /// <summary>The packed value written to and read from the backend.</summary>
    public int encryptedValue;

    public virtual void Encrypt()
    {
        if (decryptedValues.Count > 0)
        {
            encryptedValue = decryptedValues[0];
        }
    }

    public virtual void Decrypt()
    {
        if (encryptedValue > 0)
        {
            decryptedValues.Clear();
            decryptedValues.Add(encryptedValue);
        }
    }

    /// <summary>0 for a value the list does not hold, so an unpacked score reads as zeros.</summary>
    public int GetDecryptedValue(int index) => index >= 0 && index < decryptedValues.Count ? decryptedValues[index] : 0;
}
