/*
 * Checks the generated vehicle models: body and wheel meshes, collider size, wheel placement,
 * brake lights and light bars. The vehicles table maps a name to a builder, its keys feed the
 * theories, and each case builds a model of its own by looking the name up. The buses and
 * emergency sets choose which expectations apply, so their names have to match the table keys.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Art;

public class VehicleMeshesTests
{
    /// <summary>
    /// Builders that take a paint colour are wrapped in a lambda to fit the delegate type. A
    /// vehicle added here is covered by all three theories without further changes.
    /// </summary>
    static readonly Dictionary<string, Func<VehicleModel>> vehicles = new()
    {
        [nameof(VehicleMeshes.CityBus)] = VehicleMeshes.CityBus,
        [nameof(VehicleMeshes.SchoolBus)] = VehicleMeshes.SchoolBus,
        [nameof(VehicleMeshes.DoubleDecker)] = VehicleMeshes.DoubleDecker,
        [nameof(VehicleMeshes.ElectricBus)] = VehicleMeshes.ElectricBus,
        [nameof(VehicleMeshes.Saloon)] = () => VehicleMeshes.Saloon(Palette.carColors[0]),
        [nameof(VehicleMeshes.Hatchback)] = () => VehicleMeshes.Hatchback(Palette.carColors[1]),
        [nameof(VehicleMeshes.Taxi)] = VehicleMeshes.Taxi,
        [nameof(VehicleMeshes.Van)] = () => VehicleMeshes.Van(Palette.carColors[2]),
        [nameof(VehicleMeshes.PickUp)] = () => VehicleMeshes.PickUp(Palette.carColors[3]),
        [nameof(VehicleMeshes.DeliveryTruck)] = VehicleMeshes.DeliveryTruck,
        [nameof(VehicleMeshes.PoliceCar)] = VehicleMeshes.PoliceCar,
        [nameof(VehicleMeshes.Ambulance)] = VehicleMeshes.Ambulance,
        [nameof(VehicleMeshes.FireTruck)] = VehicleMeshes.FireTruck,
    };

    /// <summary>
    /// A bus left out of this set would be held to the limits for other vehicles, such as a length
    /// of 3.5 to 10 instead of 10 to 19.
    /// </summary>
    static readonly HashSet<string> buses = [nameof(VehicleMeshes.CityBus), nameof(VehicleMeshes.SchoolBus), nameof(VehicleMeshes.DoubleDecker), nameof(VehicleMeshes.ElectricBus)];
    static readonly HashSet<string> emergency = [nameof(VehicleMeshes.PoliceCar), nameof(VehicleMeshes.Ambulance), nameof(VehicleMeshes.FireTruck)];

    public static TheoryData<string> names => new(vehicles.Keys);

    [Theory]
    [MemberData(nameof(names))]
    public void Vehicles_are_well_formed_and_sized_for_their_kind(string name)
    {
        var model = vehicles[name]();
        MeshChecks.AssertWellFormed(model.body);
        MeshChecks.AssertWellFormed(model.wheel);
        Assert.InRange(model.body.vertices.Length, 1, 2999);
        // An empty glow mask passes the well-formed check but fails here, because at least one
        // body vertex has to glow.
        Assert.Contains(model.body.glow, g => g > 0f);

        bool bus = buses.Contains(name);
        var size = model.size;
        Assert.InRange(size.Z, bus ? 10f : 3.5f, bus ? 19f : 10f);
        Assert.InRange(size.Y, bus ? 2.4f : 1.2f, bus ? 4.5f : 3.5f);
        Assert.InRange(size.X, 1.6f, 2.6f);

        // The collider box stands on the ground around the origin and holds the body, mirrors aside.
        var body = model.body.bounds;
        // The light bar is a mesh of its own, so the bounds are widened by its two corners before
        // the height is compared with the collider's.
        if (model.lightBar != null)
        {
            body.Encapsulate(model.lightBar.bounds.min);
            body.Encapsulate(model.lightBar.bounds.max);
        }
        Assert.InRange(body.min.Y, 0f, 0.6f);
        Assert.Equal(size.Y, body.max.Y, 0.12f);
        Assert.Equal(size.Z, body.size.Z, 0.5f);
        Assert.Equal(0f, body.center.Z, 0.3f);
        Assert.Equal(0f, body.center.X, 0.01f);
    }

    [Theory]
    [MemberData(nameof(names))]
    public void Wheels_sit_on_the_ground_in_pairs_under_the_body(string name)
    {
        var model = vehicles[name]();
        var wheel = model.wheel.bounds;
        Assert.Equal(Vector3.Zero, wheel.center, MeshChecks.Near(0.001f));
        Assert.True(wheel.size.X < wheel.size.Y, "the axle runs along x");
        // Four or six positions pass, five fail.
        Assert.True(model.wheelPositions.Length >= 4 && model.wheelPositions.Length % 2 == 0);
        float half = model.size.X * 0.5f, halfLength = model.size.Z * 0.5f;
        foreach (var p in model.wheelPositions)
        {
            // The wheel mesh is centred on its origin, so the position's height less half the
            // wheel's height is its lowest point, which must be within 0.02 of the ground.
            Assert.Equal(0f, p.Y - wheel.extents.Y, 0.02f);
            // This is the distance of the wheel's outer face from the centre line: under a vehicle
            // 2 wide it must lie between 0.6 and 1.05.
            Assert.InRange(MathF.Abs(p.X) + wheel.extents.X, half * 0.6f, half + 0.05f);
            Assert.InRange(MathF.Abs(p.Z) + wheel.extents.Z, 0f, halfLength);
        }
    }

    [Theory]
    [MemberData(nameof(names))]
    public void Every_vehicle_has_brake_lights_and_emergency_vehicles_a_light_bar(string name)
    {
        var model = vehicles[name]();
        Assert.NotNull(model.brakeLights);
        MeshChecks.AssertWellFormed(model.brakeLights);
        // Every vertex of a lamp mesh glows at full strength, whereas on the body one glowing
        // vertex is enough.
        Assert.All(model.brakeLights.glow, g => Assert.Equal(1f, g));
        Assert.True(model.brakeLights.bounds.center.Z < 0f, "brake lights sit at the back");
        // The comparison works both ways: an emergency vehicle without a bar fails, and so does an
        // ordinary vehicle with one.
        Assert.Equal(emergency.Contains(name), model.lightBar != null);
        if (model.lightBar != null)
        {
            MeshChecks.AssertWellFormed(model.lightBar);
            Assert.All(model.lightBar.glow, g => Assert.Equal(1f, g));
        }
    }
}
