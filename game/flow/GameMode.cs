namespace LaneBus.Game.Flow;

/// <summary>How a run is played, chosen in the level menu and stored by its number under "GameMode".</summary>
public enum GameMode
{
    Classic = 0,
    /// <summary>Against the clock, for half as much again on every earning.</summary>
    TimeTrial = 1,
}
