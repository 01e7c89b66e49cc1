using System.Globalization;
using System.Text.Json;
using Brix;
using Brix.Economy;
using Brix.Level;
using Brix.Merge;
using Brix.UI;
using Brix.Units;
using Engine;
using Engine.Canvas;

namespace Desktop;

/// <summary>
/// The JSON state dump written at quit (--dump-state): the frame, money, level counters, the level's state, the
/// roster text, the board, the living units of each side, the aim and the enemy squads as the battle shows them, the
/// shown screens, the language and every text the canvas shows, and every stored key. Parts the running game lacks are reported empty: no game state, an inactive
/// game, an empty board, no units, no aim, no squads, no screens.
/// </summary>
internal static class StateDump
{
    public static void Write(World world, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(full);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(world, json);
    }

    public static void Write(World world, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("version", BuildVersion.Text);
        json.WriteNumber("frame", world.Time.FrameCount);
        json.WriteNumber("money", Kernel.Economic is { IsDestroyed: false } economic ? economic.PlayerMoney.Money : 0);
        WriteLevels(json);
        WriteStars(world, json);
        WriteStats(world, json);
        json.WriteString("difficulty", Difficulty.Names[Difficulty.Read(world.Store)]);
        json.WriteNumber("endlessBestWave", EndlessRecord.BestWave(world));
        json.WriteNumber("endlessWave", Kernel.LevelsManager is { IsDestroyed: false, Endless: { } run } ? run.Wave : 0);
        json.WriteStartArray("achievements");
        foreach (var id in AchievementTracker.Unlocked(world)) json.WriteStringValue(id);
        json.WriteEndArray();
        WriteLevel(world, json);
        json.WriteString("roster", world.Store.GetString(PlayerUnitsSpawner.UnitsKey, ""));
        WriteScreens(json);
        WriteSettings(world, json);
        json.WriteString("language", Strings.Current.Code);
        WriteVisibleTexts(world, json);
        json.WriteString("focus", Kernel.UI is { IsDestroyed: false } ui ? ui.Focus?.FocusedName ?? "" : "");
        WriteAdOffers(json);
        WritePrefs(world, json);
        json.WriteEndObject();
    }

