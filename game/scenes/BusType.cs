using LaneBus.Game.Art;

namespace LaneBus.Game.Scenes;

/// <summary>What sets one bus apart: its template name, the name players read, its model and its two speeds (m/s).</summary>
sealed record BusType(string name, string title, Func<VehicleModel> build, float runSpeed, float sprintSpeed)
{
    VehicleModel? built;

    /// <summary>The bus's meshes, built on first use and shared by every scene that shows this bus.</summary>
    public VehicleModel Model() => built ??= build();
}
