namespace Desktop.Rendering;

/// <summary>
/// Counts the draw calls of the frame being drawn, for the run report: each mesh or instanced draw, and each run of
/// Raylib's 2D batch that keeps one texture (the batch sends one draw per change of texture and per flush).
/// </summary>
internal static class DrawCalls
{
    private static uint _batchTexture;
    private static bool _batchOpen;

    public static int ThisFrame { get; private set; }

    /// <summary>Indices sent by the instanced mesh draws since the last <see cref="EndIndices"/> (a triangle is three).</summary>
    public static long IndicesSent { get; private set; }

    public static void Indices(long count) => IndicesSent += count;

    /// <summary>The indices counted so far, and a fresh count.</summary>
    public static long EndIndices()
    {
        var n = IndicesSent;
        IndicesSent = 0;
        return n;
    }

    public static void Draw() => ThisFrame++;

    /// <summary>The 2D batch goes on with <paramref name="textureId"/>: a new draw unless it already was.</summary>
    public static void BatchTexture(uint textureId)
    {
        if (_batchOpen && textureId == _batchTexture) return;
        _batchOpen = true;
        _batchTexture = textureId;
        ThisFrame++;
    }

    /// <summary>The 2D batch was sent (a flush, a clip change): what follows starts a new draw.</summary>
    public static void BatchFlushed() => _batchOpen = false;

    /// <summary>The frame's count, and a fresh count for the next frame.</summary>
    public static int EndFrame()
    {
        var n = ThisFrame;
        ThisFrame = 0;
        _batchOpen = false;
        return n;
    }
}
