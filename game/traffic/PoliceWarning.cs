using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// An arrow at the bottom edge of the screen, on the side it comes from, while a police car closes on
/// the bus from behind; its siren and lights start as the arrow first shows. At the speeds of that
/// moment the car draws alongside <see cref="lead"/> seconds later at the soonest.
/// </summary>
public class PoliceWarning : Behaviour
{
    public Node? arrow;
    public float lead = 3f;
    /// <summary>Canvas units the arrow moves aside per metre the police car is across from the bus.</summary>
    public float shiftPerMetre = 40f;
    public GameManager? game;

    RectTransform? arrowRect;
    TrafficCar? announced;

    protected override void Start() => arrowRect = arrow?.GetComponent<RectTransform>();

    protected override void Update()
    {
        if (arrow == null) return;
        var police = Closing(out float across);
        if (arrow.activeSelf != (police != null)) arrow.SetActive(police != null);
        if (police != null && police != announced) police.announce();
        announced = police;
        if (police != null && arrowRect != null)
            arrowRect.anchoredPosition = new Vector3(across * shiftPerMetre, arrowRect.anchoredPosition.Y, 0f);
    }

    /// <summary>The police car behind the bus that will come alongside soonest, within the lead time; how far across from the bus it is.</summary>
    TrafficCar? Closing(out float across)
    {
        across = 0f;
        var road = game?.road;
        var bus = game?.playerBus;
        if (game == null || road == null || bus?.body == null || game.gameState != GameState.Running) return null;
        var busBox = bus.body.bounds;
        TrafficCar? soonest = null;
        float best = lead;
        var traffic = road.traffic;
        for (int i = 0; i < traffic.Count; i++)
        {
            var car = traffic[i];
            if (!car.isPolice || car.body == null || !car.node.activeInHierarchy || car.isStoppedDueToCrash()) continue;
            var box = car.body.bounds;
            float gap = busBox.min.Z - box.max.Z;
            float closing = car.speed - bus.currentSpeed;
            if (gap <= 0f || closing <= 0f || gap > best * closing) continue;
            best = gap / closing;
            soonest = car;
            across = box.center.X - busBox.center.X;
        }
        return soonest;
    }
}
