/*
 * Dispatches on the exact, case-sensitive first argument and returns the chosen mode's result as
 * the exit code; anything unmatched, an empty command line included, reaches BenchmarkSuite with
 * its arguments intact.
 */
using Bench;

if (args.Length > 0 && args[0] == "first-frame") return FirstFrame.Run();
if (args.Length > 0 && args[0] == "battle-draw") return BattleDrawRatio.Run(args.Skip(1).ToList());
if (args.Length > 0 && args[0] == "battle-start")
    return BattleStart.Run(args.Length > 1 ? int.Parse(args[1]) : 1, args.Length > 2 ? int.Parse(args[2]) : 7);
if (args.Length > 0 && args[0] == "headless")
    return HeadlessSpeed.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 5);
// Programs are read only after both numbers: "headless-process 10 5 a.dll" skips three arguments
// and leaves a.dll, while a path placed earlier makes int.Parse throw.
if (args.Length > 0 && args[0] == "headless-process")
    return HeadlessProcessSpeed.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 5, args.Skip(3).ToList());
if (args.Length > 0 && args[0] == "start")
    return StartTimes.Run(args.Length > 1 ? int.Parse(args[1]) : 5, args.Skip(2).ToList());
return BenchmarkSuite.Run(args);
