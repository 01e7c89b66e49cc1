using Engine.Canvas;

namespace Brix;

/// <summary>
/// The texts on screen that show one of the game's texts as built (a caption, a title): when the language changes,
/// each that still shows what it was given is written again in the new language. One that a screen has since
/// written something else into is left to that screen.
/// </summary>
internal sealed class TextBindings
{
    private readonly List<(Text Text, string English, string Shown)> _bound = [];
    private int _pruneAt = 64;

    public void Bind(Text text, string english, string shown)
    {
        if (_bound.Count >= _pruneAt)
        {
            _bound.RemoveAll(b => b.Text.IsDestroyed);
            _pruneAt = Math.Max(64, _bound.Count * 2);
        }
        _bound.Add((text, english, shown));
    }

    public void Rewrite(Func<string, string> get)
    {
        _bound.RemoveAll(b => b.Text.IsDestroyed);
        for (var i = 0; i < _bound.Count; i++)
        {
            var (text, english, shown) = _bound[i];
            if (text.Content != shown) continue;
            var now = get(english);
            text.Content = now;
            _bound[i] = (text, english, now);
        }
    }

    public void Clear() => _bound.Clear();
}
