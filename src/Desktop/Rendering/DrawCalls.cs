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
