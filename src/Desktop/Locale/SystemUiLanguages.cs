using System.Globalization;

namespace Desktop.Locale;

/// <summary>
/// The interface languages of the system the game runs on: Windows' and macOS' own lists, read through their system
/// libraries; elsewhere the runtime's interface culture (empty under the invariant globalisation the build uses).
/// A system call that fails gives an empty list, and the game starts in English.
/// </summary>
internal static class SystemUiLanguages
{
    public static IReadOnlyList<string> Read()
    {
        IUiLanguages? system = OperatingSystem.IsWindows() ? new WindowsUiLanguages()
            : OperatingSystem.IsMacOS() ? new MacUiLanguages()
            : null;
        try
        {
            if (system?.Preferred() is { Count: > 0 } preferred) return preferred;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older or trimmed-down system without the call: English.
        }
        var culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length > 0 ? [culture] : [];
    }
}
