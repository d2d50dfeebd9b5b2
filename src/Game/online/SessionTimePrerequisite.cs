namespace Tallyhouse.Online;

/// <summary>Compares the whole seconds the game has run since it started.</summary>
public class SessionTimePrerequisite : BasePrerequisite
{
    public int sessionTime = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (IsUnset(sessionTime))
        {
            return FieldNotSet("sessionTime");
        }
        int seconds = (int)Math.Min(int.MaxValue, TimeHelper.GetTimeSinceGameStart() / 1000);
        return ComparisonUtil.Compare(seconds, sessionTime, comparisonType);
    }
}
