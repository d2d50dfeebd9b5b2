namespace Tallyhouse.Collections;

/// <summary>Compares whether a gacha box has a pull left; boxes hide with it once every reward is at its limit.</summary>
public class GachaBoxHasPullsLeftPrerequisite : BasePrerequisite, IValidatable
{
    public string? gachaBoxName;
    public bool hasPullsLeft = true;

    public override bool Check() =>
        !string.IsNullOrEmpty(gachaBoxName) && (GachaBoxManager.instance.GetPullsLeft(gachaBoxName) >= 1) == hasPullsLeft;

    public bool TryValidate() => ValidateWith(() => SetPullsLeft(hasPullsLeft));

    public bool TryInvalidate() => InvalidateWith(() => SetPullsLeft(!hasPullsLeft));

    private bool SetPullsLeft(bool pullsLeft) =>
        pullsLeft ? GachaBoxManager.instance.ClearPulls(gachaBoxName) : GachaBoxManager.instance.MaxOutPulls(gachaBoxName);
}
