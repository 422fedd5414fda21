namespace LaneBus.Platform.Testing;

public sealed partial class Simulation
{
    /// <summary>The mixer's headless output; every simulation starts it silent at position 0.</summary>
    public AudioProbe Audio { get; } = new();
}
