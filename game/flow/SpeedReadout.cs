using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Feeds the top panel's speed read-out from the bus's measured motion, in the units the player chose, four times a second.</summary>
internal class SpeedReadout : Behaviour
{
    const float interval = 0.25f;

    /// <summary>The game whose bus it measures and whose panel it feeds; handed in by the builder.</summary>
    public GameManager? game;

    Vector3 lastPosition;
    bool measured;
    bool shownInMph;
    float distance;
    float elapsed;
    float lastSpeed;
    int shown = -1;

    protected override void Update()
    {
        var bus = game?.playerBus?.node;
        if (game == null || bus == null) return;
        // A change of units shows at once, even in a paused game.
        bool mph = SpeedUnits.mph;
        if (mph != shownInMph)
        {
            shownInMph = mph;
            Show(game);
        }
        if (Time.deltaTime <= 0f) return;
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
        lastSpeed = distance / elapsed;
        distance = elapsed = 0f;
        if (SpeedUnits.Whole(lastSpeed) != shown) Show(game);
    }

    void Show(GameManager game)
    {
        shown = SpeedUnits.Whole(lastSpeed);
        game.updateSpeedPanel(shown, SpeedUnits.name);
    }
}
