using Bench;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "first-frame") return FirstFrame.Run();
if (args.Length > 0 && args[0] == "battle-draw") return BattleDrawRatio.Run(args.Length > 1 ? args[1] : "content");
if (args.Length > 0 && args[0] == "battle-start")
    return BattleStart.Run(args.Length > 1 ? int.Parse(args[1]) : 1, args.Length > 2 ? int.Parse(args[2]) : 7);
if (args.Length > 0 && args[0] == "headless")
    return HeadlessSpeed.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 5);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
