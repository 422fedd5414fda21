/*
 * Checks the two guides for a new player: the hint that holds the first level back, and the top
 * strip with the way to the next stop. The hint test runs the scene twice over one data directory,
 * so the second run sees the flag stored by the first. The strip test works out the nearest stop
 * from the scene itself, then reaches the target and expects the caption to change while the level
 * goes on.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class WayToWinTests
{
    const string hint = "Canvas/FirstRunHint";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstRunHintHoldsTheFirstLevelUntilAKeyOrClickAndNeverShowsAgain(bool byKey)
    {
        // Each case needs a fresh directory, or the flag stored by one would hide the hint from
        // the other.
        var dataDir = Directory.CreateTempSubdirectory("lanebus-hint").FullName;
        try
        {
            using (var sim = LaneBus.Platform.Testing.Simulation.Start("Game", seed: 1, dataDir: dataDir))
            {
                // Three seconds are more than the level needs to start, as the second run is
                // already running after one. Still loading here means that the hint holds it.
                sim.Seconds(3f);
                Assert.True(sim.Find(hint)!.activeSelf);
                Assert.Equal(GameState.Loading, GameRun.game.gameState);
                if (byKey) sim.Tap(KeyCode.A);
                else sim.Click(hint + "/Bg");
                Assert.False(sim.Find(hint)!.activeSelf);
                Assert.Equal(1, sim.Settings.GetInt(FirstRunHint.shownKey, 0));
                sim.Seconds(1f);
                Assert.Equal(GameState.Running, GameRun.game.gameState);
            }
            using (var again = LaneBus.Platform.Testing.Simulation.Start("Game", seed: 1, dataDir: dataDir))
            {
                again.Seconds(1f);
                Assert.False(again.Find(hint)!.activeSelf);
                Assert.Equal(GameState.Running, GameRun.game.gameState);
            }
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Fact]
    public void TheTopStripShowsTheWayToTheNextStopAndSaysWhenItEndsTheLevel()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var bus = GameRun.game.playerBus!.node;
        float nearest = float.MaxValue;
        foreach (var stop in Scene.FindObjectsOfType<PassengerStop>())
        {
            float ahead = stop.node.position.Z - bus.position.Z;
            // Stops already behind the bus have a distance of zero or less and are passed over.
            if (ahead > 0f) nearest = MathF.Min(nearest, ahead);
        }
        sim.Frames(1);
        string Label(string path) => sim.Find("Canvas/TopPanel/NextStop/" + path)!.GetComponent<Text>()!.text;
        Assert.Equal(NextStopReadout.nextCaption, Label("Caption"));
        float shown = float.Parse(Label("Distance").Replace(" m", ""), System.Globalization.CultureInfo.InvariantCulture);
        // The range leaves room for the rounded label and for the bus moving during the frame.
        Assert.InRange(shown, nearest - 2f, nearest + 1f);

        var game = GameRun.game;
        // Adding the whole target is enough to reach it, yet the level must not end before the
        // stop.
        game.addCoins(game.targetCoins);
        sim.Frames(1);
        Assert.Equal(NextStopReadout.finishCaption, Label("Caption"));
        Assert.Equal(NextStopReadout.targetMessage, sim.Find("Canvas/MessageText")!.GetComponent<Text>()!.text);
        Assert.Equal(GameState.Running, game.gameState);
    }
}