    /// <summary>Every text the canvas shows, bottom to top as it draws them (the draw recorder skips the same ones).</summary>
    private static void WriteVisibleTexts(World world, Utf8JsonWriter json)
    {
        json.WriteStartArray("visibleTexts");
        var order = world.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
        {
            var items = order[c].DrawnItems;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Color.A <= 0.002f || item.Graphic.IsDestroyed || item.Graphic is not Text text) continue;
                if (text.Content.Length > 0) json.WriteStringValue(text.Content);
            }
        }
        json.WriteEndArray();
    }

    private static void WriteLevels(Utf8JsonWriter json)
    {
        if (Kernel.LevelsManager is { IsDestroyed: false } levels)
        {
            json.WriteNumber("levelIndex", levels.LevelIndex);
            json.WriteNumber("displayLevelIndex", levels.DisplayLevelIndex);
        }
        else
        {
            json.WriteNull("levelIndex");
            json.WriteNull("displayLevelIndex");
        }
    }

    /// <summary>
    /// The best stars of each level won at least once, by its number in the level list (1 for the first), and beside
    /// them the difficulty each level's stars were won on, by the same numbers.
    /// </summary>
    private static void WriteStars(World world, Utf8JsonWriter json)
    {
        var won = new List<(int ListIndex, int Stars, int Difficulty)>();
        StarRecord.Won(world, won);
        json.WriteStartObject("stars");
        foreach (var (index, stars, _) in won) json.WriteNumber((index + 1).ToString(CultureInfo.InvariantCulture), stars);
        json.WriteEndObject();
        json.WriteStartObject("starsDifficulty");
        foreach (var (index, _, difficulty) in won) json.WriteString((index + 1).ToString(CultureInfo.InvariantCulture), Difficulty.Names[difficulty]);
        json.WriteEndObject();
    }

    /// <summary>The player's running totals, by the names the statistics page gives them, and the accuracy they make.</summary>
    private static void WriteStats(World world, Utf8JsonWriter json)
    {
        var store = world.Store;
        json.WriteStartObject("stats");
        foreach (var key in PlayerStats.All) json.WriteNumber(key["stat_".Length..], PlayerStats.Get(store, key));
        json.WriteNumber("accuracyPercent", PlayerStats.AccuracyPercent(store));
        json.WriteEndObject();
    }

    private static void WriteLevel(World world, Utf8JsonWriter json)
    {
        var readout = FindReadout(world);
        if (readout?.GameState is { } state) json.WriteString("gameState", state);
        else json.WriteNull("gameState");
        json.WriteBoolean("gameIsActive", readout?.GameIsActive ?? false);

        var level = LevelContainer.Instance;
        json.WriteStartArray("boardCells");
        if (level?.MergeController is { IsDestroyed: false } board)
        {
            var keys = new List<string?>();
            board.GetBoardCells(keys);
            foreach (var key in keys) json.WriteStringValue(key);
        }
        json.WriteEndArray();
        json.WriteNumber("playerUnits", level?.PlayerUnitsSpawner is { IsDestroyed: false } spawner ? CountLiving(spawner.SpawnedUnits) : 0);
        json.WriteNumber("enemyUnits", level?.EnemyUnitsSystem is { IsDestroyed: false } enemies ? CountLiving(enemies.SpawnedEnemies) : 0);
        WriteAim(world, level, json);
        WriteSquads(level, json);
    }

    /// <summary>The aim as its read-outs show it and where its landing is on the picture; null without a level.</summary>
    private static void WriteAim(World world, LevelContainer? level, Utf8JsonWriter json)
    {
        if (level?.AimSystem is not { IsDestroyed: false } aim)
        {
            json.WriteNull("aim");
            return;
        }
        json.WriteStartObject("aim");
        json.WriteNumber("angle", -aim.Angle);
        json.WriteNumber("distance", aim.Distance);
        json.WriteNumber("power", aim.Power);
        var landing = aim.EndPoint.Position;
        WriteNumbers(json, "landing", landing.X, landing.Y, landing.Z);
        if (BattleReadings.TryLandingOnScreen(world, aim, out var onScreen, out var visible)) WriteNumbers(json, "landingOnScreen", onScreen.X, onScreen.Y);
        else json.WriteNull("landingOnScreen");
        json.WriteBoolean("landingVisible", visible);
        json.WriteEndObject();
    }

    /// <summary>One entry a squad of the level: the distance its pointer writes, whether it is on screen and alive.</summary>
    private static void WriteSquads(LevelContainer? level, Utf8JsonWriter json)
    {
        json.WriteStartArray("squads");
        if (level != null)
        {
            var squads = new List<SquadReading>();
            BattleReadings.ReadSquads(level, squads);
            foreach (var squad in squads)
            {
                json.WriteStartObject();
                json.WriteNumber("distance", squad.Distance);
                json.WriteBoolean("onScreen", squad.OnScreen);
                json.WriteBoolean("alive", squad.Alive);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    private static void WriteNumbers(Utf8JsonWriter json, string name, params float[] values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(MathF.Round(v, 3));
        json.WriteEndArray();
    }

    private static int CountLiving(IReadOnlyList<Unit> units)
    {
        var count = 0;
        for (var i = 0; i < units.Count; i++)
            if (units[i] is { IsDestroyed: false } unit && unit.Get<UnitHealth>() is not { IsDied: true }) count++;
        return count;
    }

    /// <summary>The level's readout: the first one in the loaded scenes, the active scene first.</summary>
    private static ILevelReadout? FindReadout(World world)
    {
        var scenes = world.Scenes;
        if (scenes.ActiveScene.FindComponent<ILevelReadout>() is { } active) return active;
        foreach (var scene in scenes.LoadedScenes)
            if (scene.FindComponent<ILevelReadout>() is { } found) return found;
        return null;
    }

    /// <summary>Every stored setting with its value, as the game reads it (in range).</summary>
    private static void WriteSettings(World world, Utf8JsonWriter json)
    {
        var settings = new GameSettings(world.Store);
        json.WriteStartObject("settings");
        json.WriteNumber("volume", settings.Volume);
        json.WriteBoolean("muted", settings.Muted);
        json.WriteBoolean("pauseOnFocusLoss", settings.PauseOnFocusLoss);
        json.WriteNumber("musicVolume", settings.MusicVolume);
        json.WriteNumber("effectsVolume", settings.EffectsVolume);
        json.WriteBoolean("contrastHints", settings.ContrastHints);
        json.WriteBoolean("colourSafe", settings.ColourSafe);
        json.WriteNumber("textSize", settings.TextSize);
        json.WriteBoolean("reducedMotion", settings.ReducedMotion);
        var bindings = Kernel.Bindings ?? new KeyBindings(world.Store);
        json.WriteStartObject("keys");
        foreach (var action in Enum.GetValues<GameAction>()) json.WriteString(action.ToString(), bindings[action].ToString());
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Names of the registered screens and overlays that are shown (their scene objects active).</summary>
    private static void WriteScreens(Utf8JsonWriter json)
    {
        json.WriteStartArray("visibleScreens");
        if (Kernel.UI is { IsDestroyed: false } ui)
        {
            var root = ui.Transform;
            for (var i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i).Object;
                if (child.ActiveSelf && child.GetComponent<UIController>() != null) json.WriteStringValue(child.Name);
            }
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Names of the ad offers on screen: shown elements whose name says they are an ad button ("adClaimButton",
    /// "buyAdButton"). Without an ad provider the list stays empty.
    /// </summary>
    private static void WriteAdOffers(Utf8JsonWriter json)
    {
        json.WriteStartArray("shownAdButtons");
        if (Kernel.UI is { IsDestroyed: false } ui) WriteAdOffers(ui.Transform, json);
        json.WriteEndArray();
    }

    private static void WriteAdOffers(Transform t, Utf8JsonWriter json)
    {
        if (!t.Object.ActiveSelf) return;
        var name = t.Object.Name;
        var adButton = name.EndsWith("Button", StringComparison.Ordinal)
            && (name.StartsWith("ad", StringComparison.Ordinal) || name.Contains("Ad", StringComparison.Ordinal));
        if (adButton) json.WriteStringValue(name);
        for (var i = 0; i < t.ChildCount; i++) WriteAdOffers(t.GetChild(i), json);
    }

    private static void WritePrefs(World world, Utf8JsonWriter json)
    {
        json.WriteStartObject("prefs");
        foreach (var (key, value) in world.Store.Entries())
        {
            if (value is int number) json.WriteNumber(key, number);
            else json.WriteString(key, (string)value);
        }
        json.WriteEndObject();
    }
}
