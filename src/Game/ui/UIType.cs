namespace Brix.UI;

/// <summary>Decides which of the registry's last-opened references a show updates.</summary>
public enum UIType
{
    Screen = 0,
    Overlay = 1,
}
