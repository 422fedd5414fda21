using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Feeds the top panel's speed read-out from the bus's measured motion, in the units the player chose, four times a second.</summary>
public class SpeedReadout : Behaviour
{
    const float kmhPerUnit = 3.6f;
    const float mphPerUnit = 2.23694f;

    float factor = kmhPerUnit;
    string unit = "km/h";
    Vector3 lastPosition;
    bool measured;
    const float interval = 0.25f;

    float distance;
    float elapsed;
    int shown = -1;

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
            distance += travelled.Length();
            elapsed += Time.deltaTime;
        }
        lastPosition = p;
        measured = true;
        // Measured over a quarter of a second, so the figure reads steadily whatever the frame time.
        if (elapsed < interval) return;
        int whole = (int)MathF.Round(distance / elapsed * factor);
        distance = elapsed = 0f;
        if (whole == shown) return;
        shown = whole;
        game.updateSpeedPanel(whole, unit);
    }
}
