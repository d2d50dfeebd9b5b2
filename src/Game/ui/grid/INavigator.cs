namespace Tallyhouse.UI;

/// <summary>Sends the player somewhere: a page of the main screen, a dialog on it.</summary>
public interface INavigator
{
    bool CanNavigate();

    void Navigate();
}
