namespace LaneBus.Game.Flow;

/// <summary>The sums of an ended run that the end window counts up.</summary>
public enum RunFigure
{
    Wallet,
    Earned,
    DrivingBonus,
    DamageCost,
    /// <summary>What the run paid into the wallet: its coins with the bonus, less the damage.</summary>
    Settled,
}
