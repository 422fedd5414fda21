using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

/// <summary>The top panel's readouts show the figures of the run the game manager drives, whoever changes them.</summary>
public class HudReadoutTests
{
    static LevelRun run => GameRun.game.run;

    static string Label(Simulation sim, string path) => sim.Find("Canvas/TopPanel/" + path)!.GetComponent<Text>()!.text;

    [Fact]
    public void TheCounterAndTheTargetFollowTheRun()
    {
        using var sim = GameRun.Start(traffic: false);
        run.target = 80;
        run.earned = 7;
        Assert.Equal("80", Label(sim, "Coins/TargetText"));
        sim.Seconds(1f);
        Assert.Equal("7", Label(sim, "Coins/Text"));
        run.earned = 3;
        Assert.Equal("3", Label(sim, "Coins/Text"));
    }

    /// <summary>The time trial's clock, 25.5 s, shows whole seconds: 24 after 1.1 s of driving; the classic mode of a level without a limit hides it.</summary>
    [Theory]
    [InlineData(1, true, "24")]
    [InlineData(0, false, "")]
    public void TheClockShowsOnlyForARunAgainstIt(int mode, bool shown, string afterOneSecond)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["GameMode"] = mode }, traffic: false);
        sim.Seconds(1f);
        Assert.Equal(shown, sim.Find("Canvas/TopPanel")!.Find("Time")!.activeSelf);
        Assert.Equal(afterOneSecond, Label(sim, "Time/Text"));
    }

    [Fact]
    public void AFareShowsBesideTheCoinsUntilTheRunFails()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, traffic: false);
        run.PayFare(20, 1f);
        Assert.Equal("Fare +20", Label(sim, "Coins/FareText"));
        run.state = GameState.LevelFailed;
        Assert.Equal("", Label(sim, "Coins/FareText"));
    }
}
