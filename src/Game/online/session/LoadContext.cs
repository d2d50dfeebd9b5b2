namespace Tallyhouse.Online;

/// <summary>Where the player model in use came from.</summary>
public enum LoadContext
{
    None = 0,
    LocalStorage = 1,
    NewUser = 2,
    Backend = 3,
    BackendFromLocalStorage = 4,
}
