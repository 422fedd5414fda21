/*
 * Sorts the bus's contacts by the other node's name or tag and passes them on to the game. Trigger
 * entries advance the road or pay for a passed car in any game state, while collisions count only
 * in the Running state and against nodes tagged AICar.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>A second contact script on the bus: scores passes, advances tiles, and turns hits into crashes or arrests.</summary>
public class ParkChecker : Behaviour
{
    public GameManager? game;
    public SoundManager? sounds;

    protected override void OnTriggerEnter(Collider other)
    {
        var otherNode = other.node;
        if (otherNode.name.Contains("TileZone", StringComparison.Ordinal)) game?.road?.increaseTileIndex();
        if (otherNode.name.Contains("PointTrigger", StringComparison.Ordinal))
        {
            sounds?.playSound(sounds.carPassSound);
            // Switched off at once, so the same trigger cannot pay twice while the coins are still
            // half a second away.
            otherNode.SetActive(false);
            Invoke(nameof(addCarPassCoins), 0.5f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.node.tag != "GasStation") return;
        var renderer = other.node.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.node;
        if (game == null || game.gameState != GameState.Running || other.tag != "AICar") return;
        var car = other.GetComponent<TrafficCar>();
        var local = node.InverseTransformPoint(other.position);
        // Only the sign matters: a car centred at (1, 0, -3) in the bus's space gives about -0.95
        // and is ignored as behind the bus, while coinciding centres give 0 and count as a hit.
        float z = local.Length() > 1e-5f ? Vector3.Normalize(local).Z : 0f;
        if (z < 0f) return;
        sounds?.playSound(sounds.crashSound);
        if (car == null) return;
        if (car.isPolice)
        {
            var body = other.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = true;
            game.startPoliceCrashAnimation(collision);
            car.startCrashAnimation(10000f, 60f, 10000f);
        }
        else
        {
            game.OnBusCrashed(other);
            car.startCrashAnimation(15f, 60f, 60f);
        }
    }

    /// <summary>
    /// Called through Invoke, so the position is where the bus is when the coins are paid, not
    /// where it met the trigger.
    /// </summary>
    public void addCarPassCoins() => game?.addPassCoins(10, node.position);
}
