namespace Tallyhouse.Rules;

/// <summary>A configured condition on the live player state.</summary>
public interface IPrerequisite
{
    bool Check();

    string Localize();
}

/// <summary>Developer operations that change the player state so that a rule passes or fails.</summary>
public interface IValidatable
{
    bool TryValidate();

    bool TryInvalidate();
}
