using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>A hidden spot that reports its secret the first time the bus reaches it in a run.</summary>
internal class SecretSpot : Behaviour
{
    public string secretName = "";
    public string message = "";
    public int reward;
    public GameManager? game;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.node.tag != "Horse" || game == null || game.gameState != GameState.Running) return;
        game.OnSecretFound(secretName, message, reward);
        node.SetActive(false);
    }
}
