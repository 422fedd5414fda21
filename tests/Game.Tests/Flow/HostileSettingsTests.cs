/*
 * Starts the game scene over settings that are out of range, of the wrong type or not finite, and
 * checks both what the store keeps and that the bus still drives. StartOver writes the settings
 * file before the simulation starts, since the values have to come in by loading, and Drive then
 * plays the bus with the keys. Amounts such as coins or draw distance are held at a limit, while a
 * number that names no valid choice is dropped, so HasKey turns false.
 */
using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public sealed class HostileSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh Guid gives each case its own
    /// folder and no settings pass from one to the next.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "lanebus-hostile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The simulation is already disposed here, because its using scope ends with the test
        // method. The check covers a test that ends before the folder exists.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>The game scene over a file holding these entries, loaded and driving on an empty road.</summary>
    Simulation StartOver(string ints, string floats = "")
    {
        Directory.CreateDirectory(dataDir);
        // The entries go in as raw JSON text, so a literal such as 1e39, too large for a float,
        // reaches the loader unchanged. Doubled braces print as single ones: the ints entry
        // "HighScore": -5 gives {"ints": {"HighScore": -5}, "floats": {}}.
        File.WriteAllText(Path.Combine(dataDir, SettingsStore.fileName), $"{{\"ints\": {{{ints}}}, \"floats\": {{{floats}}}}}");
        var sim = Simulation.Start("Game", seed: 1, dataDir: dataDir);
        // Emptied before the first frames run, so that no car gets in the way of the steering
        // checks.
        RoadGenerator.ins.AICarPrefabs = [];
        sim.Seconds(0.6f);
        return sim;
    }

    /// <summary>Steers both ways, sprints and hops: a hostile value that got through would show here as NaN or a throw.</summary>
    static void Drive(Simulation sim)
    {
        var bus = GameManager.ins.playerBus!;
        // Left is towards smaller X, and the bus must move more than half a unit that way. A
        // sensitivity that froze the steering would fail here even though the position stayed
        // finite.
        float x = bus.node.position.X;
        sim.Press(KeyCode.LeftArrow);
        sim.Seconds(0.8f);
        sim.Release(KeyCode.LeftArrow);
        Assert.True(bus.node.position.X < x - 0.5f, "the bus still steers with the keys");
        sim.Press(KeyCode.W);
        sim.Tap(KeyCode.Space);
        sim.Press(KeyCode.RightArrow);
        sim.Seconds(0.8f);
        sim.Release(KeyCode.RightArrow);
        sim.Release(KeyCode.W);
        var p = bus.node.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the bus is at {p}");
    }

    /// <summary><paramref name="expected"/> is what the store holds afterwards: "int N", "float F" or "gone".</summary>
    [Theory]
    [InlineData("floats", "SteeringSensitivity", "1e39", "gone")]
    [InlineData("floats", "SteeringSensitivity", "-3.4e38", "float 0.5")]
    [InlineData("floats", "SteeringSensitivity", "1e30", "float 2")]
    [InlineData("ints", "SteeringSensitivity", "2", "float 2")]
    [InlineData("ints", "TotalCoins", "2147483647", "int 1000000000")]
    [InlineData("ints", "TotalCoins", "-2147483648", "int -1000000000")]
    [InlineData("floats", "TotalCoins", "1500.0", "int 1500")]
    [InlineData("ints", "HighScore", "-5", "int 0")]
    [InlineData("ints", "CurrentLevelIndex", "2147483647", "int 1000000")]
    [InlineData("ints", "CurrentLevelIndex", "-3", "int 0")]
    [InlineData("ints", "SelectedLevel", "-1", "gone")]
    [InlineData("ints", "SelectedVehicle", "9", "gone")]
    [InlineData("ints", "SteeringControlType", "7", "gone")]
    [InlineData("ints", "SteeringControlType", "-5", "gone")]
    [InlineData("ints", "SteeringControlType", "4", "gone")]
    [InlineData("ints", "SteeringControlType", "3", "int 3")]
    [InlineData("floats", "HudSize", "9", "float 1.4")]
    [InlineData("floats", "HudSize", "0.1", "float 0.6")]
    [InlineData("ints", "GameMode", "7", "gone")]
    [InlineData("ints", "TrafficDensity", "1000", "int 20")]
    [InlineData("ints", "DrawDistance", "-1", "int 50")]
    [InlineData("ints", "SpeedDisplay", "9", "gone")]
    [InlineData("ints", "Shadows", "5", "gone")]
    [InlineData("ints", "LevelStars_L0", "99", "int 3")]
    public void AHostileStoredValueIsHeldOrDroppedAtTheDoorAndTheGamePlays(string section, string key, string literal, string expected)
    {
        string entry = $"\"{key}\": {literal}";
        using var sim = section == "ints" ? StartOver(entry) : StartOver("", entry);
        var store = sim.Settings;
        var parts = expected.Split(' ');
        // The fallback 12345 is not among the expected values, so a missing key cannot pass for a
        // kept one. The getter follows the expected type, not the section: TotalCoins written as
        // the float 1500.0 must come back from GetInt as 1500.
        if (parts[0] == "gone") Assert.False(store.HasKey(key));
        else if (parts[0] == "int") Assert.Equal(int.Parse(parts[1], CultureInfo.InvariantCulture), store.GetInt(key, 12345));
        else Assert.Equal(float.Parse(parts[1], CultureInfo.InvariantCulture), store.GetFloat(key, 12345f));
        Drive(sim);
    }

    [Fact]
    public void NonFiniteWritesNeverReachTheStoreAndTheSteeringButtonsFollowTheDefault()
    {
        // These values are handed to the running game's store as settings instead of being read
        // from a prepared file.
        using var sim = Simulation.Start("Game", seed: 1, dataDir: dataDir, settings: new Dictionary<string, object>
        {
            ["SteeringSensitivity"] = float.NaN,
            ["SteeringControlType"] = 7,
        });
        RoadGenerator.ins.AICarPrefabs = [];
        sim.Seconds(0.6f);
        Assert.False(sim.Settings.HasKey("SteeringSensitivity"));
        // Control type 7 is no valid choice, so the screen must look as it does by default: no
        // steering button, no wheel and no pedal image.
        Assert.False(sim.Find("Canvas/SteeringControlPanel/SteerLeftButton")!.activeSelf);
        Assert.False(sim.Find("Canvas/SteeringControlPanel/SteeringWheel")!.activeSelf);
        Assert.False(sim.Find("Canvas/AccelerationControlPanel/GasPedal")!.GetComponent<Image>()!.enabled);
        Drive(sim);
    }

    [Fact]
    public void ACoinTotalAtTheTopOfItsScaleNeverWrapsWhenALevelAddsToIt()
    {
        // This total is 647 below the largest int. After the level adds its coins, the stored
        // figure must be the limit itself, neither above it nor wrapped to a negative number.
        using var sim = StartOver("\"TotalCoins\": 2147483000");
        var game = GameManager.ins;
        game.OnQuestCompleted("Stop", game.targetCoins, true);
        sim.Seconds(2.1f);
        Assert.Equal(SavedKeys.coinLimit, sim.Settings.GetInt("TotalCoins", 0));
    }

    [Fact]
    public void ASelectedBusThePlayerDoesNotOwnIsNotPlayed()
    {
        // The file holds no purchase of vehicle 3, so the selection alone must not put the player
        // in it.
        using var sim = StartOver("\"SelectedVehicle\": 3");
        Assert.Equal("CityBus", GameManager.ins.playerBus!.node.name);
    }
}
