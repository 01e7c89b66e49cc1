/*
 * Copies the system's language list out of CoreFoundation into managed strings. Preferred owns the
 * native array it gets, reads each tag through one stack buffer and releases the array on leaving.
 * SystemUiLanguages.Read handles a missing library or entry point.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace Desktop.Locale;

/// <summary>
/// macOS' preferred languages, as the Language and Region settings order them (CFLocaleCopyPreferredLanguages of
/// CoreFoundation): tags such as "pt-BR", "es-419" or "id".
/// </summary>
[SupportedOSPlatform("macos")]
internal sealed unsafe partial class MacUiLanguages : IUiLanguages
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;
    private const int TagBytes = 128;
    private const int MostLanguages = 32;

    public IReadOnlyList<string> Preferred()
    {
        var array = CFLocaleCopyPreferredLanguages();
        if (array == 0) return [];
        try
        {
            var count = (int)Math.Clamp(CFArrayGetCount(array), 0, MostLanguages);
            var tags = new List<string>(count);
            var bytes = stackalloc byte[TagBytes];
            for (var i = 0; i < count; i++)
            {
                // Borrowed from the array, so it is not released here and must not be used after
                // the array is.
                var tag = CFArrayGetValueAtIndex(array, i);
                // A tag that doesn't fit in 128 bytes with its ending zero is skipped.
                if (tag == 0 || !CFStringGetCString(tag, bytes, TagBytes, Utf8)) continue;
                // The buffer is reused, so "id" after "pt-BR" can leave "id", a zero, then "BR";
                // cutting at the first zero gives length 2.
                var length = new ReadOnlySpan<byte>(bytes, TagBytes).IndexOf((byte)0);
                tags.Add(Encoding.UTF8.GetString(bytes, length < 0 ? TagBytes : length));
            }
            return tags;
        }
        finally
        {
            CFRelease(array);
        }
    }

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    /// <summary>
    /// CoreFoundation's Boolean is one byte, unlike the four-byte Windows BOOL.
    /// </summary>
    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
