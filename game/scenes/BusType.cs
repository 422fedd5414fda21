using LaneBus.Game.Art;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>How the bus shop's card pictures a bus: its paint, its band and whether it has two decks.</summary>
readonly record struct BusLook(Color paint, Color band, bool twoDecks);

/// <summary>
/// What sets one bus apart: its template name, the name players read, its model, its two speeds (m/s),
/// its hop's boost of speed (m/s), its tank (a city bus's tank is 1), its steering rate (degrees a second),
/// its price in coins and its picture in the bus shop.
/// </summary>
sealed record BusType(string name, string title, Func<VehicleModel> build, float runSpeed, float sprintSpeed,
    float hopBoost, float tank, float turnSpeed, int price, BusLook preview)
{
    VehicleModel? built;

    /// <summary>The bus's meshes, built on first use and shared by every scene that shows this bus.</summary>
    public VehicleModel Model() => built ??= build();
}
