namespace LaneBus.Game.Flow;

/// <summary>Why a run failed, which the Game Over window names and by which it settles the coins.</summary>
public enum FailReason
{
    None = 0,
    OutOfTime = 1,
    Crashed = 2,
    StoppedByPolice = 3,
    OutOfFuel = 4,
}
