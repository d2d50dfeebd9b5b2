/*
 * Tests the player's own state (counters, flags, saved statistics, resources, level) and the
 * surroundings the game runs in (mode, platform, development mode, a plain switch). The player
 * rules can also be forced: ValidatableUtil turns the configured number and comparison into a
 * target, and a private setter writes it through the manager that Check reads. Because
 * ValidateWith runs the change after any failed check, including one that failed for a missing
 * field, those setters test their key or name again. The rules about surroundings offer no such
 * change.
 */
using System.Globalization;

namespace Tallyhouse.Rules;

/// <summary>Compares a named counter of the player model; purchase limits are built on it.</summary>
public class CounterPrerequisite : BasePrerequisite, IValidatable
{
    public GameMode gameMode;
    public string? key;
    public int value = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(key))
        {
            return FieldNotSet("key");
        }
        if (IsUnset(value))
        {
            return FieldNotSet("value");
        }
        return ComparisonUtil.Compare(UserManager.instance.GetCounter(key, gameMode), value, comparisonType);
    }

    /// <summary>The counter in the mode in force, whatever <see cref="gameMode"/> says.</summary>
    public int GetCounter() => string.IsNullOrEmpty(key) ? 0 : UserManager.instance.GetCounter(key, GameMode.None);

    /// <summary>
    /// Compares the configuration field by field, not the meaning: two rules that accept the same
    /// counters through different values or comparison types are not equivalent. Null or another
    /// class fails the type pattern.
    /// </summary>
    public bool IsEquivalent(IPrerequisite? prereq) =>
        prereq is CounterPrerequisite other
        && other.key == key
        && other.value == value
        && other.comparisonType == comparisonType
        && other.gameMode == gameMode;

    public bool TryValidate() => ValidateWith(() => SetCounter(ValidatableUtil.GetValidValue(value, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetCounter(ValidatableUtil.GetInvalidValue(value, comparisonType)));

    /// <summary>
    /// The key is tested again because validation also gets here when Check failed for want of one.
    /// The result is the user manager's own answer, so a refused write is reported as no change.
    /// </summary>
    private bool SetCounter(int counter) =>
        counter != ValidatableUtil.UNDEFINED_INT && !string.IsNullOrEmpty(key) && UserManager.instance.SetCounter(key, counter, gameMode);
}

/// <summary>Passes while a named flag of the player model holds the configured value.</summary>
public class FlagPrerequisite : BasePrerequisite, IValidatable
{
    public GameMode gameMode;
    public string? key;
    /// <summary>
    /// Defaults to false, so a rule configured with nothing but a key passes while the flag is off.
    /// </summary>
    public bool value;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(key))
        {
            return FieldNotSet("key");
        }
        return UserManager.instance.GetFlag(key, gameMode) == value;
    }

    public bool TryValidate() => ValidateWith(() => !string.IsNullOrEmpty(key) && UserManager.instance.SetFlag(key, value, gameMode));

    public bool TryInvalidate() => InvalidateWith(() => !string.IsNullOrEmpty(key) && UserManager.instance.SetFlag(key, !value, gameMode));
}

