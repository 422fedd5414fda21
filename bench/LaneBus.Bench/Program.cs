using BenchmarkDotNet.Running;
using LaneBus.Bench;

if (args is ["level"]) LevelRun.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
