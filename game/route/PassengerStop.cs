using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>
/// A passenger stop in the kerb lane: a bus that slows down in it picks the passengers up and reports
/// the stop's mission; one that rushes through leaves them waiting. The road tile carrying it is
/// reused further ahead, and the stop fills again there.
/// </summary>
internal class PassengerStop : Behaviour
{
    /// <summary>The passengers board once the bus, inside the stop, is down to this share of its run speed.</summary>
    public const float boardingSpeedShare = 0.75f;

    public string stopName = "";
    public QuestMarker? quest;
    public Node? marker;
    public GameManager? game;
    public SoundManager? sounds;

    bool served;
    float servedAtZ;

    /// <summary>Passengers wait here: slowing down in the stop pays its fare.</summary>
    public bool waiting => !served;

    protected override void OnTriggerStay(Collider other)
    {
        var bus = game?.playerBus;
        if (served || other.node.tag != "Horse" || game == null || bus == null || game.gameState != GameState.Running) return;
        if (bus.currentSpeed > bus.runSpeed * boardingSpeedShare) return;
        served = true;
        servedAtZ = node.position.Z;
        marker?.SetActive(false);
        sounds?.playSound(sounds.doorOpenCloseSound);
        game.OnQuestCompleted(stopName, quest?.reward ?? 10, quest?.removeFromGame ?? false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (served || other.node.tag != "Horse" || game == null || game.gameState != GameState.Running) return;
        game.OnFareMissed();
    }

    protected override void Update()
    {
        // The tile moved ahead: new passengers wait here.
        if (!served || MathF.Abs(node.position.Z - servedAtZ) < 1f) return;
        served = false;
        marker?.SetActive(true);
    }
}
