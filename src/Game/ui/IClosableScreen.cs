namespace Brix.UI;

/// <summary>A screen that Escape closes when it is the top one shown (a pop-up over the lobby or the battle).</summary>
public interface IClosableScreen
{
    /// <summary>Closes the screen the way its own close or back button does.</summary>
    void Close();
}
