namespace Brix.Services.DevConsole;

/// <summary>
/// The last lines the console shows, oldest first, in a fixed ring. Long lines are cut into rows that fit the view,
/// so a row is what one line of the view holds.
/// </summary>
public sealed class ConsoleLog
{
    public const int Capacity = 400;
    public const int RowChars = 62;

    private readonly string[] _rows = new string[Capacity];
    private int _start;

    public int Count { get; private set; }

    /// <summary>Counts every change, so the view redraws only when something new arrived.</summary>
    public int Version { get; private set; }

    /// <summary>Row <paramref name="index"/>, 0 the oldest kept.</summary>
    public string this[int index] => _rows[(_start + index) % Capacity];

    /// <summary>Adds a line (cut at its line breaks); safe from any thread, since the log may be written from one.</summary>
    public void Add(string text)
    {
        lock (_rows)
        {
            var lineStart = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                AddLine(text, lineStart, i - lineStart);
                lineStart = i + 1;
            }
            Version++;
        }
    }

    public void Clear()
    {
        lock (_rows)
        {
            Array.Clear(_rows);
            _start = 0;
            Count = 0;
            Version++;
        }
    }

    private void AddLine(string text, int start, int length)
    {
        if (length == 0)
        {
            AddRow("");
            return;
        }
        if (start == 0 && length == text.Length && length <= RowChars)
        {
            AddRow(text);
            return;
        }
        // Cut at the last space that fits, or mid-word when a word alone is longer than a row.
        var end = start + length;
        while (start < end)
        {
            var take = Math.Min(RowChars, end - start);
            if (start + take < end)
            {
                var space = text.LastIndexOf(' ', start + take, take);
                if (space > start) take = space - start + 1;
            }
            AddRow(text.Substring(start, take).TrimEnd());
            start += take;
        }
    }

    private void AddRow(string row)
    {
        if (Count < Capacity)
        {
            _rows[(_start + Count) % Capacity] = row;
            Count++;
            return;
        }
        _rows[_start] = row;
        _start = (_start + 1) % Capacity;
    }
}
