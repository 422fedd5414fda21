/*
 * Builds vehicles out of boxes, wedges, cylinders and flat panels, with the ground at y = 0, the
 * front towards +z and the right side towards +x. A public method sets up a chassis, a builder for
 * the body and another for the brake lights, stacks the parts from the lower body up, and wraps
 * the finished meshes with the wheels and a size in a VehicleModel. The saloon, hatchback, taxi
 * and police car share the Car method; the larger vehicles place their own parts and share the
 * small helpers at the end. Parts that would lie in the same plane are set a few millimetres apart
 * so that they don't flicker, so the small offsets matter.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The buses and the traffic. Each call builds new meshes, so callers build once and share them.
/// Head and tail lights are part of the body and glow with its material; brake lights and light bars
/// are meshes of their own so that they can be switched apart from the body.
/// </summary>
internal static class VehicleMeshes
{
    /// <summary>A 12 m red and white city bus with two doors on its right side.</summary>
    public static VehicleModel CityBus()
    {
        // These are the nominal measures handed to the model. Parts such as bumpers and mirrors
        // reach past them: the bumper runs to z = 6.07 although half the length is 6.
        const float length = 12f, width = 2.55f, height = 3.4f;
        // The same chassis must serve the lower body, the wheel mesh and the wheel positions, or
        // the wheels would no longer match the body built around them.
        var chassis = new Chassis(0.5f, 0.32f, 1.1f, -2.9f, 3.5f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        chassis.LowerBody(b, width, 0.3f, 1.2f, -front, front, Palette.cityBusRed);
        // The layers meet edge to edge: lower body 0.3 to 1.2, glass 1.2 to 2.5, white roof side
        // 2.5 to 3.05, metal roof 3.05 to 3.13, then roof units up to 3.39. Moving one height
        // opens a gap unless its neighbours move too. The band is 11.85 long, which at a spacing
        // of 1.475 rounds to 8 bays and so 9 pillars.
        GlassBand(b, width, 1.2f, 2.5f, -front + 0.1f, front - 0.05f, 1.475f, Palette.busWhite);
        b.Box(new(width, 0.55f, length), Palette.busWhite, MeshBuilder.At(new(0f, 2.775f, 0f)));
        b.Box(new(width - 0.2f, 0.08f, length - 0.3f), Palette.metal, MeshBuilder.At(new(0f, 3.09f, 0f)));
        b.Box(new(1.7f, 0.26f, 2.6f), Palette.busWhite, MeshBuilder.At(new(0f, 3.26f, 1f)));
        b.Box(new(2.2f, 0.26f, 1.2f), Palette.cityBusRed, MeshBuilder.At(new(0f, 3.26f, -4f)));
        // Grown by 0.02 in width and length, so the stripe stands 0.01 proud of the white box it
        // runs round instead of sharing its faces.
        b.Box(new(width + 0.02f, 0.12f, length + 0.02f), Palette.cityBusRed, MeshBuilder.At(new(0f, 2.95f, 0f)));

        // The last pillar of the glass band is a full-width box that reaches z = 5.95 + 0.07 =
        // 6.02. The windscreen's face is at 6 + 0.025 = 6.025, just ahead of it, and so covers it;
        // a thinner pane or a band ending further forward would let the pillar show through.
        b.Box(new(width - 0.12f, 1.45f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.85f, front)));
        Destination(b, front, 2.78f);
        b.Box(new(1.4f, 0.1f, 0.04f), Palette.busWhite, MeshBuilder.At(new(0f, 0.95f, front + 0.01f)));
        Bumper(b, width, 0.42f, front);
        Bumper(b, width, 0.42f, -front);
        HeadLights(b, 0.85f, 0.78f, front, new(0.42f, 0.2f, 0.05f));
        Indicators(b, 1.12f, 0.78f, front);
        b.Box(new(width - 0.4f, 0.9f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 2f, -front)));
        b.Box(new(1.6f, 0.5f, 0.04f), Palette.trim, MeshBuilder.At(new(0f, 0.85f, -front - 0.01f)));
        // Three slats at heights 0.72, 0.85 and 0.98, set at 0.035 behind the rear because the
        // dark grille under them already reaches 0.03.
        for (int slat = 0; slat < 3; slat++)
            b.Panel(new(0f, 0.72f + slat * 0.13f, -front - 0.035f), -Vector3.UnitZ, new(1.4f, 0.04f), Palette.metal);
        b.Box(new(0.52f, 0.12f, 0.02f), Palette.signYellow, MeshBuilder.At(new(0f, 0.62f, -front - 0.04f)));
        b.Box(new(0.6f, 0.24f, 0.05f), Palette.destinationAmber, MeshBuilder.At(new(0f, 2.72f, -front - 0.01f)), glow: 1f);
        TailLights(b, 1.1f, 0.95f, -front, new(0.22f, 0.5f, 0.05f));
        BrakeLamps(brake, 1.1f, 1.42f, -front, new(0.22f, 0.26f, 0.05f));
        // The high centre lamp goes into the brake builder, not the body, so that it switches
        // together with the pair below it.
        brake.Box(new(0.7f, 0.08f, 0.05f), Palette.brakeLight, MeshBuilder.At(new(0f, 2.56f, -front - 0.015f)), glow: 1f);
        // The two doors are placed by their centres along z: the front one's frame spans 4.35 to
        // 5.65, the middle one's -0.15 to 1.25. Door builds on the +x side, which is the right
        // side when facing +z.
        Door(b, hw, 0.35f, 2.5f, 5f, 1.2f, Palette.trim);
        Door(b, hw, 0.35f, 2.5f, 0.55f, 1.3f, Palette.trim);
        Mirrors(b, hw, 2.3f, front - 0.15f, 0.35f);
        // The size is given as width, height, length to match x, y, z. The brake lights are passed
        // by name because the light bar, which this bus lacks, comes before them in the argument
        // list.
        return new VehicleModel(b.ToMesh("CityBus"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("CityBusBrakeLights"));
    }

    /// <summary>An 11 m yellow school bus with a bonnet, black rails and a stop arm on its left side.</summary>
    public static VehicleModel SchoolBus()
    {
        // The overall length includes the bonnet; cabFront below marks where the full-height body
        // ends, so the windscreen, destination board and mirrors are placed from it and not from
        // the front.
        const float length = 11f, width = 2.45f, height = 3.1f;
        var chassis = new Chassis(0.5f, 0.3f, 1.05f, -2.7f, 4.3f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        const float cabFront = 3.6f;
        var yellow = Palette.schoolBusYellow;
        // Two lower bodies from one chassis meet at cabFront: the wide one from -5.5 to 3.6 and
        // the narrower, slightly lower bonnet from 3.6 to 5.45.
        chassis.LowerBody(b, width, 0.4f, 1.55f, -front, cabFront, yellow);
        chassis.LowerBody(b, 2.15f, 0.45f, 1.5f, cabFront, front - 0.05f, yellow);
        // The black mudguards repeat the chassis's 1.05 and 4.3 as their x and z, so a change to
        // those chassis arguments must be made here as well. They reach x = 1.22, past the
        // bonnet's side at 1.075.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new(0.34f, 0.1f, 1.5f), Palette.stripeBlack, MeshBuilder.At(new(side * 1.05f, 1.13f, 4.3f)));
        b.Box(new(1.1f, 0.72f, 0.05f), Palette.trim, MeshBuilder.At(new(0f, 1f, front - 0.04f)));
        HeadLights(b, 0.8f, 1.12f, front - 0.04f, new(0.26f, 0.22f, 0.05f));
        Bumper(b, width, 0.52f, front);
        Bumper(b, width, 0.52f, -front);

        // The rear lies at -front, so adding front gives the distance from the rear to the cab:
        // 3.6 + 5.5 = 9.1. The middle is then (3.6 - 5.5) / 2 = -0.95.
        float bodyLength = cabFront + front;
        float bodyMid = (cabFront - front) * 0.5f;
        GlassBand(b, width, 1.55f, 2.45f, -front + 0.1f, cabFront - 0.05f, 0.95f, yellow);
        b.Box(new(width, 0.5f, bodyLength), yellow, MeshBuilder.At(new(0f, 2.7f, bodyMid)));
        b.Box(new(width - 0.12f, 0.12f, bodyLength - 0.1f), Palette.busWhite, MeshBuilder.At(new(0f, 3.01f, bodyMid)));
        // The rails are 0.03 wider than the body, so they stand 0.015 proud of its sides. The
        // upper two cover the seams where the glass meets the body at 1.55 and 2.45.
        foreach (float y in (ReadOnlySpan<float>)[1.2f, 1.52f, 2.48f])
            b.Box(new(width + 0.03f, 0.07f, bodyLength + 0.02f), Palette.stripeBlack, MeshBuilder.At(new(0f, y, bodyMid)));
        // The full-width end pillar reaches 3.55 + 0.07 = 3.62, and this pane, at 0.06 thick,
        // comes out to 3.63 and hides it.
        b.Box(new(width - 0.16f, 0.95f, 0.06f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 2.05f, cabFront)));
        b.Box(new(1.4f, 0.26f, 0.05f), Palette.stripeBlack, MeshBuilder.At(new(0f, 2.72f, cabFront + 0.01f)));
        // Runs once for the rear and once for the cab front, placing an amber lamp inside and a
        // red one outside on both sides, eight in total. They go into the body mesh, so they can't
        // be switched apart from it.
        for (int end = -1; end <= 1; end += 2)
        {
            // The offset follows the sign of the end, so the lamps stand outside the body at both:
            // z = 3.62 at the cab and -5.52 at the rear.
            float z = end > 0 ? cabFront + 0.02f : -front - 0.02f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box(new(0.17f, 0.17f, 0.05f), Palette.indicator, MeshBuilder.At(new(side * 0.82f, 2.72f, z)), glow: 1f);
                b.Box(new(0.17f, 0.17f, 0.05f), Palette.sirenRed, MeshBuilder.At(new(side * 1.04f, 2.72f, z)), glow: 1f);
            }
        }
        // A cylinder stands along y, and a quarter turn about z lays its axis along x, so the two
        // discs face sideways. Eight sides give the stop sign its octagon.
        var stopArm = Rotations.Euler(0f, 0f, 90f);
        b.Cylinder(0.29f, 0.02f, 8, Palette.busWhite, MeshBuilder.At(new(-hw - 0.02f, 1.95f, 2.9f), stopArm));
        // The red disc is 0.04 smaller in radius and its face lies 0.02 further out than the white
        // one's, which leaves the white showing as a border.
        b.Cylinder(0.25f, 0.03f, 8, Palette.signRed, MeshBuilder.At(new(-hw - 0.035f, 1.95f, 2.9f), stopArm));
        b.Box(new(0.9f, 0.95f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 2.02f, -front)));
        TailLights(b, 0.95f, 1f, -front, new(0.24f, 0.24f, 0.05f));
        BrakeLamps(brake, 0.95f, 1.32f, -front, new(0.24f, 0.24f, 0.05f));
        // The door's frame runs from 2.65 to 3.55, so it fits just behind the cab front at 3.6; a
        // wider door or a greater z would run past the body's corner.
        Door(b, hw, 0.45f, 2.45f, 3.1f, 0.8f, Palette.stripeBlack);
        Mirrors(b, hw, 2f, cabFront - 0.05f, 0.45f);
        return new VehicleModel(b.ToMesh("SchoolBus"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("SchoolBusBrakeLights"));
    }

    /// <summary>An 11 m red double-decker with a cream band between its decks.</summary>
    public static VehicleModel DoubleDecker()
    {
        // The layers rise without gaps: lower body to 1.15, glass to 2.2, red band to 2.7, upper
        // glass to 3.75, roof side to 4.25 and the inset roof to 4.37, just under the height of
        // 4.4.
        const float length = 11f, width = 2.55f, height = 4.4f;
        var chassis = new Chassis(0.5f, 0.32f, 1.1f, -2.6f, 3.4f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        var red = Palette.deckerRed;
        chassis.LowerBody(b, width, 0.3f, 1.15f, -front, front, red);
        // Both decks use the same ends and spacing, 10.9 / 1.35 rounding to 8 bays, so the pillars
        // of the upper deck stand exactly above those of the lower.
        GlassBand(b, width, 1.15f, 2.2f, -front + 0.05f, front - 0.05f, 1.35f, red);
        b.Box(new(width, 0.5f, length), red, MeshBuilder.At(new(0f, 2.45f, 0f)));
        // Shares its centre height with the red box round it and shows because it is 0.02 larger
        // in width and length, standing 0.01 out on the four sides.
        b.Box(new(width + 0.02f, 0.12f, length + 0.02f), Palette.cream, MeshBuilder.At(new(0f, 2.45f, 0f)));
        GlassBand(b, width, 2.7f, 3.75f, -front + 0.05f, front - 0.05f, 1.35f, red);
        b.Box(new(0.12f, 1.05f, 0.06f), red, MeshBuilder.At(new(0f, 3.225f, front - 0.03f)));
        b.Box(new(width, 0.5f, length), red, MeshBuilder.At(new(0f, 4f, 0f)));
        b.Box(new(width - 0.16f, 0.12f, length - 0.2f), Palette.Darker(red, 0.12f), MeshBuilder.At(new(0f, 4.31f, 0f)));

        b.Box(new(width - 0.12f, 1f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.7f, front)));
        // The sign sits at the height of the cream band, which already reaches 0.01 past the
        // front, so the sign is moved out by the same amount to keep its usual clearance.
        Destination(b, front + 0.01f, 2.45f);
        Bumper(b, width, 0.42f, front);
        Bumper(b, width, 0.42f, -front);
        HeadLights(b, 0.9f, 0.72f, front, new(0.36f, 0.22f, 0.05f));
        Indicators(b, 1.14f, 0.72f, front);
        b.Box(new(0.9f, 0.14f, 0.04f), Palette.metal, MeshBuilder.At(new(0f, 0.9f, front + 0.01f)));
        b.Box(new(width - 0.5f, 0.8f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.7f, -front)));
        b.Box(new(width - 0.5f, 0.8f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 3.25f, -front)));
        TailLights(b, 1.05f, 0.85f, -front, new(0.24f, 0.4f, 0.05f));
        BrakeLamps(brake, 1.05f, 1.2f, -front, new(0.24f, 0.2f, 0.05f));
        Door(b, hw, 0.35f, 2.2f, 4.6f, 1.1f, Palette.trim);
        Mirrors(b, hw, 2f, front - 0.15f, 0.35f);
        return new VehicleModel(b.ToMesh("DoubleDecker"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("DoubleDeckerBrakeLights"));
    }

    /// <summary>A 12 m teal and white electric bus with a wide glass band and battery pods on its roof.</summary>
    public static VehicleModel ElectricBus()
    {
        // The height of 3.35 is the top of the teal covers on the battery pods: roof at 3.01, pods
        // up to 3.31, covers 0.04 thick.
        const float length = 12f, width = 2.55f, height = 3.35f;
        var chassis = new Chassis(0.5f, 0.32f, 1.1f, -2.9f, 3.5f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        var teal = Palette.electricTeal;
        chassis.LowerBody(b, width, 0.3f, 1.2f, -front, front, teal);
        // The wide spacing makes few pillars: 11.9 / 2.4 is 4.96, which rounds to 5 bays of 2.38
        // and 6 pillars.
        GlassBand(b, width, 1.2f, 2.6f, -front + 0.05f, front - 0.05f, 2.4f, Palette.trim);
        b.Box(new(width, 0.35f, length), Palette.busWhite, MeshBuilder.At(new(0f, 2.775f, 0f)));
        b.Box(new(width + 0.02f, 0.06f, length + 0.02f), teal, MeshBuilder.At(new(0f, 2.64f, 0f)));
        b.Box(new(width - 0.2f, 0.06f, length - 0.3f), Palette.metal, MeshBuilder.At(new(0f, 2.98f, 0f)));
        // Three pods with their centres 3 apart. A pod's body reaches 1.2 either side of its
        // centre, and the 0.4 wedges centred at 1.4 begin exactly there.
        foreach (float z in (ReadOnlySpan<float>)[-3.6f, -0.6f, 2.4f])
        {
            b.Box(new(2f, 0.3f, 2.4f), Palette.busWhite, MeshBuilder.At(new(0f, 3.16f, z)));
            b.Box(new(1.7f, 0.04f, 2.2f), teal, MeshBuilder.At(new(0f, 3.33f, z)));
            b.Wedge(new(2f, 0.3f, 0.4f), Palette.busWhite, MeshBuilder.At(new(0f, 3.16f, z + 1.4f)));
            // A wedge as built slopes down towards +z. The half turn about y makes this one slope
            // down to the rear, so the pod tapers at both ends.
            b.Wedge(new(2f, 0.3f, 0.4f), Palette.busWhite, MeshBuilder.At(new(0f, 3.16f, z - 1.4f), Rotations.Euler(0f, 180f, 0f)));
        }

        b.Box(new(width - 0.1f, 1.75f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.85f, front)));
        Destination(b, front, 2.8f);
        // A lit strip across the nose at 0.88, above the slim headlights at 0.68; 0.01 ahead of
        // the front so that it isn't buried in the body.
        b.Box(new(width - 0.4f, 0.07f, 0.05f), Palette.headLight, MeshBuilder.At(new(0f, 0.88f, front + 0.01f)), glow: 1f);
        HeadLights(b, 0.85f, 0.68f, front, new(0.5f, 0.12f, 0.05f));
        Bumper(b, width, 0.4f, front);
        Bumper(b, width, 0.4f, -front);
        // One lit strip across the rear takes the place of the usual pair of tail lights, which is
        // why TailLights isn't called here. The brake lamps sit lower, at 0.72, in their own mesh.
        b.Box(new(width - 0.3f, 0.1f, 0.05f), Palette.tailLight, MeshBuilder.At(new(0f, 1.05f, -front - 0.01f)), glow: 1f);
        b.Box(new(width - 0.6f, 0.9f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 2f, -front)));
        BrakeLamps(brake, 0.95f, 0.72f, -front, new(0.34f, 0.18f, 0.05f));
        Door(b, hw, 0.35f, 2.6f, 5f, 1.25f, teal);
        Door(b, hw, 0.35f, 2.6f, 0.55f, 1.3f, teal);
        Mirrors(b, hw, 2.4f, front - 0.15f, 0.3f);
        return new VehicleModel(b.ToMesh("ElectricBus"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("ElectricBusBrakeLights"));
    }

    /// <summary>A 4.6 m four-door saloon.</summary>
    public static VehicleModel Saloon(Color paint)
    {
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        // Kept in a local because reading saloonChassis makes a new chassis; Car and the wheel
        // calls below then work from the same one.
        var chassis = saloonChassis;
        Car(b, brake, chassis, saloonShape, paint);
        return new VehicleModel(b.ToMesh("Saloon"), chassis.Wheel(), chassis.WheelPositions(), saloonShape.size,
            brakeLights: brake.ToMesh("SaloonBrakeLights"));
    }

    /// <summary>A 3.9 m hatchback.</summary>
    public static VehicleModel Hatchback(Color paint)
    {
        // Differs from the saloon in its measures alone. Car derives the positions of cabin,
        // screens and lights from this shape, so the chassis below must be chosen to suit it by
        // hand.
        var shape = new CarShape(3.9f, 1.74f, 0.86f, 1.5f, -1.6f, 0.35f, 0.7f, 0.22f);
        var chassis = new Chassis(0.32f, 0.22f, 0.74f, -1.22f, 1.25f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        Car(b, brake, chassis, shape, paint);
        return new VehicleModel(b.ToMesh("Hatchback"), chassis.Wheel(), chassis.WheelPositions(), shape.size,
            brakeLights: brake.ToMesh("HatchbackBrakeLights"));
    }

    /// <summary>A yellow saloon taxi with a chequered band and a lit roof sign.</summary>
    public static VehicleModel Taxi()
    {
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        var shape = saloonShape;
        var chassis = saloonChassis;
        Car(b, brake, chassis, shape, Palette.taxiYellow);
        float hw = shape.width * 0.5f;
        // The white band lies 0.005 off the side and the black squares 0.01 off, so the squares
        // are seen on top of it.
        for (int side = -1; side <= 1; side += 2)
        {
            var outward = new Vector3(side, 0f, 0f);
            b.Panel(new(side * (hw + 0.005f), 0.66f, 0f), outward, new(1.8f, 0.2f), Palette.busWhite);
            for (int i = 0; i < 12; i++)
                for (int row = 0; row < 2; row++)
                {
                    // Half of the 24 cells are skipped and the white band shows through them.
                    // Twelve columns of 0.15 centred from -0.825 to 0.825 fill the band's 1.8, and
                    // the two rows at 0.61 and 0.71 fill its height from 0.56 to 0.76.
                    if ((i + row) % 2 != 0) continue;
                    b.Panel(new(side * (hw + 0.01f), 0.61f + row * 0.1f, -0.825f + i * 0.15f), outward, new(0.15f, 0.1f), Palette.stripeBlack);
                }
        }
        b.Box(new(0.74f, 0.06f, 0.3f), Palette.trim, MeshBuilder.At(new(0f, shape.roof + 0.03f, -0.25f)));
        b.Box(new(0.66f, 0.2f, 0.26f), Palette.lampLight, MeshBuilder.At(new(0f, shape.roof + 0.16f, -0.25f)), glow: 1f);
        // The roof sign's top is at roof + 0.16 + 0.1, so the height grows by 0.26 to take it in.
        // A taller sign needs the same change here.
        return new VehicleModel(b.ToMesh("Taxi"), chassis.Wheel(), chassis.WheelPositions(), shape.size + new Vector3(0f, 0.26f, 0f),
            brakeLights: brake.ToMesh("TaxiBrakeLights"));
    }

    /// <summary>A 5 m panel van with a tall roof and rear doors.</summary>
    public static VehicleModel Van(Color paint)
    {
        // The cargo body's box runs from 1 to 2.1 in height, which gives the stated height, and
        // from the rear at -2.5 to z = 1.1.
        const float length = 5f, width = 1.95f, height = 2.1f;
        var chassis = new Chassis(0.36f, 0.26f, 0.84f, -1.6f, 1.75f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        chassis.LowerBody(b, width, 0.32f, 1f, -front, front, paint);
        b.Box(new(width, 1.1f, 3.6f), paint, MeshBuilder.At(new(0f, 1.55f, -0.7f)));
        // The sloping windscreen begins at z = 1.1, where the tall box ends, and stops at 1.9 in
        // height. The strip of roof after it fills the remaining 0.2 above the top of the slope.
        b.Wedge(new(width - 0.12f, 0.9f, 0.75f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.45f, 1.475f)));
        b.Box(new(width, 0.2f, 0.3f), paint, MeshBuilder.At(new(0f, 2f, 1.25f)));
        for (int side = -1; side <= 1; side += 2)
        {
            var outward = new Vector3(side, 0f, 0f);
            b.Panel(new(side * (hw + 0.01f), 1.5f, 0.8f), outward, new(0.6f, 0.65f), Palette.vehicleGlass);
            // A thin dark seam behind the side window, at z = 0.42 where the window starts at 0.5,
            // suggests the edge of a door.
            b.Panel(new(side * (hw + 0.01f), 1.2f, 0.42f), outward, new(0.03f, 1.5f), Palette.trim);
        }
        b.Panel(new(0f, 1.25f, -front - 0.01f), -Vector3.UnitZ, new(0.03f, 1.6f), Palette.trim);
        for (int side = -1; side <= 1; side += 2)
            b.Panel(new(side * 0.45f, 1.72f, -front - 0.01f), -Vector3.UnitZ, new(0.7f, 0.45f), Palette.vehicleGlass);
        b.Box(new(0.8f, 0.2f, 0.04f), Palette.trim, MeshBuilder.At(new(0f, 0.78f, front + 0.01f)));
        HeadLights(b, 0.7f, 0.84f, front, new(0.34f, 0.16f, 0.05f));
        Bumper(b, width, 0.4f, front);
        Bumper(b, width, 0.4f, -front);
        TailLights(b, 0.86f, 0.9f, -front, new(0.14f, 0.36f, 0.05f));
        BrakeLamps(brake, 0.86f, 1.22f, -front, new(0.14f, 0.16f, 0.05f));
        // A third brake lamp near the roof, above the rear windows, which end at 1.945; added to
        // the brake mesh so that it lights with the pair.
        brake.Box(new(0.5f, 0.06f, 0.05f), Palette.brakeLight, MeshBuilder.At(new(0f, 2.02f, -front - 0.01f)), glow: 1f);
        Mirrors(b, hw, 1.45f, 1.05f, 0.12f);
        return new VehicleModel(b.ToMesh("Van"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("VanBrakeLights"));
    }

    /// <summary>A 5.3 m pick-up with an open bed.</summary>
    public static VehicleModel PickUp(Color paint)
    {
        const float length = 5.3f, width = 1.95f, height = 1.84f;
        var chassis = new Chassis(0.4f, 0.28f, 0.82f, -1.65f, 1.65f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        chassis.LowerBody(b, width, 0.42f, 1.08f, -front, front, paint);
        b.Box(new(width - 0.16f, 0.66f, 1.1f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.41f, 0f)));
        b.Box(new(width - 0.14f, 0.1f, 1.16f), paint, MeshBuilder.At(new(0f, 1.79f, 0f)));
        b.Wedge(new(width - 0.16f, 0.66f, 0.7f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.41f, 0.9f)));
        // Painted pillars at the back, middle and front of the cab. They are 0.02 wider than the
        // glass box, so they stand 0.01 proud of it on both sides.
        foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.02f, 0.5f])
            b.Box(new(width - 0.14f, 0.66f, 0.09f), paint, MeshBuilder.At(new(0f, 1.41f, z)));
        const float bedFront = -0.6f;
        // Since bedFront is negative, the sum is the distance from the tail at -2.65 to the cab
        // side of the bed at -0.6, which is 2.05. Its middle is (-0.6 - 2.65) / 2 = -1.625.
        float bedLength = front + bedFront;
        float bedMid = (bedFront - front) * 0.5f;
        // The side walls are moved in by half their 0.08 thickness, so their outer faces stay
        // level with the body at hw. The tailgate and the wall behind the cab are set in likewise
        // along z.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new(0.08f, 0.42f, bedLength), paint, MeshBuilder.At(new(side * (hw - 0.04f), 1.29f, bedMid)));
        b.Box(new(width, 0.42f, 0.08f), paint, MeshBuilder.At(new(0f, 1.29f, -front + 0.04f)));
        b.Box(new(width, 0.42f, 0.08f), paint, MeshBuilder.At(new(0f, 1.29f, bedFront - 0.04f)));
        // The bed floor lies 0.003 above the lower body's top at 1.08 to stay visible over it, and
        // is smaller by 0.16 both ways, twice the thickness of a wall.
        b.Plane(new(width - 0.16f, bedLength - 0.16f), Palette.trim, MeshBuilder.At(new(0f, 1.083f, bedMid)));
        b.Box(new(1.2f, 0.3f, 0.04f), Palette.metal, MeshBuilder.At(new(0f, 0.86f, front + 0.01f)));
        HeadLights(b, 0.74f, 0.9f, front, new(0.3f, 0.16f, 0.05f));
        Bumper(b, width, 0.5f, front, Palette.metal);
        Bumper(b, width, 0.5f, -front, Palette.metal);
        // The tall tail lights sit on the ends of the tailgate, while the brake lamps go below
        // them on the lower body: 1.15 to 1.45 against 0.91 to 1.05.
        TailLights(b, hw - 0.07f, 1.3f, -front, new(0.1f, 0.3f, 0.05f));
        BrakeLamps(brake, hw - 0.07f, 0.98f, -front, new(0.1f, 0.14f, 0.05f));
        // This lamp is on the back edge of the cab roof, not at the tail: the roof ends at z =
        // -0.58 and the lamp spans -0.625 to -0.575, so it just bites into it.
        brake.Box(new(0.4f, 0.05f, 0.05f), Palette.brakeLight, MeshBuilder.At(new(0f, 1.79f, -0.6f)), glow: 1f);
        Mirrors(b, hw, 1.35f, 0.5f, 0.12f);
        return new VehicleModel(b.ToMesh("PickUp"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("PickUpBrakeLights"));
    }

    /// <summary>A 7.6 m box truck with a white cab and an orange-striped cargo box.</summary>
    public static VehicleModel DeliveryTruck()
    {
        const float length = 7.6f, width = 2.4f, height = 3.4f;
        var chassis = new Chassis(0.5f, 0.32f, 1f, -2.3f, 2.65f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        const float cabBack = 1.9f;
        // The chassis draws a lower body for the cab alone, from 1.9 to 3.8. Behind it, the dark
        // frame rail and the cargo box make up the truck.
        chassis.LowerBody(b, width - 0.1f, 0.55f, 1.45f, cabBack, front, Palette.busWhite);
        b.Box(new(width - 0.1f, 1.2f, 1.5f), Palette.busWhite, MeshBuilder.At(new(0f, 2.05f, cabBack + 0.75f)));
        b.Wedge(new(width - 0.2f, 1f, 0.4f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.95f, 3.6f)));
        b.Box(new(width - 0.1f, 0.2f, 0.3f), Palette.busWhite, MeshBuilder.At(new(0f, 2.55f, 3.55f)));
        // The cab is 0.1 narrower than the truck, its sides at hw - 0.05, so these windows at hw -
        // 0.04 stand 0.01 outside them.
        for (int side = -1; side <= 1; side += 2)
            b.Panel(new(side * (hw - 0.04f), 2f, 2.95f), new(side, 0f, 0f), new(0.7f, 0.7f), Palette.vehicleGlass);
        b.Box(new(1.2f, 0.3f, 5.6f), Palette.trim, MeshBuilder.At(new(0f, 0.75f, -1f)));
        const float boxLength = 5.65f;
        // Leaves 0.05 between cab and box. The box then runs from 1.85 back to -3.8, level with
        // the rear, which holds only while its length is cabBack - 0.05 + front.
        float boxMid = cabBack - 0.05f - boxLength * 0.5f;
        b.Box(new(width, 2.3f, boxLength), Palette.deliveryBox, MeshBuilder.At(new(0f, 2.25f, boxMid)));
        b.Box(new(width + 0.02f, 0.35f, boxLength + 0.02f), Palette.deliveryStripe, MeshBuilder.At(new(0f, 1.5f, boxMid)));
        for (int side = -1; side <= 1; side += 2)
        {
            // Turned about z so that the disc faces sideways. Its face is 0.03 outside the box and
            // the white bar's is 0.05, so the bar shows on top of the disc.
            b.Cylinder(0.6f, 0.04f, 12, Palette.deliveryStripe, MeshBuilder.At(new(side * (hw + 0.01f), 2.55f, boxMid), Rotations.Euler(0f, 0f, 90f)));
            b.Box(new(0.06f, 0.14f, 0.6f), Palette.busWhite, MeshBuilder.At(new(side * (hw + 0.02f), 2.55f, boxMid)));
            b.Box(new(0.34f, 0.05f, 1.2f), Palette.trim, MeshBuilder.At(new(side * 1f, 1.07f, -2.3f)));
        }
        for (int slat = 0; slat < 4; slat++)
            b.Panel(new(0f, 1.6f + slat * 0.45f, -front - 0.01f), -Vector3.UnitZ, new(width - 0.3f, 0.04f), Palette.metal);
        b.Box(new(2.2f, 0.12f, 0.1f), Palette.trim, MeshBuilder.At(new(0f, 0.6f, -front + 0.05f)));
        b.Box(new(1.1f, 0.36f, 0.04f), Palette.trim, MeshBuilder.At(new(0f, 1.05f, front + 0.01f)));
        HeadLights(b, 0.8f, 1.05f, front, new(0.3f, 0.2f, 0.05f));
        Bumper(b, width - 0.1f, 0.62f, front);
        TailLights(b, 0.95f, 1.25f, -front, new(0.24f, 0.16f, 0.05f));
        // Set inboard of the tail lights at the same height, spanning x from 0.52 to 0.72 where
        // those begin at 0.83, so the two lamps never overlap.
        BrakeLamps(brake, 0.62f, 1.25f, -front, new(0.2f, 0.16f, 0.05f));
        Mirrors(b, hw - 0.05f, 2.1f, 3.4f, 0.3f);
        return new VehicleModel(b.ToMesh("DeliveryTruck"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("DeliveryTruckBrakeLights"));
    }

    /// <summary>
    /// A 14 m articulated truck, a blue cab pulling a long grey box trailer with red and white rear
    /// stripes; 2.5 m wide, so it keeps inside one lane.
    /// </summary>
    public static VehicleModel LongTruck()
    {
        const float length = 14f, width = 2.5f, height = 3.9f;
        // Four axle positions, from -5.6 at the rear of the trailer to 5.7 under the cab. Cab and
        // trailer share one body mesh and one chassis, so the truck stays rigid and doesn't bend
        // at the gap.
        var chassis = new Chassis(0.52f, 0.34f, 1.02f, -5.6f, -4.3f, 2.8f, 5.7f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        // The 0.3 between these two values is the visible gap between cab and trailer, bridged by
        // the dark beam below.
        const float cabBack = 4f, trailerFront = 3.7f;
        var cab = Palette.signBlue;
        chassis.LowerBody(b, width - 0.1f, 0.6f, 1.5f, cabBack, front, cab);
        b.Box(new(width - 0.1f, 1.6f, front - cabBack), cab, MeshBuilder.At(new(0f, 2.3f, (front + cabBack) * 0.5f)));
        b.Box(new(width - 0.2f, 0.9f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 2.5f, front + 0.01f)));
        for (int side = -1; side <= 1; side += 2)
            b.Panel(new(side * (hw - 0.04f), 2.5f, front - 0.7f), new(side, 0f, 0f), new(0.9f, 0.8f), Palette.vehicleGlass);
        // The length comes to 7 + 7 - 0.4 = 13.6. In the position, the two fronts cancel and 0.2 -
        // 0.2 leaves 0, so the beam is centred on the origin and stops 0.2 short of both ends.
        b.Box(new(1.2f, 0.35f, front + length * 0.5f - 0.4f), Palette.trim, MeshBuilder.At(new(0f, 0.8f, (front - front + 0.4f) * 0.5f - 0.2f)));
        float trailerLength = trailerFront + front;
        // Half the trailer's length back from its front: 10.7 long and centred at -1.65, it ends
        // at z = -7, level with the truck's rear.
        float trailerMid = trailerFront - trailerLength * 0.5f;
        b.Box(new(width, 2.7f, trailerLength), Palette.metal, MeshBuilder.At(new(0f, 2.5f, trailerMid)));
        b.Box(new(width + 0.02f, 0.3f, trailerLength + 0.02f), Palette.darkMetal, MeshBuilder.At(new(0f, 1.2f, trailerMid)));
        // Six pieces share a width of 2.3, about 0.383 apiece, from x = -1.15 to 1.15. They start
        // with red on the left and, with an even count, end with white on the right.
        for (int i = 0; i < 6; i++)
        {
            var colour = i % 2 == 0 ? Palette.signRed : Palette.busWhite;
            b.Box(new((width - 0.2f) / 6f, 0.2f, 0.04f), colour, MeshBuilder.At(new(-hw + 0.1f + (i + 0.5f) * (width - 0.2f) / 6f, 1.2f, -front - 0.02f)));
        }
        for (int slat = 0; slat < 4; slat++)
            b.Panel(new(0f, 1.7f + slat * 0.5f, -front - 0.01f), -Vector3.UnitZ, new(width - 0.3f, 0.04f), Palette.darkMetal);
        Bumper(b, width - 0.1f, 0.65f, front);
        HeadLights(b, 0.85f, 1.05f, front, new(0.32f, 0.2f, 0.05f));
        TailLights(b, 0.95f, 0.9f, -front, new(0.24f, 0.18f, 0.05f));
        BrakeLamps(brake, 0.6f, 0.9f, -front, new(0.22f, 0.18f, 0.05f));
        Mirrors(b, hw - 0.05f, 2.4f, front - 0.6f, 0.3f);
        return new VehicleModel(b.ToMesh("LongTruck"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            brakeLights: brake.ToMesh("LongTruckBrakeLights"));
    }

    /// <summary>A white and blue police saloon with a red and blue light bar.</summary>
    public static VehicleModel PoliceCar()
    {
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        var shape = saloonShape;
        var chassis = saloonChassis;
        Car(b, brake, chassis, shape, Palette.busWhite);
        float hw = shape.width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            b.Panel(new(side * (hw + 0.005f), 0.62f, -0.05f), new(side, 0f, 0f), new(1.75f, 0.36f), Palette.policeBlue);
        // A black bonnet panel lying 0.003 over the belt-high body. It covers z from 1.225 to
        // 2.275, just ahead of the windscreen's foot at 0.45 + 0.75 = 1.2 and short of the front
        // at 2.3.
        b.Plane(new(shape.width - 0.1f, 1.05f), Palette.stripeBlack, MeshBuilder.At(new(0f, shape.belt + 0.003f, 1.75f)));
        b.Box(new(0.9f, 0.28f, 0.06f), Palette.trim, MeshBuilder.At(new(0f, 0.55f, shape.length * 0.5f + 0.14f)));
        // The base is part of the body and stays in place; the red and blue lamps standing on it
        // go into their own builder so that they can be switched apart.
        b.Box(new(1.3f, 0.07f, 0.3f), Palette.trim, MeshBuilder.At(new(0f, shape.roof + 0.035f, -0.2f)));
        var bar = new MeshBuilder();
        bar.Box(new(0.58f, 0.13f, 0.26f), Palette.sirenRed, MeshBuilder.At(new(-0.33f, shape.roof + 0.135f, -0.2f)), glow: 1f);
        bar.Box(new(0.58f, 0.13f, 0.26f), Palette.sirenBlue, MeshBuilder.At(new(0.33f, shape.roof + 0.135f, -0.2f)), glow: 1f);
        // The lamps' top is at roof + 0.135 + 0.065, hence 0.2 more height. The extra length
        // allows for the push bar, whose face is 0.17 ahead of the front.
        return new VehicleModel(b.ToMesh("PoliceCar"), chassis.Wheel(), chassis.WheelPositions(), shape.size + new Vector3(0f, 0.2f, 0.2f),
            bar.ToMesh("PoliceCarLightBar"), brake.ToMesh("PoliceCarBrakeLights"));
    }

    /// <summary>A 6.2 m white box ambulance with red bands and emergency lights.</summary>
    public static VehicleModel Ambulance()
    {
        const float length = 6.2f, width = 2.2f, height = 3f;
        var chassis = new Chassis(0.38f, 0.26f, 0.92f, -1.9f, 2.1f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        var bar = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        const float boxFront = 1.6f;
        chassis.LowerBody(b, width, 0.34f, 1.05f, -front, front, Palette.busWhite);
        // The box runs from the tail at -3.1 to boxFront at 1.6, so it is 4.7 long with its middle
        // at -0.75.
        float boxLength = boxFront + front;
        float boxMid = (boxFront - front) * 0.5f;
        b.Box(new(width, 1.8f, boxLength), Palette.busWhite, MeshBuilder.At(new(0f, 1.95f, boxMid)));
        // Fills the step between the box and the bonnet: it starts at boxFront, is 0.75 long, and
        // rests on the lower body's top at 1.05.
        b.Wedge(new(width - 0.14f, 0.95f, 0.75f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 1.525f, boxFront + 0.375f)));
        b.Box(new(width + 0.02f, 0.28f, boxLength + 0.02f), Palette.ambulanceRed, MeshBuilder.At(new(0f, 1.25f, boxMid)));
        b.Box(new(width + 0.02f, 0.12f, boxLength + 0.02f), Palette.ambulanceRed, MeshBuilder.At(new(0f, 2.7f, boxMid)));
        for (int side = -1; side <= 1; side += 2)
        {
            var outward = new Vector3(side, 0f, 0f);
            // The red bands already stand 0.01 outside the body, so side panels start at 0.015 to
            // stay in front of them.
            float x = side * (hw + 0.015f);
            b.Panel(new(x, 1.65f, 1.15f), outward, new(0.7f, 0.6f), Palette.vehicleGlass);
            b.Panel(new(x, 2.1f, -1f), outward, new(0.7f, 0.22f), Palette.ambulanceRed);
            // The upright bar of the cross is 0.005 further out than the level one, so the two
            // don't share a plane where they cross.
            b.Panel(new(side * (hw + 0.02f), 2.1f, -1f), outward, new(0.22f, 0.7f), Palette.ambulanceRed);
        }
        b.Panel(new(0f, 1.75f, -front - 0.01f), -Vector3.UnitZ, new(0.03f, 1.5f), Palette.trim);
        for (int side = -1; side <= 1; side += 2)
            b.Panel(new(side * 0.45f, 2.15f, -front - 0.01f), -Vector3.UnitZ, new(0.6f, 0.5f), Palette.vehicleGlass);
        b.Box(new(0.9f, 0.24f, 0.04f), Palette.trim, MeshBuilder.At(new(0f, 0.8f, front + 0.01f)));
        HeadLights(b, 0.72f, 0.85f, front, new(0.34f, 0.16f, 0.05f));
        Bumper(b, width, 0.42f, front);
        Bumper(b, width, 0.42f, -front);
        TailLights(b, 0.95f, 0.95f, -front, new(0.16f, 0.3f, 0.05f));
        BrakeLamps(brake, 0.95f, 1.28f, -front, new(0.16f, 0.18f, 0.05f));
        Mirrors(b, hw, 1.6f, 1.85f, 0.12f);
        b.Box(new(1.5f, 0.06f, 0.28f), Palette.trim, MeshBuilder.At(new(0f, 2.88f, boxFront - 0.2f)));
        bar.Box(new(0.6f, 0.12f, 0.24f), Palette.sirenRed, MeshBuilder.At(new(-0.4f, 2.97f, boxFront - 0.2f)), glow: 1f);
        bar.Box(new(0.6f, 0.12f, 0.24f), Palette.sirenBlue, MeshBuilder.At(new(0.4f, 2.97f, boxFront - 0.2f)), glow: 1f);
        // The small red lamps at the rear and blue lamps at the front go into the bar mesh, so
        // they switch together with the roof lights.
        for (int side = -1; side <= 1; side += 2)
        {
            bar.Box(new(0.16f, 0.16f, 0.05f), Palette.sirenRed, MeshBuilder.At(new(side * 0.95f, 2.72f, -front - 0.02f)), glow: 1f);
            bar.Box(new(0.16f, 0.08f, 0.05f), Palette.sirenBlue, MeshBuilder.At(new(side * 0.3f, 0.8f, front + 0.02f)), glow: 1f);
        }
        return new VehicleModel(b.ToMesh("Ambulance"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            bar.ToMesh("AmbulanceLightBar"), brake.ToMesh("AmbulanceBrakeLights"));
    }

    /// <summary>A 9 m red fire engine with lockers, a ladder on top and red light bars.</summary>
    public static VehicleModel FireTruck()
    {
        const float length = 9f, width = 2.5f, height = 3f;
        var chassis = new Chassis(0.52f, 0.34f, 1.03f, -3.1f, -1.8f, 3.2f);
        var b = new MeshBuilder();
        var brake = new MeshBuilder();
        var bar = new MeshBuilder();
        float front = length * 0.5f, hw = width * 0.5f;
        var red = Palette.fireRed;
        const float cabBack = 2.2f;
        chassis.LowerBody(b, width, 0.45f, 1.2f, -front, front, red);
        // The cab spans 2.2 to 4.5 and rises to 2.7, while the body behind it stops at 2.6, so the
        // two read as separate blocks.
        b.Box(new(width, 1.5f, front - cabBack), red, MeshBuilder.At(new(0f, 1.95f, (front + cabBack) * 0.5f)));
        b.Box(new(width - 0.1f, 0.08f, front - cabBack - 0.05f), Palette.busWhite, MeshBuilder.At(new(0f, 2.74f, (front + cabBack) * 0.5f)));
        b.Box(new(width - 0.14f, 0.95f, 0.05f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 2.08f, front)));
        for (int side = -1; side <= 1; side += 2)
        {
            var outward = new Vector3(side, 0f, 0f);
            b.Panel(new(side * (hw + 0.01f), 2.1f, 3.85f), outward, new(0.75f, 0.7f), Palette.vehicleGlass);
            b.Panel(new(side * (hw + 0.01f), 2.1f, 2.9f), outward, new(0.75f, 0.7f), Palette.vehicleGlass);
        }
        // The body starts 0.1 behind the cab, leaving a slit between them, and runs to the tail:
        // 2.1 + 4.5 = 6.6 long, centred at -1.2.
        float bodyLength = cabBack - 0.1f + front;
        float bodyMid = (cabBack - 0.1f - front) * 0.5f;
        b.Box(new(width, 1.4f, bodyLength), red, MeshBuilder.At(new(0f, 1.9f, bodyMid)));
        b.Box(new(width + 0.02f, 0.1f, length + 0.02f), Palette.busWhite, MeshBuilder.At(new(0f, 1.27f, 0f)));
        // Five locker doors on both sides, 1.05 wide at a pitch of 1.22, which leaves 0.17 between
        // neighbours. They cover z from -4.375 to 1.555, inside the body's -4.5 to 2.1.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 5; i++)
                b.Panel(new(side * (hw + 0.01f), 1.9f, -3.85f + i * 1.22f), new(side, 0f, 0f), new(1.05f, 1f), Palette.metal);
        // The two rails of the ladder run from z = -4.4 to 3.2, carried by posts near the ends
        // whose tops, at 2.825, reach into the rails from below.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(0.08f, 0.1f, 7.6f), Palette.metal, MeshBuilder.At(new(side * 0.45f, 2.85f, -0.6f)));
            b.Box(new(0.1f, 0.25f, 0.1f), Palette.darkMetal, MeshBuilder.At(new(side * 0.45f, 2.7f, -3.8f)));
            b.Box(new(0.1f, 0.25f, 0.1f), Palette.darkMetal, MeshBuilder.At(new(side * 0.45f, 2.7f, 2.6f)));
        }
        // Fifteen rungs from -4.2 to 2.8; the next, at 3.3, would lie past the end of the rails at
        // 3.2, so the bound must follow the rails if they change.
        for (float z = -4.2f; z < 3.2f; z += 0.5f)
            b.Box(new(0.9f, 0.05f, 0.06f), Palette.metal, MeshBuilder.At(new(0f, 2.85f, z)));
        b.Box(new(1.3f, 0.5f, 0.04f), Palette.metal, MeshBuilder.At(new(0f, 1.05f, front + 0.01f)));
        HeadLights(b, 0.85f, 0.95f, front, new(0.34f, 0.22f, 0.05f));
        Bumper(b, width + 0.04f, 0.62f, front, Palette.metal);
        Bumper(b, width, 0.62f, -front);
        TailLights(b, 1f, 1f, -front, new(0.24f, 0.3f, 0.05f));
        BrakeLamps(brake, 1f, 1.5f, -front, new(0.24f, 0.2f, 0.05f));
        Mirrors(b, hw, 2.1f, 4.3f, 0.3f);
        // The base rests on the cab roof at 2.78, ahead of the ladder's end. The lamps stand on it
        // from 2.86 to 3, which sets the vehicle's stated height.
        b.Box(new(1.7f, 0.08f, 0.3f), Palette.trim, MeshBuilder.At(new(0f, 2.82f, 3.8f)));
        for (int side = -1; side <= 1; side += 2)
        {
            bar.Box(new(0.7f, 0.14f, 0.26f), Palette.sirenRed, MeshBuilder.At(new(side * 0.42f, 2.93f, 3.8f)), glow: 1f);
            // Rear beacons stand on the body's top at 2.6. Like the front lamps, they belong to
            // the bar mesh and light with it.
            bar.Box(new(0.2f, 0.2f, 0.2f), Palette.sirenRed, MeshBuilder.At(new(side * 1.1f, 2.7f, -front + 0.15f)), glow: 1f);
            bar.Box(new(0.2f, 0.1f, 0.05f), Palette.sirenRed, MeshBuilder.At(new(side * 0.4f, 1.45f, front + 0.02f)), glow: 1f);
        }
        return new VehicleModel(b.ToMesh("FireTruck"), chassis.Wheel(), chassis.WheelPositions(), new(width, height, length),
            bar.ToMesh("FireTruckLightBar"), brake.ToMesh("FireTruckBrakeLights"));
    }

    /// <summary>
    /// Shared by the saloon, the taxi and the police car, so a change here alters the three; the
    /// last two also hang their roof parts and side bands on it.
    /// </summary>
    static readonly CarShape saloonShape = new(4.6f, 1.82f, 0.86f, 1.44f, -1f, 0.45f, 0.75f, 0.55f);
    /// <summary>
    /// A property, not a field: it makes a new chassis whenever it is read, so callers read it once
    /// and keep the result.
    /// </summary>
    static Chassis saloonChassis => new(0.34f, 0.24f, 0.78f, -1.42f, 1.42f);

    // A car of boxes and wedges: the body up to the belt line, a glass cabin with pillars and a roof,
    // sloping screens front and back, lights and bumpers.
    static void Car(MeshBuilder b, MeshBuilder brake, Chassis chassis, CarShape s, Color paint)
    {
        // The car is centred on the origin, so its rear is at -front. The brake lamps go to the
        // second builder and the rest to the first; the caller turns both into meshes afterwards.
        float front = s.length * 0.5f, hw = s.width * 0.5f;
        chassis.LowerBody(b, s.width, 0.28f, s.belt, -front, front, paint);
        // The glass stops 0.06 below the roof while the roof slab is 0.07 thick, so they overlap
        // by 0.01 and no gap shows. With a roof at 1.44 and a belt at 0.86, the glass is 0.52
        // high.
        float glassHeight = s.roof - 0.06f - s.belt;
        float glassMid = s.belt + glassHeight * 0.5f;
        float cabin = s.cabinFront - s.cabinRear;
        float cabinMid = (s.cabinFront + s.cabinRear) * 0.5f;
        b.Box(new(s.width - 0.16f, glassHeight, cabin), Palette.vehicleGlass, MeshBuilder.At(new(0f, glassMid, cabinMid)));
        b.Box(new(s.width - 0.14f, 0.07f, cabin + 0.04f), paint, MeshBuilder.At(new(0f, s.roof - 0.035f, cabinMid)));
        // The screens are centred half their own length beyond the cabin's ends, so they join it
        // exactly; the rear one is turned round to slope down to the back.
        b.Wedge(new(s.width - 0.16f, glassHeight, s.screen), Palette.vehicleGlass, MeshBuilder.At(new(0f, glassMid, s.cabinFront + s.screen * 0.5f)));
        b.Wedge(new(s.width - 0.16f, glassHeight, s.rearScreen), Palette.vehicleGlass,
            MeshBuilder.At(new(0f, glassMid, s.cabinRear - s.rearScreen * 0.5f), Rotations.Euler(0f, 180f, 0f)));
        foreach (float z in (ReadOnlySpan<float>)[s.cabinRear + 0.05f, cabinMid - 0.05f, s.cabinFront - 0.04f])
            b.Box(new(s.width - 0.14f, glassHeight, 0.09f), paint, MeshBuilder.At(new(0f, glassMid, z)));
        b.Box(new(0.8f, 0.16f, 0.04f), Palette.trim, MeshBuilder.At(new(0f, s.belt - 0.24f, front + 0.01f)));
        // Lights are measured inwards from the side, so they follow the car's width. At hw = 0.91,
        // the headlights span 0.43 to 0.79 and the indicators continue from 0.79 to the edge.
        HeadLights(b, hw - 0.3f, s.belt - 0.13f, front, new(0.36f, 0.12f, 0.05f));
        Indicators(b, hw - 0.06f, s.belt - 0.13f, front);
        Bumper(b, s.width, 0.36f, front);
        Bumper(b, s.width, 0.36f, -front);
        TailLights(b, hw - 0.25f, s.belt - 0.12f, -front, new(0.34f, 0.13f, 0.05f));
        // Inboard of the tail lights at the same height: at hw = 0.91, they span 0.25 to 0.45 and
        // the tail lights 0.49 to 0.83.
        BrakeLamps(brake, hw - 0.56f, s.belt - 0.12f, -front, new(0.2f, 0.1f, 0.05f));
        Mirrors(b, hw, s.belt + 0.12f, s.cabinFront - 0.08f, 0.1f);
    }

    // Glass set a little into the body, with pillars flush with it every so often.
    static void GlassBand(MeshBuilder b, float width, float bottom, float top, float zMin, float zMax, float pillarSpacing, Color pillar)
    {
        // Callers must give top above bottom and zMax above zMin; a pillar is centred on both
        // ends, so it reaches 0.07 past the range given.
        float height = top - bottom, mid = (bottom + top) * 0.5f;
        b.Box(new(width - 0.05f, height, zMax - zMin), Palette.vehicleGlass, MeshBuilder.At(new(0f, mid, (zMin + zMax) * 0.5f)));
        // The spacing is a wish: the count is rounded to whole bays and the step recomputed to fit
        // the length exactly. At least one bay is kept, since a band shorter than half the spacing
        // would round to 0 and leave no step to divide.
        int pillars = Math.Max(1, (int)MathF.Round((zMax - zMin) / pillarSpacing));
        float step = (zMax - zMin) / pillars;
        // One more pillar than bays, to close both ends. A pillar is a single box through the
        // whole width, 0.05 wider than the glass, so it shows on both sides of the vehicle at
        // once.
        for (int i = 0; i <= pillars; i++)
            b.Box(new(width, height, 0.14f), pillar, MeshBuilder.At(new(0f, mid, zMin + i * step)));
    }

    // A glass door on the right side (+x) with its centre seam and frame.
    static void Door(MeshBuilder b, float halfWidth, float bottom, float top, float z, float width, Color frame)
    {
        float mid = (bottom + top) * 0.5f, height = top - bottom;
        // Three boxes, their faces 0.03, 0.045 and 0.055 outside the body, so that glass covers
        // frame and seam covers glass. The frame is larger than the glass by 0.16 in height and
        // 0.2 in width, leaving a border of 0.08 and 0.1. It also reaches 0.05 past the width
        // asked for at both edges.
        b.Box(new(0.05f, height + 0.06f, width + 0.1f), frame, MeshBuilder.At(new(halfWidth + 0.005f, mid, z)));
        b.Box(new(0.05f, height - 0.1f, width - 0.1f), Palette.vehicleGlass, MeshBuilder.At(new(halfWidth + 0.02f, mid, z)));
        b.Box(new(0.06f, height - 0.1f, 0.05f), frame, MeshBuilder.At(new(halfWidth + 0.025f, mid, z)));
    }

    static void Destination(MeshBuilder b, float front, float y)
    {
        // The lit face ends 0.035 ahead of the front and the dark case 0.02, so the letters' area
        // stands out with a dark rim round it.
        b.Box(new(2.1f, 0.4f, 0.04f), Palette.trim, MeshBuilder.At(new(0f, y, front)));
        b.Box(new(1.9f, 0.26f, 0.05f), Palette.destinationAmber, MeshBuilder.At(new(0f, y, front + 0.01f)), glow: 1f);
    }

    static void Bumper(MeshBuilder b, float width, float y, float z) => Bumper(b, width, y, z, Palette.trim);

    /// <summary>
    /// The box is centred on the vehicle's end, so half its 0.14 depth sticks out. The same call
    /// serves front and rear because only the sign of z differs.
    /// </summary>
    static void Bumper(MeshBuilder b, float width, float y, float z, Color color) =>
        b.Box(new(width + 0.04f, 0.22f, 0.14f), color, MeshBuilder.At(new(0f, y, z)));

    static void HeadLights(MeshBuilder b, float x, float y, float front, Vector3 size) =>
        Pair(b, x, y, front + 0.01f, size, Palette.headLight);

    static void Indicators(MeshBuilder b, float x, float y, float front) =>
        Pair(b, x, y, front + 0.01f, new(0.12f, 0.1f, 0.05f), Palette.indicator);

    /// <summary>
    /// Back is the rear's own z, a negative number, so subtracting moves the lamps outwards, just
    /// as adding does at the front.
    /// </summary>
    static void TailLights(MeshBuilder b, float x, float y, float back, Vector3 size) =>
        Pair(b, x, y, back - 0.01f, size, Palette.tailLight);

    /// <summary>
    /// Expects the separate brake builder, since lamps put into the body could no longer be
    /// switched. They stand 0.005 further out than the tail lights.
    /// </summary>
    static void BrakeLamps(MeshBuilder brake, float x, float y, float back, Vector3 size) =>
        Pair(brake, x, y, back - 0.015f, size, Palette.brakeLight);

    /// <summary>
    /// Takes x as the distance from the middle and mirrors it, so callers give one positive value
    /// and get both sides.
    /// </summary>
    static void Pair(MeshBuilder b, float x, float y, float z, Vector3 size, Color color)
    {
        b.Box(size, color, MeshBuilder.At(new(-x, y, z)), glow: 1f);
        b.Box(size, color, MeshBuilder.At(new(x, y, z)), glow: 1f);
    }

    // Cars have small mirrors close to the door; buses and trucks hang big ones out on arms.
    static void Mirrors(MeshBuilder b, float halfWidth, float y, float z, float reach)
    {
        // The reach decides the size of the glass: the cars, the van and the ambulance pass 0.1 or
        // 0.12 and get small mirrors, while the buses and trucks pass 0.3 or more.
        var glass = reach < 0.2f ? new Vector3(0.07f, 0.12f, 0.16f) : new Vector3(0.07f, 0.32f, 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The arm starts at the body's side and meets the glass at its top edge, so the mirror
            // hangs from it. The glass overlaps the arm by 0.005 and ends at halfWidth + reach +
            // 0.065: on the city bus 1.275 + 0.35 + 0.065 = 1.69, well outside the width given in
            // the model's size.
            b.Box(new(reach, 0.05f, 0.05f), Palette.trim, MeshBuilder.At(new(side * (halfWidth + reach * 0.5f), y + glass.Y * 0.5f, z)));
            b.Box(glass, Palette.trim, MeshBuilder.At(new(side * (halfWidth + reach + 0.03f), y, z)));
        }
    }
}
