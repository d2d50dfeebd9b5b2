namespace Tallyhouse.Core;

/// <summary>What the game manager asks of every manager besides its phases.</summary>
public interface IManager
{
    void SetDirty();

    void SetDontDestroyOnLoad();

    bool GetDontDestroyOnLoad();
}
