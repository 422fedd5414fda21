/*
 * Picks the run from the arguments: level, replay with optional seconds and rounds, or else
 * BenchmarkDotNet's switcher, which gets them unchanged.
 */
using BenchmarkDotNet.Running;
using LaneBus.Bench;

if (args is ["level"]) LevelRun.Run();
else if (args is ["replay", ..]) ReplayRun.Run(Number(1, 0.5f), (int)Number(2, 60f));
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

float Number(int index, float otherwise) =>
    args.Length > index ? float.Parse(args[index], System.Globalization.CultureInfo.InvariantCulture) : otherwise;
