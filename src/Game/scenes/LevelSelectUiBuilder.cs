/*
 * Builds the level select card once and fills its rows on demand. BuildLevelSelect lays out the
 * widgets, hands them to a LevelSelectOverlay and gives it a Source callback, so Rows runs when
 * the overlay calls that, not while the card is built. Rows joins the level list, the saved stars
 * and the level files into entries, using BossOf for the boss name. A press on PLAY goes back
 * through the overlay's event to the levels manager.
 */
using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The level select card, its rows read from the level content and the saved stars, its PLAY buttons wired to the level flow.</summary>
internal static class LevelSelectUiBuilder
{
    private const float CardHeight = 1760f;
    private const float ListHeight = 1090f;
    private const float ListTop = -370f;

    internal static void BuildLevelSelect(Transform registry, ContentSet? content)
    {
        var (obj, card) = Card<LevelSelectOverlay>(registry, LevelSelectOverlay.Title, CardHeight, Gold);
        var note = Label(card, "noteText", "", 34f, Muted, new Vector2(0f, -225f), 860f, anchor: Top, shadow: false);
        var difficulty = PushButton(card, "difficultyButton", Top, new Vector2(0f, -305f), new Vector2(560f, 90f), Night);
        var caption = Label(difficulty.Transform, "difficultyButtonCaption", "", 40f, Color.White, new Vector2(0f, 4f), 540f);
        var (scroll, list) = ScrollList(card, ListTop, ListHeight);
        var close = CloseButton(card, 410f);
        var screen = new LevelSelectOverlay
        {
            _container = obj.Transform,
            _content = list,
            _scroll = scroll,
            _noteText = note,
            _difficultyButton = difficulty,
            _difficultyButtonCaption = caption,
            _closeButton = close,
            _listHeight = ListHeight,
            ReplayRewardPercent = LevelController.ReplayRewardPercent,
        };
        // Without content, Source stays unset and the card is still built.
        if (content != null) screen.Source = rows => Rows(obj.World, content, rows);
        Strings.Changed += screen.ShowDifficulty;
        screen.OnPlayLevel += index =>
        {
            // The card closes only when the replay is accepted; with no levels manager or a
            // refusal it stays open.
            if (Kernel.LevelsManager is { } levels && levels.ReplayLevel(index)) screen.Hide();
        };
        // The endless panel hangs off the list's lower edge: -370 - 1090 - 115 = -1575, so
        // changing either list constant moves it too.
        EndlessUiBuilder.BuildPanel(card, screen, ListTop - ListHeight - 115f);
        obj.AddComponent(Configure(screen, UIType.Overlay, UIEntity.Other));
    }

    /// <summary>Every level reached: all of them once the list has been played through, else up to the current one.</summary>
    internal static void Rows(World world, ContentSet content, List<LevelSelectEntry> rows)
    {
        var list = content.Levels.Preset.levels;
        // The empty check must precede the clamp, which throws when its upper bound is -1.
        if (Kernel.LevelsManager is not { } levels || list.Length == 0) return;
        var current = Math.Clamp(levels.LevelIndex, 0, list.Length - 1);
        // With 10 levels, a display index of 10 is still the first round; 11 makes every row show
        // as beaten.
        var looped = levels.DisplayLevelIndex > list.Length;
        var last = looped ? list.Length - 1 : current;
        for (var i = 0; i <= last; i++)
        {
            var stars = StarRecord.Best(world, i);
            // A level whose scene has no file still gets a row, with the default biome and no boss
            // name.
            var file = content.Levels.Scenes.TryGetValue(list[i].sceneName, out var f) ? f : null;
            var boss = file == null ? null : BossOf(file, content.Units);
            rows.Add(new LevelSelectEntry(i, stars, StarRecord.DifficultyOf(world, i), file?.biome ?? LevelFile.DefaultBiome,
                boss == null ? "" : BossFight.BossName(boss.UniversalKey),
                Beaten: looped || i < current || stars > 0, Current: i == current));
        }
    }

    private static UnitFile? BossOf(LevelFile level, IReadOnlyList<UnitFile> units)
    {
        // The first boss in preset order wins; keys that match no boss unit are passed over.
        foreach (var preset in level.enemies.presets)
            foreach (var key in preset.units)
                foreach (var unit in units)
                    if (unit.Traits.Boss && unit.UniversalKey == key) return unit;
        return null;
    }
}
