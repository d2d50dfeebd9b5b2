/*
 * Turns one resource gain into its effect, its display texts and its keys for merging and
 * identification. Apply checks the fields strictly and passes the total to ResourceManager, while
 * the describing, sorting and merging methods read amountOrZero and so work without an amount.
 * RewardHelper drives merging: it groups rewards by GetCombinableKey and then calls TryCombine, so
 * both must test the same fields.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Rules;

/// <summary>Credits an amount of one resource per application.</summary>
public class ResourceReward : BaseReward, ICombinableReward, IGachaBoxReward
{
    public string? resourceName;
    public BigInteger? amount;
    public GameMode gameMode;
    public List<string>? statsSuffixes;

    // A reward without an amount still describes, sorts and merges, as one of 0.
    private BigInteger amountOrZero => amount ?? new BigInteger();

    /// <summary>
    /// A missing name or amount ends in a warning with nothing credited and no message shown.
    /// Otherwise the amount is scaled once and credited in a single call: 5 applied 3 times is one
    /// change of 15.
    /// </summary>
    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            WarnField("resourceName");
            return;
        }
        if (amount is null)
        {
            WarnField("amount");
            return;
        }
        ResourceManager.instance.ModifyResource(resourceName, amount * applicationCount, statsSuffixes, gameMode, dooberOriginTransform);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override Sprite? GetIcon() => SpriteManager.instance.GetResourceIcon(resourceName);

    public override string LocalizeAmount(int applicationCount) => BigIntegerUtil.Abbreviate(amountOrZero * applicationCount, 3, true);

    public override string LocalizeName() => LocalizationManager.instance.GetResourceName(resourceName);

    /// <summary>
    /// An explicit localizationKey wins. Otherwise the resource's configuration picks the variant,
    /// and a resource without configuration fails the pattern and gets the plain key.
    /// </summary>
    public override string GetLocalizationKey()
    {
        if (!string.IsNullOrEmpty(localizationKey))
        {
            return localizationKey;
        }
        bool iconized = ResourceManager.instance.GetResourceConfig(resourceName) is { iconizedName: true };
        return iconized ? nameof(ResourceReward) + "_Iconized" : nameof(ResourceReward);
    }

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new()
    {
        ["resource"] = LocalizationManager.instance.GetResourceName(resourceName, amountOrZero * applicationCount),
        ["amount"] = LocalizeAmount(applicationCount),
    };

    /// <summary>
    /// Cuts the text "WorkerToken" out of the name wherever it occurs, matching case, so
    /// "GoldWorkerToken" is summarized as "Gold".
    /// </summary>
    public override string Summarize() => "+" + amountOrZero.Value + " " + (resourceName ?? "").Replace("WorkerToken", "");

    /// <summary>The larger amount sorts first.</summary>
    public override int CompareTo(object? obj) =>
        obj is ResourceReward other ? -BigInteger.Compare(amountOrZero, other.amountOrZero) : 0;

    /// <summary>
    /// Leaves the amount and the suffixes out, because rewards differing only in those are meant to
    /// merge.
    /// </summary>
    public string GetCombinableKey() => nameof(ResourceReward) + "_" + gameMode + " " + resourceName;

    public bool TryCombine(IReward? reward, out IReward? combinedReward)
    {
        combinedReward = null;
        if (reward is not ResourceReward other || other.gameMode != gameMode || !string.Equals(other.resourceName, resourceName, StringComparison.Ordinal))
        {
            return false;
        }
        // Builds a new reward, so neither input changes; 5 and 3 give 8.
        combinedReward = new ResourceReward
        {
            resourceName = resourceName,
            amount = amountOrZero + other.amountOrZero,
            gameMode = gameMode,
            statsSuffixes = MergeSuffixes(statsSuffixes, other.statsSuffixes),
        };
        return true;
    }

    /// <summary>
    /// Unlike the combinable key, this contains the amount, so 5 and 10 of one resource are
    /// distinct, but it leaves out the game mode.
    /// </summary>
    public string GetIdentifier() => nameof(ResourceReward) + "_" + resourceName + "_" + amountOrZero.Value;

    // This reward's suffixes without repeats, then the other's that are not among them.
    private static List<string>? MergeSuffixes(List<string>? mine, List<string>? theirs)
    {
        // Copies the list even when only one side has suffixes, so the merged reward never shares
        // a list with its sources. With both present, [a, b] and [b, c] give [a, b, c].
        if (mine is null)
        {
            return theirs is null ? null : new List<string>(theirs);
        }
        if (theirs is null)
        {
            return new List<string>(mine);
        }
        return mine.Concat(theirs).Distinct().ToList();
    }
}
