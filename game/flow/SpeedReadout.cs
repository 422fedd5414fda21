using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Feeds the top panel's speed read-out from the bus's measured motion, in the units the player chose.</summary>
public class SpeedReadout : Behaviour
{
    const float kmhPerUnit = 3.6f;
    const float mphPerUnit = 2.23694f;

    float factor = kmhPerUnit;
    string unit = "km/h";
    Vector3 lastPosition;
    bool measured;
    float speed;

    protected override void Start()
    {
        if (Prefs.GetInt("SpeedDisplay", 1) == 2)
        {
            factor = mphPerUnit;
            unit = "mph";
        }
    }

    protected override void Update()
    {
        var game = GameManager.ins;
        var bus = game?.horse?.node;
        if (game == null || bus == null || Time.deltaTime <= 0f) return;
        var p = bus.position;
        if (measured)
        {
            var travelled = p - lastPosition;
            travelled.Y = 0f;
            // Smoothed, so that the figure reads steadily while the frame time wobbles.
            speed += (travelled.Length() / Time.deltaTime - speed) * Math.Clamp(6f * Time.deltaTime, 0f, 1f);
        }
        lastPosition = p;
        measured = true;
        game.updateSpeedPanel(speed * factor, unit);
    }
}
