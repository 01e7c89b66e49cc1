/*
 * Builds the game's own console commands, whose handlers DebugConsole.Execute calls with the words
 * typed after the name. Each handler checks its words, acts on the running game or its store, and
 * prints the outcome. Refused arguments print the usage of a command found again by its literal
 * name, so that name must match the one in All(). An exception thrown here is caught and logged by
 * Execute.
 */
using System.Globalization;
using Brix.Economy;
using Brix.Level;
using Brix.Merge;

namespace Brix.Services.DevConsole;

/// <summary>The commands a developer of the game needs beside the publisher's: help, money, levels, results, time, the tracking answer and the saved army.</summary>
public static class GameConsoleCommands
{
    /// <summary>
    /// Limits one use of the command, not the balance; both ends of the range are accepted.
    /// </summary>
    public const int MaxMoney = 1_000_000;
    public const float MaxTimeScale = 10f;

    /// <summary>
    /// Names must differ from each other and from other registered commands even ignoring case,
    /// because DebugConsole.Register throws on a duplicate.
    /// </summary>
    public static IEnumerable<ConsoleCommand> All() =>
    [
        new("help", "List the commands", [], Help),
        new("clear", "Empty the log view", [], (console, _) => console.Log.Clear()),
        new("money", "Add coins to the balance", [$"N (1 to {MaxMoney})"], AddMoney),
        new("level", "Go to level N", ["N (1 or more)"], GoToLevel),
        new("win", "Win the current level now", [], (console, _) => End(console, win: true)),
        new("lose", "Lose the current level now", [], (console, _) => End(console, win: false)),
        new("timescale", "Set the speed of game time", [$"S (0 to {MaxTimeScale})"], SetTimeScale),
        new("tracking", "Show or change the tracking answer", ["allow", "deny"], Tracking),
        new("roster", "List the saved army, cell by cell", [], Roster),
    ];

    private static void Help(DebugConsole console, string[] args)
    {
        // Covers whatever is registered, in that order, not just the commands above. An entry
        // without help text loses its colon: "Debug.LogIDs" prints as the bare name.
        foreach (var command in console.Commands)
        {
            var parameters = command.ParameterHelp.Length == 0 ? "" : " [" + string.Join(", ", command.ParameterHelp) + "]";
            console.Print(command.Help.Length == 0 ? command.Name + parameters : $"{command.Name}{parameters}: {command.Help}");
        }
    }

    private static void AddMoney(DebugConsole console, string[] args)
    {
        if (!TryInt(args, 1, MaxMoney, out var amount))
        {
            console.PrintUsage(console.Find("money")!);
            return;
        }
        var money = Kernel.Economic.PlayerMoney;
        money.AddMoney(amount);
        console.Print($"Added {amount} coins: the balance is {money.Money}");
    }

    private static void GoToLevel(DebugConsole console, string[] args)
    {
        if (!TryInt(args, 1, int.MaxValue, out var level))
        {
            console.PrintUsage(console.Find("level")!);
            return;
        }
        Kernel.LevelsManager.GoToLevel(level);
        console.Print($"Loading level {level}");
    }

    private static void End(DebugConsole console, bool win)
    {
        // The checks run left to right, so ForceResult is called only on a live level, and its
        // false gets the same reply as having none.
        var level = LevelContainer.Instance?.LevelController;
        if (level == null || level.IsDestroyed || !level.ForceResult(win)) console.Print("No level is being played");
        else console.Print(win ? "Level won" : "Level lost");
    }

    private static void SetTimeScale(DebugConsole console, string[] args)
    {
        // The range test is negated so that NaN, which parses as a float but fails both
        // comparisons, is refused. 0 and 10 are accepted.
        if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
            || !(scale >= 0f && scale <= MaxTimeScale))
        {
            console.PrintUsage(console.Find("timescale")!);
            return;
        }
        console.World.Time.TimeScale = scale;
        console.Print($"Time scale {scale.ToString(CultureInfo.InvariantCulture)}");
    }

    private static void Tracking(DebugConsole console, string[] args)
    {
        if (Publisher.Sdk is not { } sdk) return;
        // The match is exact, so "Allow" prints the usage. With no words both branches are skipped
        // and the current answer is just shown.
        if (args.Length == 1 && args[0] is "allow" or "deny") sdk.SetConsent(args[0] == "allow" ? ConsentStatus.accepted : ConsentStatus.declined);
        else if (args.Length != 0)
        {
            console.PrintUsage(console.Find("tracking")!);
            return;
        }
        console.Print($"Tracking: {sdk.Consent}");
    }

    private static void Roster(DebugConsole console, string[] args)
    {
        // The empty default makes a missing key and an empty text read alike.
        var text = console.World.Store.GetString(PlayerUnitsSpawner.UnitsKey, "");
        if (text.Length == 0)
        {
            console.Print("No army is saved");
            return;
        }
        // Entries are parted by "|" and each colon is replaced: "a:3|b:5" prints "a on cell 3",
        // then "b on cell 5".
        foreach (var entry in text.Split('|')) console.Print(entry.Replace(":", " on cell ", StringComparison.Ordinal));
    }

    /// <summary>
    /// True only for a single whole number within min and max, both included. On false the value
    /// may be 0 or the number out of range, so callers must not use it.
    /// </summary>
    private static bool TryInt(string[] args, int min, int max, out int value)
    {
        value = 0;
        return args.Length == 1 && int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            && value >= min && value <= max;
    }
}
