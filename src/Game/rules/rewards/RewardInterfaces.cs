using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Rules;

/// <summary>Something the player receives; also a list cell and sortable among rewards of its class.</summary>
public interface IReward : ICellData, IComparable
{
    /// <param name="applicationCount">How many times the reward is given at once.</param>
    /// <param name="displayMessage">Whether the reward shows its own confirmation afterwards.</param>
    /// <param name="dooberOriginTransform">Where the fly-up icons of the gain start; may be null.</param>
    /// <param name="modifierIndex">Raises the weight of loot entries with a modifier; 0 changes nothing.</param>
    void Apply(int applicationCount = 1, bool displayMessage = true, RectTransform? dooberOriginTransform = null, int modifierIndex = 0);

    Sprite? GetIcon();

    string LocalizeAmount(int applicationCount);

    string LocalizeName();

    string GetLocalizationKey();

    Dictionary<string, string>? GetLocalizationReplacements(int applicationCount);

    string Localize(int applicationCount);

    string Summarize();
}

/// <summary>Rewards with equal keys merge into a new reward.</summary>
public interface ICombinableReward
{
    string GetCombinableKey();

    bool TryCombine(IReward? reward, out IReward? combinedReward);
}

/// <summary>Rewards given only while the player is under a holding limit.</summary>
public interface ILimitedReward
{
    int GetLimit();

    int GetCurrentCount();

    bool IsWithinLimit(int applicationCount);
}

/// <summary>A stable text that identifies a reward among gacha box contents.</summary>
public interface IGachaBoxReward
{
    string GetIdentifier();
}
