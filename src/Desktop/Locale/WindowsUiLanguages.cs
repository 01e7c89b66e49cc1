using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Desktop.Locale;

/// <summary>
/// Windows' display languages, most preferred first (GetUserPreferredUILanguages), or when it lists none the user's
/// locale (GetUserDefaultLocaleName), both from kernel32.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe partial class WindowsUiLanguages : IUiLanguages
{
    /// <summary>Ask for language names ("pt-BR") rather than numbers.</summary>
    private const uint MuiLanguageName = 0x8;

    /// <summary>The longest locale name Windows writes, with its ending zero.</summary>
    private const int LocaleNameMaxLength = 85;

    public IReadOnlyList<string> Preferred()
    {
        var preferred = UiLanguages();
        if (preferred.Count > 0) return preferred;
        var name = stackalloc char[LocaleNameMaxLength];
        var length = GetUserDefaultLocaleName(name, LocaleNameMaxLength);
        return length > 1 ? [new string(name, 0, length - 1)] : [];
    }

    /// <summary>The display languages: the call writes them one after another, each ended by a zero, the list by two.</summary>
    private static List<string> UiLanguages()
    {
        uint size = 0;
        if (!GetUserPreferredUILanguages(MuiLanguageName, out _, null, ref size) || size == 0 || size > 4096) return [];
        var buffer = new char[size];
        fixed (char* start = buffer)
            if (!GetUserPreferredUILanguages(MuiLanguageName, out _, start, ref size)) return [];
        return [.. new string(buffer, 0, (int)Math.Min(size, (uint)buffer.Length)).Split('\0', StringSplitOptions.RemoveEmptyEntries)];
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint size);

    [LibraryImport("kernel32.dll")]
    private static partial int GetUserDefaultLocaleName(char* name, int length);
}
