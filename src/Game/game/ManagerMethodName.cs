namespace Tallyhouse.Game;

/// <summary>A manager phase; the name is the name of the operation run.</summary>
public enum ManagerMethodName
{
    None = 0,
    PreInitialize = 1,
    Initialize = 2,
    PreReset = 3,
    Reset = 4,
}
