using Bench;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "first-frame") return FirstFrame.Run();
if (args.Length > 0 && args[0] == "battle-draw") return BattleDrawRatio.Run(args.Length > 1 ? args[1] : "content");
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
