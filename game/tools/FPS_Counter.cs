namespace LaneBus.Game.Tools;

/// <summary>The second frame-rate counter, alike in every way to <see cref="FPSCounter"/>.</summary>
public class FPS_Counter : FPSCounter;
