using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The codex card of the unit types met.</summary>
internal static class CodexUiBuilder
{
    private const float CodexHeight = 1760f;
    private const float CodexListHeight = 1430f;

    /// <summary>The codex card: a count of the types met and a scrolling list whose rows the screen makes at each show.</summary>
    internal static void BuildCodex(Transform registry)
    {
        var (obj, card) = Card<CodexOverlay>(registry, "CODEX", CodexHeight, Night);
        var met = Label(card, "metText", "", 38f, Muted, new Vector2(0f, -225f), 700f, anchor: Top, shadow: false);
        var (scroll, content) = ScrollList(card, -270f, CodexListHeight);
        var close = CloseButton(card, 410f);
        obj.AddComponent(Configure(new CodexOverlay
        {
            _container = obj.Transform,
            _content = content,
            _scroll = scroll,
            _metText = met,
            _closeButton = close,
        }, UIType.Overlay, UIEntity.Other));
    }
}
