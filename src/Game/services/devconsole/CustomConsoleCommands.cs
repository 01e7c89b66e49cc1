/*
 * Builds the console commands that report on the publisher's user record, stats, attribution, log
 * level and ad providers. DebugConsole runs a command's delegate, and only the log level one looks
 * at the typed words. Handlers that need the publisher fetch Publisher.Sdk on each call and end
 * without output when it is null. User and stats come in pairs, one printing what is loaded and
 * one reading the file again, so the two can be compared. Reports leave through SdkLog, while the
 * log level and device id commands write straight to the game's log.
 */
using System.Globalization;
using Brix.Ads;
using Engine;

namespace Brix.Services.DevConsole;

/// <summary>
/// The testers' commands about the publisher: what it stored about the user and the ad and level counts, its event
/// log level, the device's and the attribution service's ids and settings, and the ads mediation's state. None
/// changes the game. Ids and tokens are shown only in part.
/// </summary>
public static class CustomConsoleCommands
{
    public static readonly string[] LOGLEVEL_PARAMS = [""];

    /// <summary>
    /// Shared by both user commands, so the text is the same for either source. Slot 0 must get an
    /// id that has already been through Redacted.Of, since the format itself hides nothing.
    /// </summary>
    private const string UserText = "==================\n User_id is saveFile: {0}\n\nUser consent in file: {1} \n==================";

    /// <summary>The eight commands, in the order they are registered.</summary>
    public static IEnumerable<ConsoleCommand> All() =>
    [
        new("Debug.Mediation", "Open Applovin mediation debugger", [], (_, _) => OpenMediationDebugger()),
        new("Debug.UserInfo", "Log loaded user ID", [], (_, _) => LogUserId()),
        new("Debug.UserInfoFile", "Read file and log stored user id", [], (_, _) => LogUserIdFomFile()),
        new("Debug.Stats", "Log stats from loaded class", [], (_, _) => LogCurrentStatsFromClass()),
        new("Debug.StatsFile", "Log stats from file", [], (_, _) => LogCurrentStatsFromFile()),
        new("Debug.LogLevel", "Switch log level", ["0 = Supress", "1 = Debug", "2 =  Verbose"], SwitchLogLevel),
        new("Debug.LogIDs", "", [], (_, _) => LogAppIds()),
        new("Debug.LogAdjust", "", [], (_, _) => LogAdjustData()),
    ];

    /// <summary>There is no mediation on the desktop: the state of the ad providers stands in for its debugger.</summary>
    public static void OpenMediationDebugger()
    {
        var ads = Kernel.Ads;
        // The null-conditional calls let a missing ad kind reach Describe as two nulls, which
        // prints "none" for that kind and still reports the others.
        SdkLog(ads == null
            ? "Mediation debugger: there is no ads service"
            : $"Mediation debugger: banner {Describe(ads.Banner?.BannerAdapterName, ads.Banner?.IsBannerReady)}, " +
              $"interstitial {Describe(ads.Inter?.InterAdapterName, ads.Inter?.IsInterReady)}, " +
              $"rewarded {Describe(ads.Rewarded?.RewardedAdapterName, ads.Rewarded?.IsRewardedReady)}", PublisherLogKind.message);
    }

    public static void LogUserId()
    {
        if (Publisher.Sdk is not { } sdk) return;
        SdkLog(string.Format(UserText, Redacted.Of(sdk.User.UserId), sdk.User.Consent), PublisherLogKind.message);
    }

    public static void LogUserIdFomFile()
    {
        if (Publisher.Sdk is not { } sdk) return;
        // A file that exists but gives no record ends in the same error as a missing one. The
        // pattern variable holds the file's record, not the loaded sdk.User.
        if (!sdk.UserFileExists || sdk.ReadUserFile() is not { } user)
        {
            SdkLog("File with UserId not found!", PublisherLogKind.error);
            return;
        }
        SdkLog(string.Format(UserText, Redacted.Of(user.UserId), user.Consent), PublisherLogKind.message);
    }

