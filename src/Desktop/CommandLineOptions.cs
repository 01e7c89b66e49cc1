/*
 * Turns the command line into a LaunchOptions and hands it to the game. The constructor gives the
 * options that need it their own parsers, and Build puts the options under one root command, adds
 * the cross-option check and sets the action. On a parse, each value is first checked alone by its
 * parser, then CheckCombinations looks at the options together, and only a parse without errors
 * reaches ToLaunchOptions and the caller's run function. The option objects are shared state: the
 * same instance that Build registers is the key by which the later steps look up its value.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;
using Brix;
using Engine;

namespace Desktop;

/// <summary>The program's options and how they become <see cref="LaunchOptions"/>.</summary>
internal sealed partial class CommandLineOptions
{
    /// <summary>
    /// Used by the help text, by ToLaunchOptions and by the check of --frames against the
    /// screenshot, so that all three agree on the frame.
    /// </summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>
    /// Each option object is both the definition shown in the help and the key for reading its
    /// value. A nullable type lets an option that was not given stay null instead of turning into
    /// 0.
    /// </summary>
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window or audio; the same game" };
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit cleanly (saving as at a normal quit) after N frames", HelpName = "N" };
    private readonly Option<float?> _fixedDt = new("--fixed-dt") { Description = "Every frame advances exactly S seconds (headless default 1/60)", HelpName = "S" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the random source (default: from the clock)", HelpName = "N" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for saves and the log (default: $XDG_DATA_HOME/brix)", HelpName = "DIR" };
    private readonly Option<string?> _content = new("--content") { Description = "Read the game's content from DIR instead of the bundled content/", HelpName = "DIR" };
    private readonly Option<string?> _scene = new("--scene") { Description = "Load the named scene instead of the level flow (developer aid; sandbox is the combat sandbox)", HelpName = "NAME" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Windowed: save a PNG of the picture at --screenshot-frame", HelpName = "FILE" };
    /// <summary>
    /// The default is filled in by ToLaunchOptions and not set on the option itself: a default
    /// there would count as a result, and CheckCombinations could no longer tell whether the option
    /// was given.
    /// </summary>
    private readonly Option<int?> _screenshotFrame = new("--screenshot-frame") { Description = $"Frame of the screenshot (default {DefaultScreenshotFrame})", HelpName = "N" };
    private readonly Option<bool> _validateContent = new("--validate-content") { Description = "Check the content and exit (0 good, 2 bad)" };
    private readonly Option<string?> _script = new("--script") { Description = "Play scripted input from FILE", HelpName = "FILE" };
    private readonly Option<string?> _dumpState = new("--dump-state") { Description = "At quit, write the JSON state dump to FILE", HelpName = "FILE" };
    private readonly Option<string?> _drawList = new("--draw-list") { Description = "Headless: at quit, write what the last frame would have drawn as JSON to FILE", HelpName = "FILE" };
    private readonly Option<string?> _report = new("--report") { Description = "At quit, write the JSON run report to FILE", HelpName = "FILE" };
    private readonly Option<int?> _levels = new("--levels") { Description = "Quit cleanly after N level results", HelpName = "N" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "A bot plays the game" };
    /// <summary>
    /// Takes any string here; CheckCombinations rejects every kind but newcomer, and
    /// ToLaunchOptions reduces the value to a yes or no.
    /// </summary>
    private readonly Option<string?> _bot = new("--bot") { Description = "With --autoplay, how the bot aims: newcomer aims by the screen's read-outs alone", HelpName = "KIND" };
    private readonly Option<bool> _endless = new("--endless") { Description = "With --autoplay, the bot plays one endless run (open once level 15 is beaten) and the game ends" };
    private readonly Option<string?> _difficulty = new("--difficulty") { Description = "Play on easy, normal or hard (saved as the player's choice)", HelpName = "LEVEL" };
    private readonly Option<bool> _uncapped = new("--uncapped") { Description = "Windowed: no 60 fps cap (for measuring)" };
    private readonly Option<DateTimeOffset?> _now = new("--now") { Description = "Pin the wall clock (ISO 8601, for example 2026-03-01T09:30:00Z) for the daily reward and offline income", HelpName = "TIME" };
    private readonly Option<string?> _exportSave = new("--export-save") { Description = "Write the whole progress to FILE and exit", HelpName = "FILE" };
    private readonly Option<string?> _importSave = new("--import-save") { Description = "Check FILE (written by --export-save) and, when it is sound, make it the progress, keeping the old one as a backup; then exit", HelpName = "FILE" };
    private readonly Option<string?> _language = new("--language") { Description = $"Show the game in CODE for this run, instead of the stored or the system's language ({string.Join(", ", Languages.Codes)})", HelpName = "CODE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play the battle kept in FILE (in replays/ of the data folder) again; Tab cycles 1x, 2x and 4x in the window", HelpName = "FILE" };
    private readonly Option<bool> _simulateAds = new("--simulate-ads") { Description = "A local ad provider shows a placeholder card and grants the reward (developer aid)" };

    /// <summary>
    /// The parsers set here share one contract: return the value, or add an error to the result and
    /// return null. The error is what stops the run, so a null from a failed parse does not reach
    /// the game as if the option had been left out.
    /// </summary>
    public CommandLineOptions()
    {
        _frames.CustomParser = r => ParseInt(r, "--frames", min: 1);
        _screenshotFrame.CustomParser = r => ParseInt(r, "--screenshot-frame", min: 1);
        _levels.CustomParser = r => ParseInt(r, "--levels", min: 1);
        // The lowest int as minimum switches the range check off, so negative seeds are accepted.
        _seed.CustomParser = r => ParseInt(r, "--seed", min: int.MinValue);
        _fixedDt.CustomParser = ParseFrameStep;
        _now.CustomParser = ParseMoment;
        _language.CustomParser = ParseLanguage;
        _difficulty.CustomParser = ParseDifficulty;
        _dataDir.CustomParser = r => ParseFolder(r, "--data-dir");
        _content.CustomParser = r => ParseFolder(r, "--content");
        // The loop variable is new on each pass, so each parser keeps its own option and names
        // that one in its errors.
        foreach (var file in new[] { _screenshot, _script, _dumpState, _report, _exportSave, _importSave, _replay })
            file.CustomParser = r => ParseFile(r, file.Name);
    }

    /// <summary>The root command; its action receives the parsed options and returns the exit code.</summary>
    public RootCommand Build(Func<LaunchOptions, int> run)
    {
        // An option is recognised only when it is listed here; a new one needs its field, its
        // place in this list and its line in ToLaunchOptions.
        var root = new RootCommand("Brix: buy, merge and fire your army at the enemy squads.")
        {
            _headless, _frames, _fixedDt, _seed, _dataDir, _content, _scene, _screenshot, _screenshotFrame,
            _validateContent, _script, _dumpState, _drawList, _report, _levels, _autoplay, _bot, _endless, _difficulty, _uncapped, _now, _language, _simulateAds,
            _exportSave, _importSave, _replay,
        };
        // Runs as part of parsing, so a bad combination is reported before the action can start
        // the game.
        root.Validators.Add(CheckCombinations);
        root.SetAction(parse => run(ToLaunchOptions(parse)));
        // The version built in, whichever program hosts the game (the entry assembly is a test host in the tests).
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        return root;
    }

    /// <summary>
    /// Replaces the action of the library's own version option and ends with the success code
    /// without calling run.
    /// </summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Writes to the invocation's configured output and not straight to the console, so a
            // caller that redirects it receives the text.
            parseResult.InvocationConfiguration.Output.WriteLine(BuildVersion.Text);
            return ExitCodes.Ok;
        }
    }

    /// <summary>
    /// GetResult tells whether an option was given at all, GetValue what it holds. The checks do
    /// not stop at the first problem, so one parse can report several.
    /// </summary>
    private void CheckCombinations(CommandResult result)
    {
        // Counts the one-shot jobs asked for: --export-save a --validate-content makes 2 and is
        // refused, while one alone makes 1 and passes.
        var transfers = (result.GetResult(_exportSave) != null ? 1 : 0) + (result.GetResult(_importSave) != null ? 1 : 0)
            + (result.GetValue(_validateContent) ? 1 : 0);
        if (transfers > 1) result.AddError("--export-save, --import-save and --validate-content each do one thing and exit; give only one of them");
        if (result.GetResult(_bot) is { } bot)
        {
            // The comparison is exact, so Newcomer with a capital is refused. An unknown kind gets
            // only this error and not the hint about --autoplay as well.
            if (result.GetValue(_bot) != "newcomer") result.AddError($"--bot knows one kind, newcomer, not '{result.GetValue(_bot)}'");
            else if (!result.GetValue(_autoplay)) result.AddError("--bot newcomer sets how the autoplay bot aims; add --autoplay");
        }
        if (result.GetValue(_endless) && !result.GetValue(_autoplay)) result.AddError("--endless is the autoplay bot's errand; add --autoplay");
        if (result.GetResult(_replay) != null)
        {
            // Presence alone counts for these, even a switch given as false, and each one found
            // adds its own error. Options outside the list, such as --headless, --frames or
            // --language, may go with a replay.
            Option[] own = [_autoplay, _endless, _script, _scene, _seed, _difficulty, _now, _simulateAds, _exportSave, _importSave, _validateContent, _levels];
            foreach (var option in own)
                if (result.GetResult(option) != null) result.AddError($"--replay plays the battle as it was recorded; it cannot be used with {option.Name}");
        }
        var hasShot = result.GetResult(_screenshot) != null;
        if (result.GetResult(_screenshotFrame) != null && !hasShot) result.AddError("--screenshot-frame needs --screenshot FILE");
        if (hasShot && result.GetValue(_headless)) result.AddError("--screenshot needs the window; it cannot be used with --headless");
        if (result.GetResult(_drawList) != null && !result.GetValue(_headless)) result.AddError("--draw-list records a headless run; add --headless (a window shows what it draws)");
        // With no --screenshot-frame, --frames 30 is refused because 30 is below 60, while
        // --frames 60 passes. Without --frames the pattern does not match and there is nothing to
        // compare.
        if (hasShot && result.GetValue(_frames) is { } frames && frames < (result.GetValue(_screenshotFrame) ?? DefaultScreenshotFrame))
            result.AddError("--frames ends the run before --screenshot-frame; no screenshot would be taken");
    }

    /// <summary>
    /// Options not given pass through as null or false, except the screenshot frame, which gets its
    /// default here.
    /// </summary>
    private LaunchOptions ToLaunchOptions(ParseResult p) => new()
    {
        Headless = p.GetValue(_headless),
        Frames = p.GetValue(_frames),
        FixedDt = p.GetValue(_fixedDt),
        Seed = p.GetValue(_seed),
        DataDir = p.GetValue(_dataDir),
        ContentDir = p.GetValue(_content),
        Scene = p.GetValue(_scene),
        Screenshot = p.GetValue(_screenshot),
        ScreenshotFrame = p.GetValue(_screenshotFrame) ?? DefaultScreenshotFrame,
        ValidateContent = p.GetValue(_validateContent),
        Script = p.GetValue(_script),
        DumpState = p.GetValue(_dumpState),
        DrawList = p.GetValue(_drawList),
        Report = p.GetValue(_report),
        Levels = p.GetValue(_levels),
        Autoplay = p.GetValue(_autoplay),
        NewcomerBot = p.GetValue(_bot) == "newcomer",
        Endless = p.GetValue(_endless),
        Difficulty = p.GetValue(_difficulty),
        Uncapped = p.GetValue(_uncapped),
        Now = p.GetValue(_now),
        Language = p.GetValue(_language),
        SimulateAds = p.GetValue(_simulateAds),
        ExportSave = p.GetValue(_exportSave),
        ImportSave = p.GetValue(_importSave),
        Replay = p.GetValue(_replay),
    };

    private static string? ParseDifficulty(ArgumentResult r)
    {
        // A parser may be called with no token; the empty text then goes through the same check as
        // any other value.
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A negative result from Parse means the name is unknown. The lower-cased name is handed
        // on, not the number.
        if (Brix.Difficulty.Parse(text) >= 0) return text.ToLowerInvariant();
        r.AddError($"--difficulty expects easy, normal or hard, not '{text}'");
        return null;
    }

    private static int? ParseInt(ArgumentResult r, string name, int min)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass: spaces, separators and decimals fail,
        // and so does 3000000000, which overflows an int. With a minimum of 1, both 0 and -5 are
        // refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        r.AddError(min == 1 ? $"{name} expects a whole number of at least 1, not '{text}'" : $"{name} expects a whole number, not '{text}'");
        return null;
    }

    /// <summary>A shipped language's code (any case, pt_BR as well as pt-BR), as the game writes it.</summary>
    private static string? ParseLanguage(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Returns the code that Find gives and not the text typed, so later code sees one
        // spelling.
        if (Languages.Find(text) is { } code) return code;
        r.AddError($"--language expects one of {string.Join(", ", Languages.Codes)}, not '{text}'");
        return null;
    }

    /// <summary>
    /// An ISO 8601 date and time: with Z or no zone it is UTC and the player's local day is the UTC day; with an
    /// offset (+02:00) that offset is the player's local time zone.
    /// </summary>
    private static DateTimeOffset? ParseMoment(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Both tests are needed: the pattern keeps out other date styles that TryParse would
        // accept, such as 03/01/2026, and TryParse rejects well-shaped but impossible dates such
        // as 2026-13-01.
        if (IsoMoment().IsMatch(text) &&
            DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var moment))
            return moment;
        r.AddError($"--now expects an ISO 8601 time such as 2026-03-01T09:30:00Z, not '{text}'");
        return null;
    }

    /// <summary>
    /// The time, its seconds, their fraction and the zone are optional, but a fraction needs
    /// seconds. 2026-03-01 and 2026-03-01T09:30 match; 2026-3-1 and a space in place of the T do
    /// not.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}(T\d{2}:\d{2}(:\d{2}(\.\d+)?)?)?(Z|[+-]\d{2}:\d{2})?$")]
    private static partial Regex IsoMoment();

    /// <summary>
    /// Checks only the form of the name; whether the folder exists is not looked at.
    /// </summary>
    private static string? ParseFolder(ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (IsPathName(text)) return text;
        r.AddError($"{name} expects the name of a folder, not '{text}'");
        return null;
    }

    /// <summary>A file's name, checked before the game starts: a file written at quit must not fail only then.</summary>
    private static string? ParseFile(ArgumentResult r, string name)
    {
        // A name that does not exist yet passes, since files to be written come through here too;
        // only an unusable name or an existing folder is refused.
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (!IsPathName(text)) r.AddError($"{name} expects the name of a file, not '{text}'");
        else if (Directory.Exists(text)) r.AddError($"{name} expects the name of a file, but {text} is a folder");
        else return text;
        return null;
    }

    /// <summary>
    /// A path with a NUL character is refused here because .NET's file calls would throw on it.
    /// </summary>
    private static bool IsPathName(string text) => !string.IsNullOrWhiteSpace(text) && text.IndexOf('\0') < 0;

    private static float? ParseFrameStep(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The invariant culture makes the point the decimal sign on every system, so 0,5 fails. 1
        // and 1e-2 pass; 0, NaN and infinity fail the range test, and 1/60 is not a number to the
        // parser.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && s <= 1f) return s;
        r.AddError($"--fixed-dt expects seconds per frame, more than 0 and at most 1 (for example 0.0166667), not '{text}'");
        return null;
    }
}
