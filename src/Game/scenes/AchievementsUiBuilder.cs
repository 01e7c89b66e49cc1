/*
 * Assembles the achievements overlay under the registry: the card's label, list and close button
 * come first, then the screen object that holds them, attached last. No row is made here. The
 * screen gets a callback instead, which turns the achievement table and the world's saved unlocks
 * into rows whenever it is called.
 */
using System.Numerics;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The achievements card, its rows read from the game's achievements and the saved unlocks.</summary>
internal static class AchievementsUiBuilder
{
    private const float CardHeight = 1760f;
    private const float ListHeight = 1400f;

    internal static void BuildAchievements(Transform registry)
    {
        var (obj, card) = Card<AchievementsOverlay>(registry, AchievementsOverlay.Title, CardHeight, Orange);
        var count = Label(card, "countText", "", 36f, Muted, new Vector2(0f, -225f), 860f, anchor: Top, shadow: false);
        var (scroll, list) = ScrollList(card, -270f, ListHeight);
        var close = CloseButton(card, 410f);
        var screen = new AchievementsOverlay
        {
            _container = obj.Transform,
            _content = list,
            _scroll = scroll,
            _countText = count,
            _closeButton = close,
            _listHeight = ListHeight,
        };
        // The world is looked up at each call, so progress and unlocks are current, not frozen at
        // build time.
        screen.Source = rows => Rows(obj.World, rows);
        obj.AddComponent(Configure(screen, UIType.Overlay, UIEntity.Other));
    }

    /// <summary>
    /// Appends without clearing, so a list that still holds rows would end up with duplicates.
    /// </summary>
    private static void Rows(World world, List<AchievementRow> rows)
    {
        var unlocked = AchievementTracker.Unlocked(world);
        foreach (var a in Achievements.All)
            rows.Add(new AchievementRow(a.Id, a.Name, a.Text, a.Icon, a.Progress(world), a.Target, unlocked.Contains(a.Id)));
    }
}