    public static void LogCurrentStatsFromClass()
    {
        if (Publisher.Sdk is not { } sdk) return;
        var s = sdk.Stats;
        SdkLog(string.Format("==================\nLevel count: {0} \nInter count: {1} \nReward count: {2}\n==================",
            s.LevelCount, s.InterCount, s.RewardCount), PublisherLogKind.message);
    }

    public static void LogCurrentStatsFromFile()
    {
        if (Publisher.Sdk is not { } sdk) return;
        // Existence is tested first, then the read result, so the counts below are printed only
        // from a record that was really read.
        if (!sdk.StatsFileExists || sdk.ReadStatsFile() is not { } s)
        {
            SdkLog("File with stats not found!", PublisherLogKind.error);
            return;
        }
        SdkLog(string.Format("==================\nLevel count in file: {0} \n\nInter count in file: {1} \n\nReward count in file: {2}\n==================",
            s.LevelCount, s.InterCount, s.RewardCount), PublisherLogKind.message);
    }

    /// <summary>
    /// Clamps instead of refusing: 7 becomes 2 (Verbose) and -3 becomes 0 (Suppress), which keeps
    /// the cast on a defined value. The bounds must follow the enum if it gains a member.
    /// </summary>
    public static void SwitchLogLevelMode(int logLevelInt)
    {
        if (Publisher.Sdk is not { } sdk) return;
        var level = Math.Clamp(logLevelInt, 0, 2);
        var log = World.Current.Log;
        // Logged before the assignment to show the old level. Going from Suppress to 2 writes
        // "Suppress", "2", "Verbose".
        log.Info(sdk.EventLogPriority.ToString());
        sdk.EventLogPriority = (PublisherLogPriority)level;
        log.Info(level.ToString(CultureInfo.InvariantCulture));
        log.Info(sdk.EventLogPriority.ToString());
    }

    /// <summary>A desktop has neither an advertising id nor a vendor id.</summary>
    public static void LogAppIds()
    {
        // Needs no publisher: the ids are constant nulls, which Redacted.Of turns into "(none)".
        var log = World.Current.Log;
        log.Info("Adjust IDFA: " + Redacted.Of(null));
        log.Info("IDFV: " + Redacted.Of(null));
    }

    public static void LogAdjustData()
    {
        if (Publisher.Sdk is not { } sdk) return;
        var a = sdk.Attribution;
        // Only the token is masked; the environment, enabled flag and log level are printed in
        // full.
        SdkLog("==================\nAdjust token: " + Redacted.Of(a.AppToken) + " \n\nAdjust enviroment: " + a.Environment + " " +
            string.Format("\n\nIs Adjust enabled: {0}", a.Enabled) + "\n\nIs Adjust Log level: " + a.LogLevel + "\n==================",
            PublisherLogKind.message);
    }

    private static void SwitchLogLevel(DebugConsole console, string[] args)
    {
        // Takes exactly one whole number, sign allowed. "-1" parses and is clamped later, while
        // "1.5", a number too large for int or a missing word prints the usage.
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            // The lookup repeats the name given in All(), so a rename must change both.
            console.PrintUsage(console.Find("Debug.LogLevel")!);
            return;
        }
        SwitchLogLevelMode(level);
    }

    private static void SdkLog(string message, PublisherLogKind kind)
    {
        // Suppress is the lowest priority, so the reply shows at whatever level is set. Without a
        // publisher the kind is lost and the text goes out as plain info; only the mediation
        // report gets that far, as the other callers return earlier.
        if (Publisher.Sdk is { } sdk) sdk.Log(message, PublisherLogPriority.Suppress, kind);
        else World.Current.Log.Info(message);
    }

    /// <summary>
    /// A null readiness counts as not ready, and a null adapter name wins over whatever readiness
    /// says.
    /// </summary>
    private static string Describe(string? adapter, bool? ready) =>
        adapter == null ? "none" : $"{adapter} ({(ready == true ? "ready" : "not ready")})";
}
