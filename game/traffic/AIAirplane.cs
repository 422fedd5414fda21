using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>A scenery airplane: flies straight along its heading and goes out of play (back to its pool) after three minutes.</summary>
public class AIAirplane : Behaviour
{
    public AirplaneController? airplaneController;

    float life = 180f;
    readonly float speed = 20f;

    protected override void Start() => life = Time.time + 180f;

    protected override void FixedUpdate()
    {
        if (life < Time.time)
        {
            airplaneController?.removeAirplane(this);
            node.SetActive(false);
            return;
        }
        node.position += node.forward * speed * Time.deltaTime;
    }
}
