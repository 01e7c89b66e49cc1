using System.Text;
using Engine;
using Engine.Canvas;

namespace Brix.Services.DevConsole;

/// <summary>
/// What the console draws: a dark panel over the top of the screen with the newest log rows and the command line
/// under them. Texts are rewritten only when the log, the scroll or the line changed.
/// </summary>
public sealed class DebugConsoleView : Component
{
    private const string Prompt = "> ";

    private int _shownVersion = -1;
    private int _shownScroll = -1;

    /// <summary>Scene data: the rows, top to bottom, and the command line.</summary>
    public Text[] Rows { get; init; } = [];

    public Text InputLine { get; init; } = null!;

    public int RowCount => Rows.Length;

    public void Refresh(ConsoleLog log, int scroll, StringBuilder line, ref bool lineChanged)
    {
        if (log.Version != _shownVersion || scroll != _shownScroll)
        {
            _shownVersion = log.Version;
            _shownScroll = scroll;
            var newest = log.Count - 1 - scroll;
            for (var i = 0; i < Rows.Length; i++)
            {
                var index = newest - (Rows.Length - 1 - i);
                Rows[i].Content = index >= 0 && index < log.Count ? log[index] : "";
            }
        }
        if (!lineChanged) return;
        lineChanged = false;
        InputLine.Content = Prompt + line + "_";
    }
}
