using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>Each call after the first sends out a ghost that replays the stretch recorded since the call before.</summary>
public class GhostSpawner : Behaviour
{
    public Template? original;
    public RouteRecorder? record;
    public int lastSaved = -1;

    public void Spawn(int startStamp, int endStamp)
    {
        if (original == null) return;
        Scene.Instantiate(original).GetComponent<GhostCar>()?.Activate(startStamp, endStamp);
    }

    public void DoSpawn()
    {
        if (record == null) return;
        int end = record.GetPos();
        if (lastSaved >= 0) Spawn(lastSaved, end);
        lastSaved = end;
    }
}
