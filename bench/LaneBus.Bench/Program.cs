/*
 * Picks a benchmark by the first argument and hands anything unmatched to BenchmarkDotNet;
 * sweepslice is the command that LevelSweepRun starts its worker processes with.
 */
using BenchmarkDotNet.Running;
using LaneBus.Bench;

if (args is ["level"]) LevelRun.Run();
else if (args is ["replay", ..]) ReplayRun.Run(Number(1, 0.5f), (int)Number(2, 60f));
else if (args is ["turn", _, _, _, ..]) WindowTurn.Run((int)Number(1, 0f), (int)Number(2, 0f), (int)Number(3, 0f), args.Length > 4 ? args[4] : null);
else if (args is ["sidebyside", var other, ..]) SideBySide.Run(other, (int)Number(2, 6f), (int)Number(3, 300f));
else if (args is ["levels", ..]) LevelSweepRun.Run((int)Number(1, 10f), (int)Number(2, 8f));
else if (args is ["sweepslice", _, _, _]) LevelSweepRun.Slice((int)Number(1, 0f), (int)Number(2, 1f), (int)Number(3, 10f));
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// The index counts the command word as 0. Only an absent argument gets the default; text that is
// no number throws.
float Number(int index, float otherwise) =>
    args.Length > index ? float.Parse(args[index], System.Globalization.CultureInfo.InvariantCulture) : otherwise;