/// <summary>Compares one scope of a saved statistic.</summary>
public class SavedStatPrerequisite : BasePrerequisite, IValidatable
{
    public GameMode gameMode;
    /// <summary>
    /// Names the scope of the statistic to read and write, such as "saved_all"; it is not a data
    /// type.
    /// </summary>
    public string type = "saved_all";
    public string? name;
    public BigInteger? value;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (string.IsNullOrEmpty(type))
        {
            return FieldNotSet("type");
        }
        // Both null and the integer sentinel count as unset, since the value may carry either
        // mark.
        if (value is null || value == new BigInteger(ValidatableUtil.UNDEFINED_INT))
        {
            return FieldNotSet("value");
        }
        return ComparisonUtil.Compare(UserManager.instance.GetSavedStatValue(type, name, gameMode), value, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetStat(ValidatableUtil.GetValidValue(value, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetStat(ValidatableUtil.GetInvalidValue(value, comparisonType)));

    private bool SetStat(BigInteger? target)
    {
        // A null target is the big-number counterpart of UNDEFINED_INT: there is no value to move
        // to, so nothing is written.
        if (target is null || string.IsNullOrEmpty(name))
        {
            return false;
        }
        UserManager.instance.SetSavedStatValue(type, name, target, gameMode);
        return true;
    }
}

/// <summary>Compares the amount held of a resource.</summary>
public class ResourceAmountPrerequisite : BasePrerequisite, IValidatable
{
    public GameMode gameMode;
    public string? resourceName;
    public BigInteger? amount;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            return FieldNotSet("resourceName");
        }
        // Only null means unset here; unlike the saved statistic, an amount equal to the integer
        // sentinel is compared as a number.
        if (amount is null)
        {
            return FieldNotSet("amount");
        }
        return ComparisonUtil.Compare(ResourceManager.instance.GetResource(resourceName, gameMode), amount, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => MoveTo(ValidatableUtil.GetValidValue(amount, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => MoveTo(ValidatableUtil.GetInvalidValue(amount, comparisonType)));

    protected override Dictionary<string, string>? GetLocalizationReplacements() => new()
    {
        ["resource"] = LocalizationManager.instance.GetResourceName(resourceName),
        ["amount"] = BigIntegerUtil.Abbreviate(amount, 3, true),
    };

    private bool MoveTo(BigInteger? target)
    {
        if (target is null || string.IsNullOrEmpty(resourceName))
        {
            return false;
        }
        var resources = ResourceManager.instance;
        // ModifyResource takes a difference, not a total, so the amount held is subtracted first:
        // holding 120 with a target of 100 passes -20, and holding 70 passes 30.
        resources.ModifyResource(resourceName, target - resources.GetResource(resourceName, gameMode), null, gameMode, null);
        return true;
    }
}

/// <summary>Compares the player level.</summary>
public class ProgressionLevelPrerequisite : BasePrerequisite, IValidatable
{
    /// <summary>
    /// Scopes that SetProgressionLevel may raise but does not lower; "saved_game" and "saved_day"
    /// are left out because it overwrites them outright.
    /// </summary>
    private static readonly string[] s_maxScopes = ["saved_life", "saved_life_max", "saved_all", "saved_all_max"];

    public GameMode gameMode;
    public int level = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (IsUnset(level))
        {
            return FieldNotSet("level");
        }
        // Without a progression for the mode the player counts as level 0.
        int live = ProgressionManager.instance.GetProgression(gameMode)?.level ?? 0;
        return ComparisonUtil.Compare(live, level, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetProgressionLevel(ValidatableUtil.GetValidValue(level, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetProgressionLevel(ValidatableUtil.GetInvalidValue(level, comparisonType)));

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["level"] = level.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// Moves the level together with the "level_up" statistic, so that rules reading the statistic
    /// and rules reading the level see matching progress. The sentinel is refused before anything
    /// is written.
    /// </summary>
    private bool SetProgressionLevel(int target)
    {
        if (target == ValidatableUtil.UNDEFINED_INT)
        {
            return false;
        }
        const string statName = "level_up";
        var users = UserManager.instance;
        var value = new BigInteger(target);
        users.SetSavedStatValue("saved_game", statName, value, GameMode.None);
        foreach (string scope in s_maxScopes)
        {
            // For a target of 5, a scope holding 3 becomes 5 and one holding 8 stays at 8, so
            // forcing a lower level does not erase a higher record.
            if (users.GetSavedStatValue(scope, statName, GameMode.None) < value)
            {
                users.SetSavedStatValue(scope, statName, value, gameMode);
            }
        }
        users.SetSavedStatValue("saved_day", statName, value, GameMode.None);
        ProgressionManager.instance.SetLevel(target);
        // The pattern rules out null; the second test asks the object's own conversion to bool.
        // Repopulating comes after SetLevel so that the dialog is rebuilt from the new level.
        if (TapDialog.instance is { } tapDialog && tapDialog)
        {
            tapDialog.StartTask(tapDialog.RePopulate());
        }
        return true;
    }
}

/// <summary>Passes while the given game mode is in force.</summary>
public class GameModePrerequisite : BasePrerequisite
{
    public GameMode gameMode;

    public override bool Check() => GameManager.instance.gameMode == gameMode;
}

/// <summary>Passes on the listed platforms.</summary>
public class PlatformPrerequisite : BasePrerequisite
{
    public List<RuntimePlatform>? platforms;

    public override bool Check()
    {
        // Only a null list counts as missing; an empty one is a valid setting that matches no
        // platform.
        if (platforms is null)
        {
            return FieldNotSet("platforms");
        }
        return platforms.Contains(SystemInfoHelper.platform);
    }
}

/// <summary>Passes while the build's development mode has the configured value.</summary>
public class DevelopmentModePrerequisite : BasePrerequisite
{
    public bool developmentMode = true;

    public override bool Check() => EnvironmentManager.instance.developmentMode == developmentMode;
}

/// <summary>A switch in configuration: with no fields it turns the owning list off.</summary>
public class DisabledPrerequisite : BasePrerequisite
{
    public bool disabled = true;

    /// <summary>
    /// A single failing element fails a whole list in CheckPrerequisites, so the default of true
    /// switches that list off, and false makes this element neutral.
    /// </summary>
    public override bool Check() => !disabled;
}
