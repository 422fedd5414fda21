using System.Collections;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>
/// The pump lane beside a filling station: a bus that drives in with less than half a tank stops at the
/// pump while the game is getting fuel, the cluster's tank fills at a steady rate (the needle visibly
/// rising), and the fill is paid for in coins before the run goes on. One fill per visit.
/// </summary>
public class FuelStop : Behaviour
{
    /// <summary>A tank at least this full drives past: the kerb lane is also where the passengers wait.</summary>
    public float refuelBelow = 0.5f;
    /// <summary>Tanks a second.</summary>
    public float fillRate = 0.3f;
    /// <summary>Coins for a whole tank.</summary>
    public float pricePerTank = 20f;
    public string fillingMsg = "Refueling...";
    public GameManager? game;

    bool visited;

    protected override void OnTriggerEnter(Collider other)
    {
        var gui = InstrumentCluster.current;
        if (visited || game == null || gui == null || other.GetComponentInParent<PlayerBus>() == null) return;
        if (game.gameState != GameState.Running || gui.fuelTarget >= refuelBelow) return;
        visited = true;
        game.previousState = game.gameState;
        game.gameState = GameState.GettingFuel;
        StartCoroutine(fill(game, gui));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<PlayerBus>() != null) visited = false;
    }

    IEnumerator fill(GameManager game, InstrumentCluster gui)
    {
        game.showFeedbackMessage(fillingMsg, 30f);
        float poured = 0f;
        // What the tank lacked as the bus stopped: chasing a full tank while the idling engine burns could last for ever.
        float missing = 1f - gui.fuelTarget;
        while (poured < missing)
        {
            float step = MathF.Min(fillRate * Time.deltaTime, missing - poured);
            gui.addFuelTarget(step);
            poured += step;
            yield return null;
        }
        // Wait for the needle to come up before the bus moves on.
        while (gui.fuel < gui.fuelChannel.amplitude * 0.97f) yield return null;
        game.fuelCost = (int)MathF.Ceiling(poured * pricePerTank);
        game.OnGettingFuelCompleted();
    }
}
