namespace Tallyhouse.Online;

// PENDING(online): the six running values of one saved statistic.
public class SavedStatModel : BaseModel
{
    public BigInteger game = new();
    public BigInteger life = new();
    public BigInteger lifeMax = new();
    public BigInteger all = new();
    public BigInteger allMax = new();
    public BigInteger day = new();
}
