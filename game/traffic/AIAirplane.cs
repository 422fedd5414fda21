using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>A scenery airplane: flies straight along its heading and is removed after three minutes.</summary>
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
            Scene.Destroy(node);
            return;
        }
        node.position += node.forward * speed * Time.deltaTime;
    }
}
