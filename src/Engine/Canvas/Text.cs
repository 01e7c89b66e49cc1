using System.Numerics;
using System.Text;

namespace Engine.Canvas;

/// <summary>
/// A string drawn in the game's font. Lines are broken (at '\n' and, when wrapping, between words that pass the
/// rectangle's width) only when the string, size, weight or width changes; the lines' UTF-8 bytes are kept for the
/// backend, each line ending in a zero byte.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Distance between baselines in font sizes (times <see cref="LineSpacing"/>).</summary>
    public const float LineStep = 1.15f;

    /// <summary>How much taller than its rectangle a scaled-up text's lines may stand before it comes back down.</summary>
    public const float ScaledHeightRoom = 1.3f;

    /// <summary>
    /// The share of its rectangle's width a scaled-up or shrunk-to-fit line leaves free at each side, so a caption
    /// grown or shrunk to its button's width still has a margin.
    /// </summary>
    public const float ScaledSideRoom = 0.04f;

    // The characters shown; the string is made from them only when asked for, so read-outs written as characters
    // every frame allocate nothing.
    private char[] _chars = new char[16];
    private int _length;
    private string? _content = "";
    private float _fontSize = 40f;
    private float _size = 40f;
    private bool _bold = true;
    private bool _wrap = true;
    private bool _shrinkToFit;

    private bool _layoutValid;
    private float _layoutWidth;
    private float _layoutHeight;
    private int _layoutMeasurerVersion = -1;
    // Room for the bytes of as many characters as _chars starts with (a number that grows a digit needs no new buffer).
    private byte[] _utf8 = new byte[64];
    private int[] _lineStart = new int[2];
    private float[] _lineWidth = new float[2];
    private int _lineCount;
    private float _preferredWidth;

    public string Content
    {
        get => _content ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (Shows(value)) return;
            Store(value);
            _content = value;
        }
    }

    /// <summary>Sets the text from characters, making no string (for numbers that change every frame).</summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (Shows(value)) return;
        Store(value);
        _content = null;
    }

    private bool Shows(ReadOnlySpan<char> value) => value.SequenceEqual(_chars.AsSpan(0, _length));

    private void Store(ReadOnlySpan<char> value)
    {
        if (value.Length > _chars.Length) _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        value.CopyTo(_chars);
        _length = value.Length;
        _layoutValid = false;
    }

    /// <summary>
    /// The size the text is laid out and drawn at: <see cref="FontSize"/> times the canvas's text scale, brought down
    /// (never below <see cref="FontSize"/>) as far as the rectangle needs so that nothing is cut; below it only for a
    /// label that shrinks to fit (<see cref="ShrinkToFit"/>).
    /// </summary>
    public float DrawSize { get { EnsureLayout(); return _size; } }

    /// <summary>Font size in canvas units (the height of a line's glyph box).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = MathF.Max(0f, value); _layoutValid = false; } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; _layoutValid = false; } }
    }

    /// <summary>
    /// A line wider than the rectangle is drawn at the font size that fits it (the whole text shrinks alike), so a long
    /// word in another language stays inside its box; see <see cref="DrawSize"/>.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set { if (_shrinkToFit != value) { _shrinkToFit = value; _layoutValid = false; } }
    }


    /// <summary>Break lines between words that pass the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; _layoutValid = false; } }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A drop shadow drawn under the text when its alpha is above zero.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>Grows every time the lines are rebuilt.</summary>
    public int LayoutVersion { get; private set; }

    public int LineCount { get { EnsureLayout(); return _lineCount; } }

    /// <summary>All lines' UTF-8 bytes; line i starts at <see cref="LineStart"/>(i) and ends at a zero byte.</summary>
    public byte[] Utf8 { get { EnsureLayout(); return _utf8; } }

    public int LineStart(int line) { EnsureLayout(); return _lineStart[line]; }
    public float LineWidth(int line) { EnsureLayout(); return _lineWidth[line]; }

    /// <summary>A line's text (allocates; for tests and tools).</summary>
    public string LineText(int line)
    {
        EnsureLayout();
        var start = _lineStart[line];
        var end = Array.IndexOf(_utf8, (byte)0, start);
        return Encoding.UTF8.GetString(_utf8, start, end - start);
    }

    /// <summary>Width of the longest line without wrapping, at <see cref="FontSize"/> (before any shrinking to fit).</summary>
    public float PreferredWidth { get { EnsureLayout(); return _preferredWidth; } }

    /// <summary>Height of all lines at the current width.</summary>
    public float PreferredHeight { get { EnsureLayout(); return BlockHeight; } }

    private float Step => _size * LineStep * LineSpacing;
    private float BlockHeight => _lineCount == 0 ? 0f : _size + (_lineCount - 1) * Step;

    /// <summary>The upper left corner of a line in the element's local space (y up), by the alignment.</summary>
    public Vector2 LineOrigin(int line, Rect rect)
    {
        EnsureLayout();
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var w = _lineWidth[line];
        var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) * 0.5f, _ => rect.XMax - w };
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + BlockHeight) * 0.5f,
            _ => rect.Y + BlockHeight,
        };
        return new Vector2(x, top - line * Step);
    }

    /// <summary>Rebuilds the lines if the string, size, weight, measurer or (when wrapping or shrinking) width changed.</summary>
    public void EnsureLayout()
    {
        var canvas = World.Canvas;
        var scaled = canvas.TextScale > 1f;
        var width = _wrap || scaled || _shrinkToFit ? RectTransform.Width : 0f;
        var height = scaled ? RectTransform.Height : 0f;
        if (_layoutValid && _layoutMeasurerVersion == canvas.MeasurerVersion && width == _layoutWidth && height == _layoutHeight) return;
        _layoutValid = true;
        _layoutWidth = width;
        _layoutHeight = height;
        _layoutMeasurerVersion = canvas.MeasurerVersion;
        _size = _fontSize * MathF.Max(1f, canvas.TextScale);
        BuildLines(canvas.TextMeasurer, _wrap ? width : 0f);
        if (scaled) FitScaledSize(canvas.TextMeasurer, width, height);
        // Shrunk as far as leaves the same margin a scaled-up line keeps, so a long caption does not meet its button's sides.
        var fit = width * (1f - 2f * ScaledSideRoom);
        if (_shrinkToFit && !_wrap && width > 0f && _preferredWidth > fit + 0.01f) Shrink(fit / _preferredWidth);
        LayoutVersion++;
    }

    /// <summary>A scaled-up text that would pass its rectangle comes down in steps until it fits or is back at its own size.</summary>
    private void FitScaledSize(ITextMeasurer measurer, float width, float height)
    {
        const float step = 0.94f;
        while (_size > _fontSize && (Overflows(width, height)))
        {
            _size = MathF.Max(_fontSize, _size * step);
            BuildLines(measurer, _wrap ? width : 0f);
        }
    }

    private bool Overflows(float width, float height) =>
        (width > 0f && _preferredWidth > width * (1f - 2f * ScaledSideRoom) + 0.01f && !_wrap) || (height > 0f && BlockHeight > height * ScaledHeightRoom + 0.01f);

    /// <summary>
    /// Draws every line <paramref name="factor"/> times smaller (widths scale with the size). The preferred width stays
    /// the text's natural one, so a layout that sizes the box by its text gives it room instead.
    /// </summary>
    private void Shrink(float factor)
    {
        _size *= factor;
        for (var i = 0; i < _lineCount; i++) _lineWidth[i] *= factor;
    }

    private void BuildLines(ITextMeasurer measurer, float width)
    {
        _lineCount = 0;
        _preferredWidth = 0f;
        var byteCount = 0;
        var text = _chars.AsSpan(0, _length);
        if (text.Length == 0) return;
        var segmentStart = 0;
        while (segmentStart <= text.Length)
        {
            var newline = text[segmentStart..].IndexOf('\n');
            var segmentEnd = newline < 0 ? text.Length : segmentStart + newline;
            var segment = text[segmentStart..segmentEnd].TrimEnd('\r');
            var full = measurer.MeasureWidth(segment, _size, _bold);
            _preferredWidth = MathF.Max(_preferredWidth, full);
            if (!_wrap || width <= 0f || full <= width + 0.01f) AddLine(segment, full, ref byteCount);
            else WrapSegment(segment, measurer, width, ref byteCount);
            if (newline < 0) break;
            segmentStart = segmentEnd + 1;
        }
    }

    private void WrapSegment(ReadOnlySpan<char> segment, ITextMeasurer measurer, float width, ref int byteCount)
    {
        var lineStart = 0;
        while (lineStart < segment.Length)
        {
            var lineEnd = -1;
            var lineW = 0f;
            var probe = lineStart;
            while (probe < segment.Length)
            {
                if (segment[probe] == ' ') { probe++; continue; }
                var space = segment[probe..].IndexOf(' ');
                var wordEnd = space < 0 ? segment.Length : probe + space;
                var candidate = segment[lineStart..wordEnd];
                var w = measurer.MeasureWidth(candidate, _size, _bold);
                if (lineEnd >= 0 && w > width + 0.01f) break;
                lineEnd = wordEnd;
                lineW = w;
                probe = wordEnd + 1;
            }
            AddLine(segment[lineStart..lineEnd], lineW, ref byteCount);
            lineStart = lineEnd;
            while (lineStart < segment.Length && segment[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(ReadOnlySpan<char> line, float width, ref int byteCount)
    {
        var needed = byteCount + Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > _utf8.Length) Array.Resize(ref _utf8, Math.Max(needed, _utf8.Length * 2));
        if (_lineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lineCount * 2);
            Array.Resize(ref _lineWidth, _lineCount * 2);
        }
        _lineStart[_lineCount] = byteCount;
        _lineWidth[_lineCount] = width;
        _lineCount++;
        byteCount += Encoding.UTF8.GetBytes(line, _utf8.AsSpan(byteCount));
        _utf8[byteCount++] = 0;
    }
}
