using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>
/// A passenger stop in the kerb lane: driving the bus through it picks the passengers up and reports
/// the stop's mission. The road tile carrying it is reused further ahead, and the stop fills again there.
/// </summary>
internal class PassengerStop : Behaviour
{
    public string stopName = "";
    public QuestMarker? quest;
    public Node? marker;
    public GameManager? game;
    public SoundManager? sounds;

    bool served;
    float servedAtZ;

    /// <summary>Passengers wait here: driving through pays the stop's fare.</summary>
    public bool waiting => !served;

    protected override void OnTriggerEnter(Collider other)
    {
        if (served || other.node.tag != "Horse" || game == null || game.gameState != GameState.Running) return;
        served = true;
        servedAtZ = node.position.Z;
        marker?.SetActive(false);
        sounds?.playSound(sounds.doorOpenCloseSound);
        game.OnQuestCompleted(stopName, quest?.reward ?? 10, quest?.removeFromGame ?? false);
    }

    protected override void Update()
    {
        // The tile moved ahead: new passengers wait here.
        if (!served || MathF.Abs(node.position.Z - servedAtZ) < 1f) return;
        served = false;
        marker?.SetActive(true);
    }
}
