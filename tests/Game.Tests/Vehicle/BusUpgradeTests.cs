using LaneBus.Game.Dashboard;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Vehicle;

public class BusUpgradeTests
{
    static readonly Dictionary<string, Func<BusType, float>> stats = new()
    {
        ["run speed"] = b => b.runSpeed,
        ["sprint speed"] = b => b.sprintSpeed,
        ["hop"] = b => b.hopBoost,
        ["tank"] = b => b.tank,
        ["steering"] = b => b.turnSpeed,
    };

    [Theory]
    [InlineData("run speed")]
    [InlineData("sprint speed")]
    [InlineData("hop")]
    [InlineData("tank")]
    [InlineData("steering")]
    public void ADearerBusIsStrongerInEveryStat(string stat)
    {
        var types = BusTemplates.types;
        Assert.Equal(4, types.Length);
        for (int n = 1; n < types.Length; n++)
        {
            Assert.True(types[n].price > types[n - 1].price);
            Assert.True(stats[stat](types[n]) > stats[stat](types[n - 1]), types[n].title + " is no better in " + stat + " than " + types[n - 1].title);
        }
    }

    [Fact]
    public void TheCityBusDrivesAsItAlwaysHasAndTheElectricBusKeepsItsShortBonus()
    {
        using (GameRun.Start(traffic: false))
        {
            var bus = GameRun.game.playerBus!;
            Assert.Equal("CityBus", bus.node.name);
            Assert.Equal((12f, 17f, 8f, 1f, 12f), (bus.runSpeed, bus.sprintSpeed, bus.hopBoost, bus.tank, bus.turnSpeed));
            Assert.Equal(2f, bus.bonusTime);
        }
        using (Drive(3))
        {
            Assert.Equal("ElectricBus", GameRun.game.playerBus!.node.name);
            Assert.Equal(20f, GameRun.game.playerBus!.sprintSpeed);
            Assert.Equal(1f, GameRun.game.playerBus!.bonusTime);
        }
    }

    static Simulation Drive(int bus, int level = 0) => GameRun.Start(new Dictionary<string, object>
    {
        ["SelectedVehicle"] = bus,
        ["VehiclePurchased_" + bus] = 1,
        ["CurrentLevelIndex"] = level,
    }, traffic: false);

    /// <summary>How much farther than its cruise the bus travels over one hop, metres.</summary>
    static float HopGain(int n)
    {
        using var sim = Drive(n);
        var bus = GameRun.game.playerBus!;
        float z = bus.node.position.Z;
        sim.Tap(KeyCode.Space);
        sim.Seconds(1.5f);
        return bus.node.position.Z - z - bus.runSpeed * 1.5f;
    }

    /// <summary>How far sideways the bus goes in four tenths of a second with the steering held, metres.</summary>
    static float Swerve(int n)
    {
        using var sim = Drive(n);
        var bus = GameRun.game.playerBus!.node;
        float x = bus.position.X;
        sim.Press(KeyCode.LeftArrow);
        sim.Seconds(0.4f);
        return x - bus.position.X;
    }

    /// <summary>The share of a full tank twenty seconds of driving burn on a level with a filling station.</summary>
    static float Burn(int n)
    {
        using var sim = Drive(n, level: 10);
        Street.NoSpawners();
        var gui = InstrumentCluster.current!;
        float start = gui.fuelTarget;
        sim.Seconds(20f);
        return start - gui.fuelTarget;
    }

    /// <summary>What each bus does on the road, in price order: every column rises (or, for the fuel, falls) with the price.</summary>
    [Theory]
    [InlineData(0, 12.01f, 2.049f, 0.1007f)]
    [InlineData(1, 12.78f, 2.145f, 0.0899f)]
    [InlineData(2, 13.55f, 2.246f, 0.0816f)]
    [InlineData(3, 15.09f, 2.462f, 0.0742f)]
    public void ADearerBusHopsFartherSwervesQuickerAndBurnsLessOfItsTank(int bus, float hop, float swerve, float burn)
    {
        Assert.Equal(hop, HopGain(bus), 0.05f);
        Assert.Equal(swerve, Swerve(bus), 0.01f);
        Assert.Equal(burn, Burn(bus), 0.002f);
    }
}
