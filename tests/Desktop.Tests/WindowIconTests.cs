/*
 * Opens a real window, gives it the game's icon and reads the icon back through Xlib, so the check
 * covers what the X server holds and not just what the setter returned. The test finds its window
 * by title: Find walks the window tree, and ReadIcon copies that window's _NET_WM_ICON property
 * into managed memory. The window has to be open before an icon is set and must stay open until
 * the property has been read. Memory that Xlib hands out is released with XFree.
 */
using System.Runtime.InteropServices;
using Desktop.Window;
using Engine;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The window carries the icon drawn for the game, read back from the X server as a desktop shows it.</summary>
public partial class WindowIconTests
{
    /// <summary>
    /// Both the window's creation and the search for it use this text, so the two must stay the
    /// same.
    /// </summary>
    private const string Title = "Brix icon check";

    [WindowFact]
    public void The_window_shows_the_games_icon_and_a_damaged_icon_file_costs_one_log_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("broken.png"), "not a picture");
        var log = new DebugLog();
        var warnings = new List<string>();
        log.LineWritten += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Setting an icon needs an existing window, so this precedes the calls to WindowIcon.Set.
        Raylib.InitWindow(200, 200, Title);
        try
        {
            // The two failing files come first and must leave one warning apiece. The good icon
            // after them must add none, so the count stays at 2.
            Assert.False(WindowIcon.Set(log, folder.File("broken.png")));
            Assert.False(WindowIcon.Set(log, folder.File("missing.png")));
            Assert.Equal(2, warnings.Count);
            Assert.True(WindowIcon.Set(log), string.Join("\n", warnings));
            Assert.Equal(2, warnings.Count);

            var icon = ReadIcon(Title);
            var drawn = Raylib.LoadImage(WindowIcon.FileNextToProgram);
            try
            {
                Assert.Equal(drawn.Width, (int)icon[0]);
                Assert.Equal(drawn.Height, (int)icon[1]);
                // The points reach x 200 and y 180, so the picture must be larger than that for
                // the lookups to stay inside it.
                foreach (var (x, y) in new[] { (128, 128), (60, 110), (200, 180), (2, 2) })
                {
                    var c = Raylib.GetImageColor(drawn, x, y);
                    // Packs the colour as the property stores it, alpha in the highest byte:
                    // opaque pure red becomes 0xFFFF0000.
                    var argb = ((ulong)c.A << 24) | ((ulong)c.R << 16) | ((ulong)c.G << 8) | c.B;
                    // Pixels follow the two size items row by row. In a picture 256 wide, the
                    // point (60, 110) would be item 2 + 110 * 256 + 60 = 28222. The mask keeps the
                    // low 32 bits, since the upper half of a 64-bit item is not part of the
                    // colour.
                    Assert.Equal(argb, icon[2 + y * drawn.Width + x] & 0xFFFFFFFF);
                }
            }
            finally { Raylib.UnloadImage(drawn); }
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The _NET_WM_ICON property of the top-level window with the title: width, height, then ARGB pixels.</summary>
    private static unsafe ulong[] ReadIcon(string title)
    {
        // A null name makes Xlib use the DISPLAY variable, the same one WindowFact requires.
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the display cannot be opened");
        try
        {
            // Two levels below the root are searched, because a window manager may put the window
            // inside a frame of its own.
            var window = Find(display, XDefaultRootWindow(display), title, depth: 2);
            Assert.True(window != 0, $"no window is called {title}");
            var atom = XInternAtom(display, "_NET_WM_ICON", 0);
            // The length counts 32-bit units, so this limit asks for the whole property in one
            // call. The zeros after it mean that the property is not deleted and that any type is
            // accepted.
            var status = XGetWindowProperty(display, window, atom, 0, int.MaxValue / 4, 0, 0, out _, out var format, out var count, out _, out var data);
            Assert.Equal(0, status);
            Assert.Equal(32, format);
            try
            {
                // Items of format 32 arrive as the C long of the machine.
                var items = new ulong[(int)count];
                // nuint has the width of a C long on 64-bit Linux, so each step lands on one item.
                // Reading 32-bit values would split every item in two.
                for (var i = 0; i < items.Length; i++) items[i] = ((nuint*)data)[i];
                Assert.True(items.Length > 2, "the window has no icon");
                return items;
            }
            finally { XFree(data); }
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>
    /// Searches depth first, testing a window before its children, and returns 0 when no title
    /// matches. The depth is how many more levels may be entered.
    /// </summary>
    private static unsafe nuint Find(nint display, nuint window, string title, int depth)
    {
        // A window without a name gives status 0, and the search goes on to its children.
        if (XFetchName(display, window, out var name) != 0 && name != 0)
        {
            var found = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (found) return window;
        }
        if (depth == 0 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            // The first match ends the loop, and the finally block still frees the child list.
            for (var i = 0; i < count; i++)
                if (Find(display, ((nuint*)children)[i], title, depth - 1) is var hit and not 0) return hit;
            return 0;
        }
        finally { if (children != 0) XFree(children); }
    }

    /// <summary>
    /// In these imports pointers are nint, while window and atom identifiers, which are C unsigned
    /// longs, are nuint. Xlib's Bool and Status are plain ints.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nuint window, out nint name);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);
    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
