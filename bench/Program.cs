using BenchmarkDotNet.Running;
using Bench;

if (args.Length > 0 && args[0] == "first-frame") return FirstFrame.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
