using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The street and everything on it. Each call builds a new mesh, so callers build once and share it.
/// Things that have a front face +z with their origin on the ground at their centre, unless a summary
/// says otherwise; placed on the right of the road they turn by −90° of yaw to face it.
/// </summary>
internal static class CityMeshes
{
    public const float laneWidth = 3.5f;
    /// <summary>The kerbs stand at ± this x; the lanes lie between them.</summary>
    public const float roadHalfWidth = 7f;
    public const float kerbWidth = 0.3f;
    public const float kerbHeight = 0.15f;
    /// <summary>The pavements run from the kerbs out to ± this x.</summary>
    public const float pavementOuterEdge = 11f;
    /// <summary>The verge beyond the pavements ends at ± this x, where the city blocks begin.</summary>
    public const float vergeOuterEdge = 14f;

    /// <summary>Where a boom's pivot sits on a <see cref="BarrierPost"/> standing at the origin.</summary>
    public static readonly Vector3 barrierPivot = new(0f, 1.05f, -0.3f);

    const float markingHeight = 0.02f;
    const float markingWidth = 0.15f;
    const float dashLength = 3f;
    const float dashPeriod = 9f;

    static readonly Quaternion faceRight = Rotations.Euler(0f, -90f, 0f);

    /// <summary>A straight four-lane road along +z from z = 0 to <paramref name="length"/>, its surface at y = 0.</summary>
    public static Mesh RoadSegment(float length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        var b = new MeshBuilder();
        float mid = length * 0.5f;
        b.Box(new(2f * roadHalfWidth, 0.3f, length), Palette.asphalt, MeshBuilder.At(new(0f, -0.15f, mid)));
        for (int side = -1; side <= 1; side += 2)
        {
            float kerbX = side * (roadHalfWidth + kerbWidth * 0.5f);
            b.Box(new(kerbWidth, kerbHeight + 0.3f, length), Palette.kerb, MeshBuilder.At(new(kerbX, (kerbHeight - 0.3f) * 0.5f, mid)));
            float pavementInner = roadHalfWidth + kerbWidth;
            float pavementWidth = pavementOuterEdge - pavementInner;
            float pavementX = side * (pavementInner + pavementWidth * 0.5f);
            b.Box(new(pavementWidth, kerbHeight + 0.3f, length), Palette.pavement, MeshBuilder.At(new(pavementX, (kerbHeight - 0.3f) * 0.5f, mid)));
            // Slab joints every 3 m keep the pavement from reading as one flat band.
            for (float z = 1.5f; z < length; z += 3f)
                b.Plane(new(pavementWidth, 0.08f), Palette.pavementJoint, MeshBuilder.At(new(pavementX, kerbHeight + 0.003f, z)));
            float vergeWidth = vergeOuterEdge - pavementOuterEdge;
            b.Box(new(vergeWidth, 0.4f, length), Palette.grass, MeshBuilder.At(new(side * (pavementOuterEdge + vergeWidth * 0.5f), -0.1f, mid)));
            float edgeX = side * (roadHalfWidth - 0.35f);
            b.Plane(new(markingWidth, length), Palette.laneWhite, MeshBuilder.At(new(edgeX, markingHeight, mid)));
            for (float z = 4.5f; z < length; z += 18f)
                b.Plane(new(0.4f, 0.8f), Palette.darkMetal, MeshBuilder.At(new(side * (roadHalfWidth - 0.15f), 0.005f, z)));
        }
        b.Cylinder(0.35f, 0.02f, 10, Palette.darkMetal, MeshBuilder.At(new(2.2f, 0f, length * 0.4f)));
        b.Cylinder(0.35f, 0.02f, 10, Palette.darkMetal, MeshBuilder.At(new(-4.8f, 0f, length * 0.75f)));
        for (int line = -1; line <= 1; line++)
        {
            // The dashes repeat every 9 m from z = 0, so pieces whose length is a multiple of 9 join seamlessly.
            for (float z = 0f; z + dashLength <= length; z += dashPeriod)
                b.Plane(new(markingWidth, dashLength), Palette.laneWhite, MeshBuilder.At(new(line * laneWidth, markingHeight, z + dashLength * 0.5f)));
        }
        return b.ToMesh("RoadSegment");
    }

    /// <summary>
    /// A building of <paramref name="size"/> (x frontage, y height, z depth) with its door in the front
    /// (+z), windows on the front and both sides, some lit, and details that vary with the seed; and its
    /// far version, the same outline and colours without the windows and the street front's small parts.
    /// </summary>
    public static BuildingMeshes Building(Vector3 size, Color facade, int seed)
    {
        var full = new MeshBuilder();
        var far = new MeshBuilder();
        Building(new PlacedBuilder(full, Matrix4x4.Identity), new PlacedBuilder(far, Matrix4x4.Identity), size, facade, seed);
        return new(Piece(full, "Building"), Piece(far, "BuildingFar"));
    }

    // The outline goes to both builders, the detail to the full one only; both follow one draw of the seed.
    static void Building(PlacedBuilder b, PlacedBuilder far, Vector3 size, Color facade, int seed)
    {
        var rng = new ArtRandom(seed);
        float w = size.X, h = size.Y, d = size.Z;
        float groundFloor = h < 8f ? 3.2f : 4f;
        bool setback = h > 18f && rng.Chance(0.5f);
        float lowerTop = setback ? MathF.Round(h * rng.Range(0.55f, 0.75f)) : h;
        var plinth = rng.Chance(0.7f) ? Palette.Darker(facade, 0.2f) : Palette.concrete;
        var trim = Palette.Lighter(facade, 0.55f);

        bool pitched = !setback && h < 13f && rng.Chance(0.5f);
        var body = new PlacedBuilders(b, far);
        body.Box(new(w, lowerTop, d), facade, MeshBuilder.At(new(0f, lowerTop * 0.5f, 0f)));
        body.Box(new(w + 0.16f, groundFloor, d + 0.16f), plinth, MeshBuilder.At(new(0f, groundFloor * 0.5f, 0f)));
        if (pitched) PitchedRoof(body, ref rng, w, d, h);
        else Roof(body, w, d, lowerTop, 0f, trim);

        float spacing = rng.Range(2.4f, 3.2f);
        float windowWidth = rng.Range(1.1f, 1.6f);
        float litChance = rng.Range(0.15f, 0.4f);
        var windows = new WindowStyle(spacing, windowWidth, rng.Range(1.4f, 1.9f), litChance, trim);
        float roofW = w, roofD = d, roofZ = 0f;
        if (setback)
        {
            roofW = MathF.Round(w * rng.Range(0.6f, 0.8f));
            roofD = MathF.Round(d * rng.Range(0.6f, 0.8f));
            roofZ = -(d - roofD) * 0.5f;
            float upper = h - lowerTop;
            body.Box(new(roofW, upper, roofD), facade, MeshBuilder.At(new(0f, lowerTop + upper * 0.5f, roofZ)));
            Roof(body, roofW, roofD, h, roofZ, trim);
            Facades(b, ref rng, windows, roofW, roofD, roofZ, lowerTop + 0.8f, h - 0.6f);
        }
        Facades(b, ref rng, windows, w, d, 0f, groundFloor + 0.6f, lowerTop - 0.6f);
        StreetFront(b, far, ref rng, w, d, groundFloor, facade);
        if (!pitched) RoofDetails(body, ref rng, roofW, roofD, h, roofZ, facade);
    }

    /// <summary>
    /// The right side of a stretch of street, z from 0 to <paramref name="length"/>, in pieces: 2 to 5
    /// buildings set back behind the verge (x from 14 to about 32), the ground they stand on, and each
    /// street lamp on the pavement with the tree after it. <paramref name="leftSide"/> mirrors it to the left (−x).
    /// Seeds give each stretch its own look; <paramref name="heightScale"/> below 1 turns towers into
    /// houses (never lower than two storeys); without <paramref name="withBuildings"/> the stretch is an
    /// open lot, its pavement still lined; by <paramref name="night"/> its trees do not glow.
    /// </summary>
    public static CityBlockPieces CityBlock(float length, int seed, bool leftSide, float heightScale = 1f, bool withBuildings = true, bool night = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 20f);
        var rng = new ArtRandom(seed * 31 + (leftSide ? 17 : 0));
        var side = leftSide ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
        var ground = new MeshBuilder();
        const float groundFar = 34f;
        float groundWidth = groundFar - vergeOuterEdge;
        ground.Box(new(groundWidth, 0.4f, length), Palette.grassDark, MeshBuilder.At(new(vergeOuterEdge + groundWidth * 0.5f, -0.1f, length * 0.5f)) * side);

        int fewest = Math.Max(2, (int)MathF.Ceiling(length / 30f));
        int most = Math.Clamp((int)(length / 10f), fewest, 5);
        int count = withBuildings ? rng.Range(fewest, most + 1) : 0;
        Span<float> widths = stackalloc float[count];
        Span<float> gaps = stackalloc float[count];
        float weightSum = 0f, gapSum = 0f;
        for (int i = 0; i < count; i++)
        {
            widths[i] = rng.Range(0.7f, 1.3f);
            weightSum += widths[i];
            gaps[i] = rng.Range(1.5f, 4f);
            gapSum += gaps[i];
        }
        float built = length - gapSum;
        float z = 0f;
        int lastColour = -1;
        var buildings = new BuildingMeshes[count];
        for (int i = 0; i < count; i++)
        {
            float width = MathF.Floor(widths[i] / weightSum * built);
            z += gaps[i] * 0.5f;
            float height = MathF.Max(6f, (rng.Chance(0.2f) ? rng.Range(28f, 40f) : rng.Range(6f, 24f)) * heightScale);
            float depth = rng.Range(10f, 16f);
            float front = vergeOuterEdge + 0.5f + rng.Range(0f, 3f);
            int colour = rng.Range(0, Palette.facades.Count);
            if (colour == lastColour) colour = (colour + 1) % Palette.facades.Count;
            lastColour = colour;
            var place = MeshBuilder.At(new(front + depth * 0.5f, 0f, z + width * 0.5f), faceRight) * side;
            var full = new MeshBuilder();
            var far = new MeshBuilder();
            Building(new PlacedBuilder(full, place), new PlacedBuilder(far, place), new(width, height, depth), Palette.facades[colour], rng.Range(0, int.MaxValue));
            buildings[i] = new(Piece(full, "Building"), Piece(far, "BuildingFar"));
            // A paved forecourt and a path lead from the verge to the door.
            float yard = front - vergeOuterEdge;
            ground.Box(new(yard, 0.12f, width), Palette.plaza, MeshBuilder.At(new(vergeOuterEdge + yard * 0.5f, 0.06f, z + width * 0.5f)) * side);
            ground.Box(new(vergeOuterEdge - pavementOuterEdge, 0.12f, 2f), Palette.plaza, MeshBuilder.At(new((pavementOuterEdge + vergeOuterEdge) * 0.5f, 0.06f, z + width * 0.5f)) * side);
            z += width + gaps[i] * 0.5f;
        }

        var lamp = StreetLamp();
        var farLamp = StreetLamp(far: true);
        // A few kinds of tree per stretch are variety enough, and far cheaper than one of each.
        int[] treeSeeds = [rng.Range(0, int.MaxValue), rng.Range(0, int.MaxValue), rng.Range(0, int.MaxValue)];
        var trees = Array.ConvertAll(treeSeeds, seed => Lit(Tree(seed), night));
        var farTrees = Array.ConvertAll(treeSeeds, seed => Lit(Tree(seed, far: true), night));
        int treeIndex = 0;
        // A whole number of lamps per stretch keeps their rhythm steady from one stretch to the next.
        int lamps = Math.Max(1, (int)MathF.Round(length / rng.Range(12f, 20f)));
        float spacing = length / lamps;
        // Each lamp with the tree after it is a piece of its own: the pavement beside and behind the camera is left out.
        var street = new Mesh[lamps];
        var streetFar = new Mesh[lamps];
        var heads = new Vector3[lamps];
        for (int i = 0; i < lamps; i++)
        {
            float lz = spacing * (i + 0.25f);
            var lampAt = MeshBuilder.At(new(roadHalfWidth + kerbWidth + 0.6f, kerbHeight, lz), faceRight) * side;
            heads[i] = Vector3.Transform(lampHead, lampAt);
            float tz = lz + spacing * 0.5f;
            var treeAt = new Vector3(pavementOuterEdge - 1.2f, kerbHeight, tz);
            var turn = Rotations.Euler(0f, rng.Range(0f, 360f), 0f);
            var soilAt = MeshBuilder.At(treeAt + new Vector3(0f, 0.008f, 0f)) * side;
            int kind = treeIndex++ % trees.Length;
            var b = new MeshBuilder().Add(lamp, lampAt).Add(trees[kind], MeshBuilder.At(treeAt, turn) * side).Plane(new(1.4f, 1.4f), Palette.soil, soilAt);
            street[i] = Piece(b, "StreetFurniture");
            var f = new MeshBuilder().Add(farLamp, lampAt).Add(farTrees[kind], MeshBuilder.At(treeAt, turn) * side).Plane(new(1.4f, 1.4f), Palette.soil, soilAt);
            streetFar[i] = Piece(f, "StreetFurnitureFar");
        }
        return new(Piece(ground, "CityBlockGround"), street, streetFar, buildings, heads);
    }

    static Mesh Lit(Mesh mesh, bool night) => night ? Unlit(mesh) : mesh;

    /// <summary>A copy of <paramref name="mesh"/> that glows nowhere: by night a surface shows only the light that falls on it.</summary>
    public static Mesh Unlit(Mesh mesh)
    {
        var copy = new MeshBuilder().Add(mesh).ToMesh(mesh.name);
        copy.glow = new float[copy.vertices.Length];
        return copy;
    }

    // A mesh without a glow mask glows all over; a piece with nothing lit gets a dark one, as it had in the whole block.
    static Mesh Piece(MeshBuilder builder, string name)
    {
        var mesh = builder.ToMesh(name);
        if (mesh.glow.Length == 0) mesh.glow = new float[mesh.vertices.Length];
        return mesh;
    }

    /// <summary>A low-poly tree, 4 to 6.5 m tall: a round crown or a layered fir, by seed.</summary>
    public static Mesh Tree(int seed) => Tree(seed, far: false);

    /// <summary>
    /// The tree of that seed; <paramref name="far"/> gives its version for far off in the fog, the same
    /// shapes and colours with fewer sides.
    /// </summary>
    public static Mesh Tree(int seed, bool far)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        float trunkHeight = rng.Range(1.6f, 2.4f);
        float trunkRadius = rng.Range(0.13f, 0.19f);
        var green = rng.Pick(Palette.treeGreens);
        var turn = Rotations.Euler(0f, rng.Range(0f, 60f), 0f);
        b.Cylinder(trunkRadius, trunkHeight + 0.4f, far ? 4 : 6, Palette.trunk, MeshBuilder.At(new(0f, (trunkHeight + 0.4f) * 0.5f, 0f), turn));
        if (rng.Chance(0.3f))
        {
            float r = rng.Range(1.3f, 1.7f);
            float layer = rng.Range(1.3f, 1.7f);
            for (int i = 0; i < 3; i++)
            {
                float radius = r * (1f - i * 0.25f);
                var shade = Palette.Darker(green, 0.12f - i * 0.06f);
                b.Add(Solids.Frustum(radius, radius * 0.25f, layer, far ? 5 : 7, shade),
                    MeshBuilder.At(new(0f, trunkHeight + layer * (0.5f + i * 0.55f), 0f), turn));
            }
        }
        else
        {
            float r = rng.Range(1.4f, 2f);
            float lower = r * 0.8f, upper = r * 1.1f;
            b.Add(Solids.Frustum(r * 0.5f, r, lower, far ? 5 : 8, Palette.Darker(green, 0.1f)), MeshBuilder.At(new(0f, trunkHeight + lower * 0.5f, 0f), turn));
            b.Add(Solids.Frustum(r, r * 0.35f, upper, far ? 5 : 8, green), MeshBuilder.At(new(0f, trunkHeight + lower + upper * 0.5f, 0f), turn));
        }
        return b.ToMesh(far ? "TreeFar" : "Tree");
    }

    /// <summary>The middle of a <see cref="StreetLamp"/>'s lamp, under its head.</summary>
    public static readonly Vector3 lampHead = new(0f, 6.96f, 2.05f);

    /// <summary>A 7 m street lamp whose arm reaches 2 m towards +z; its lamp is lit only by night's light.</summary>
    public static Mesh StreetLamp() => StreetLamp(far: false);

    /// <summary>The street lamp; <paramref name="far"/> gives its version for far off in the fog: a square post and no brace under the arm.</summary>
    public static Mesh StreetLamp(bool far)
    {
        var b = new MeshBuilder();
        b.Box(new(0.34f, 0.6f, 0.34f), Palette.darkMetal, MeshBuilder.At(new(0f, 0.3f, 0f)));
        b.Add(Solids.Frustum(0.11f, 0.07f, 6.6f, far ? 4 : 8, Palette.lamp), MeshBuilder.At(new(0f, 3.9f, 0f)));
        b.Box(new(0.08f, 0.08f, 2.1f), Palette.lamp, MeshBuilder.At(new(0f, 7.1f, 0.95f)));
        if (!far) b.Box(new(0.08f, 0.5f, 0.08f), Palette.lamp, MeshBuilder.At(new(0f, 6.85f, 0.25f), Rotations.Euler(45f, 0f, 0f)));
        b.Box(new(0.46f, 0.16f, 0.9f), Palette.darkMetal, MeshBuilder.At(new(0f, 7.08f, 2.05f)));
        b.Box(new(0.36f, 0.05f, 0.74f), Palette.lampLight, MeshBuilder.At(new(0f, 6.98f, 2.05f)));
        return b.ToMesh(far ? "StreetLampFar" : "StreetLamp");
    }

    /// <summary>A 4 m bus shelter open to the front (+z), with a bench, a lit poster and a bus-stop sign.</summary>
    public static Mesh BusStop()
    {
        var b = new MeshBuilder();
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new(0.08f, 2.5f, 0.08f), Palette.darkMetal, MeshBuilder.At(new(sx * 1.95f, 1.25f, sz * 0.7f)));
        b.Box(new(3.9f, 1.9f, 0.04f), Palette.shelterGlass, MeshBuilder.At(new(0f, 1.35f, -0.7f)));
        b.Box(new(0.04f, 1.9f, 1.3f), Palette.shelterGlass, MeshBuilder.At(new(-1.95f, 1.35f, 0f)));
        b.Box(new(0.16f, 1.8f, 1.2f), Palette.darkMetal, MeshBuilder.At(new(1.95f, 1.35f, 0f)));
        b.Box(new(0.18f, 1.5f, 0.95f), Palette.awnings[1], MeshBuilder.At(new(1.95f, 1.35f, 0f)), glow: 0.6f);
        b.Box(new(4.3f, 0.12f, 1.9f), Palette.busWhite, MeshBuilder.At(new(0f, 2.56f, 0.05f)));
        b.Box(new(4.34f, 0.2f, 0.06f), Palette.signBlue, MeshBuilder.At(new(0f, 2.5f, 1.0f)));
        b.Box(new(2.6f, 0.08f, 0.45f), Palette.trunk, MeshBuilder.At(new(-0.3f, 0.5f, -0.4f)));
        b.Box(new(2.6f, 0.4f, 0.06f), Palette.trunk, MeshBuilder.At(new(-0.3f, 0.75f, -0.62f)));
        for (int leg = -1; leg <= 1; leg += 2)
            b.Box(new(0.06f, 0.46f, 0.4f), Palette.darkMetal, MeshBuilder.At(new(-0.3f + leg * 1.1f, 0.23f, -0.4f)));
        b.Cylinder(0.05f, 3f, 6, Palette.metal, MeshBuilder.At(new(2.6f, 1.5f, 0.8f)));
        b.Box(new(0.6f, 0.6f, 0.06f), Palette.signBlue, MeshBuilder.At(new(2.6f, 2.8f, 0.8f)));
        b.Box(new(0.32f, 0.22f, 0.08f), Palette.busWhite, MeshBuilder.At(new(2.6f, 2.82f, 0.8f)));
        return b.ToMesh("BusStop");
    }

    /// <summary>A fuel station about 18 × 17 m: a lit canopy over two pump islands, a shop at the back and a price sign.</summary>
    public static Mesh GasStation()
    {
        var b = new MeshBuilder();
        b.Box(new(18f, 0.1f, 17f), Palette.concrete, MeshBuilder.At(new(0f, 0.05f, -1.5f)));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new(0.4f, 4.8f, 0.4f), Palette.busWhite, MeshBuilder.At(new(sx * 4.2f, 2.4f, sz * 2.4f)));
        b.Box(new(12f, 0.9f, 8f), Palette.busWhite, MeshBuilder.At(new(0f, 5.25f, 0f)));
        b.Box(new(12.2f, 0.5f, 8.2f), Palette.signRed, MeshBuilder.At(new(0f, 5.2f, 0f)));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new(2f, 0.05f, 0.7f), Palette.lampLight, MeshBuilder.At(new(sx * 2.5f, 4.78f, sz * 2f)), glow: 1f);
        for (int island = -1; island <= 1; island += 2)
        {
            float x = island * 2.4f;
            b.Box(new(1f, 0.22f, 4.4f), Palette.kerb, MeshBuilder.At(new(x, 0.21f, 0f)));
            for (int pump = -1; pump <= 1; pump += 2)
            {
                var at = new Vector3(x, 0.32f, pump * 1.1f);
                b.Box(new(0.7f, 1.7f, 0.5f), Palette.busWhite, MeshBuilder.At(at + new Vector3(0f, 0.85f, 0f)));
                b.Box(new(0.72f, 0.35f, 0.52f), Palette.signRed, MeshBuilder.At(at + new Vector3(0f, 1.55f, 0f)));
                b.Box(new(0.4f, 0.3f, 0.54f), Palette.windowLit, MeshBuilder.At(at + new Vector3(0f, 1.1f, 0f)), glow: 0.8f);
                b.Box(new(0.08f, 0.8f, 0.08f), Palette.stripeBlack, MeshBuilder.At(at + new Vector3(island * -0.4f, 0.8f, 0f)));
            }
        }
        b.Box(new(10f, 3.6f, 5f), Palette.busWhite, MeshBuilder.At(new(0f, 1.9f, -7.5f)));
        b.Box(new(10.2f, 0.6f, 5.2f), Palette.signRed, MeshBuilder.At(new(0f, 3.5f, -7.5f)));
        b.Box(new(7f, 2.2f, 0.08f), Palette.shopGlass, MeshBuilder.At(new(-0.8f, 1.35f, -4.97f)), glow: 0.5f);
        b.Box(new(1.4f, 2.4f, 0.1f), Palette.door, MeshBuilder.At(new(3.6f, 1.4f, -4.96f)));
        b.Box(new(0.5f, 6.5f, 0.5f), Palette.darkMetal, MeshBuilder.At(new(8f, 3.25f, 5.5f)));
        b.Box(new(2.4f, 3f, 0.4f), Palette.signRed, MeshBuilder.At(new(8f, 6.5f, 5.5f)));
        b.Box(new(2f, 0.8f, 0.44f), Palette.busWhite, MeshBuilder.At(new(8f, 7.4f, 5.5f)), glow: 0.6f);
        for (int row = 0; row < 2; row++)
            b.Box(new(1.6f, 0.5f, 0.44f), Palette.signYellow, MeshBuilder.At(new(8f, 6.4f - row * 0.75f, 5.5f)), glow: 1f);
        return b.ToMesh("GasStation");
    }

    /// <summary>A red and white striped road barrier 3 m wide across x, with a warning lamp on each post.</summary>
    public static Mesh Barricade()
    {
        var b = new MeshBuilder();
        for (int sx = -1; sx <= 1; sx += 2)
        {
            b.Box(new(0.1f, 1.15f, 0.1f), Palette.busWhite, MeshBuilder.At(new(sx * 1.35f, 0.575f, 0f)));
            b.Box(new(0.16f, 0.08f, 0.9f), Palette.stripeBlack, MeshBuilder.At(new(sx * 1.35f, 0.04f, 0f)));
            b.Cylinder(0.09f, 0.14f, 8, Palette.indicator, MeshBuilder.At(new(sx * 1.35f, 1.22f, 0f)), glow: 1f);
        }
        for (int board = 0; board < 2; board++)
        {
            const int stripes = 6;
            for (int i = 0; i < stripes; i++)
            {
                var colour = (i + board) % 2 == 0 ? Palette.signRed : Palette.busWhite;
                float x = -1.5f + (i + 0.5f) * (3f / stripes);
                b.Box(new(3f / stripes, 0.26f, 0.06f), colour, MeshBuilder.At(new(x, 0.62f + board * 0.36f, 0.08f)));
            }
        }
        return b.ToMesh("Barricade");
    }

    /// <summary>A 3 m concrete road block across x with cones on its −z side and a roadworks sign on top.</summary>
    public static Mesh RoadworksBlock()
    {
        var b = new MeshBuilder();
        b.Box(new(3f, 0.35f, 0.8f), Palette.concrete, MeshBuilder.At(new(0f, 0.175f, 0f)));
        b.Box(new(3f, 0.5f, 0.3f), Palette.concrete, MeshBuilder.At(new(0f, 0.6f, 0f)));
        // The sloped flanks of a road barrier block, high against the wall and low at the foot.
        b.Wedge(new(3f, 0.3f, 0.25f), Palette.concrete, MeshBuilder.At(new(0f, 0.5f, 0.275f)));
        b.Wedge(new(3f, 0.3f, 0.25f), Palette.concrete, MeshBuilder.At(new(0f, 0.5f, -0.275f), Rotations.Euler(0f, 180f, 0f)));
        for (int i = 0; i < 5; i++)
        {
            var colour = i % 2 == 0 ? Palette.signRed : Palette.busWhite;
            b.Box(new(0.6f, 0.14f, 0.32f), colour, MeshBuilder.At(new(-1.2f + i * 0.6f, 0.72f, 0f)));
        }
        b.Box(new(0.07f, 0.9f, 0.07f), Palette.metal, MeshBuilder.At(new(0f, 1.3f, 0f)));
        var upright = Rotations.Euler(-90f, 0f, 0f);
        b.Cylinder(0.5f, 0.05f, 3, Palette.signRed, MeshBuilder.At(new(0f, 1.85f, -0.06f), upright));
        b.Cylinder(0.36f, 0.07f, 3, Palette.busWhite, MeshBuilder.At(new(0f, 1.82f, -0.06f), upright));
        b.Box(new(0.1f, 0.26f, 0.09f), Palette.stripeBlack, MeshBuilder.At(new(0f, 1.78f, -0.06f)));
        b.Box(new(0.22f, 0.06f, 0.09f), Palette.stripeBlack, MeshBuilder.At(new(0.04f, 1.67f, -0.06f)));
        for (int i = -1; i <= 1; i++)
        {
            var at = new Vector3(i * 1.1f, 0f, -0.9f);
            b.Box(new(0.46f, 0.05f, 0.46f), Palette.stripeBlack, MeshBuilder.At(at + new Vector3(0f, 0.025f, 0f)));
            b.Add(Solids.Frustum(0.2f, 0.03f, 0.7f, 8, Palette.cone), MeshBuilder.At(at + new Vector3(0f, 0.4f, 0f)));
            b.Add(Solids.Frustum(0.135f, 0.095f, 0.13f, 8, Palette.busWhite), MeshBuilder.At(at + new Vector3(0f, 0.45f, 0f)));
        }
        return b.ToMesh("RoadworksBlock");
    }

    /// <summary>
    /// The closed stretch of a lane, along +z from its origin: a yellow arrow-board trailer across the
    /// lane, then cones down both edges of the lane and a barrier across its far end, all within
    /// <paramref name="width"/>.
    /// </summary>
    public static Mesh LaneClosure(float width, float length)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f;
        b.Box(new(width, 0.5f, 2f), Palette.darkMetal, MeshBuilder.At(new(0f, 0.55f, 1f)));
        b.Box(new(width, 2.2f, 0.15f), Palette.signYellow, MeshBuilder.At(new(0f, 2f, 0.1f)));
        b.Box(new(width - 0.3f, 1.9f, 0.05f), Palette.stripeBlack, MeshBuilder.At(new(0f, 2f, 0.01f)));
        for (int i = 0; i * 3f < length - 2f; i++)
            for (int side = -1; side <= 1; side += 2)
            {
                var at = new Vector3(side * (hw - 0.3f), 0f, 3f + i * 3f);
                b.Box(new(0.46f, 0.05f, 0.46f), Palette.stripeBlack, MeshBuilder.At(at + new Vector3(0f, 0.025f, 0f)));
                b.Add(Solids.Frustum(0.2f, 0.03f, 0.7f, 8, Palette.cone), MeshBuilder.At(at + new Vector3(0f, 0.4f, 0f)));
                b.Add(Solids.Frustum(0.135f, 0.095f, 0.13f, 8, Palette.busWhite), MeshBuilder.At(at + new Vector3(0f, 0.45f, 0f)));
            }
        for (int i = 0; i < 6; i++)
        {
            var colour = i % 2 == 0 ? Palette.signRed : Palette.busWhite;
            b.Box(new(width / 6f, 0.3f, 0.08f), colour, MeshBuilder.At(new(-hw + (i + 0.5f) * width / 6f, 0.9f, length)));
        }
        return b.ToMesh("LaneClosure");
    }

    /// <summary>
    /// What points the way round a closed lane, towards the open lane on <paramref name="side"/> (+1 is
    /// +x): a glowing arrow on the closure's board and two painted on the road before it,
    /// <paramref name="spacing"/> apart.
    /// </summary>
    public static Mesh MergeArrows(float spacing, int side)
    {
        var b = new MeshBuilder();
        var board = side > 0 ? Quaternion.Identity : Rotations.Euler(0f, 0f, 180f);
        Arrow(b, MeshBuilder.At(new Vector3(0f, 2f, -0.02f), board), 1.6f, Palette.indicator, 1f);
        // Flat on the road, pointing forward and aside.
        var flat = Rotations.Euler(90f, side > 0 ? -45f : -135f, 0f);
        for (int i = 1; i <= 2; i++) Arrow(b, MeshBuilder.At(new Vector3(0f, 0.03f, -i * spacing), flat), 2.6f, Palette.signYellow, 0f);
        return b.ToMesh("MergeArrows");
    }

    /// <summary>An arrow pointing along its own +x, drawn in its own x–y plane, then put in place.</summary>
    static void Arrow(MeshBuilder b, Matrix4x4 place, float size, Color colour, float glow)
    {
        b.Box(new(size * 0.8f, size * 0.18f, 0.03f), colour, MeshBuilder.At(new(-size * 0.05f, 0f, 0f)) * place, glow);
        float stroke = size * 0.5f;
        var tip = new Vector3(size * 0.4f, 0f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            float angle = 40f * Rotations.degToRad;
            var centre = tip + new Vector3(-MathF.Cos(angle), side * MathF.Sin(angle), 0f) * (stroke * 0.5f);
            b.Box(new(stroke, size * 0.16f, 0.03f), colour, MeshBuilder.At(centre, Rotations.Euler(0f, 0f, -side * 40f)) * place, glow);
        }
    }

    /// <summary>A gold coin 0.8 m across standing up, its faces towards ±z with a star on each; centred on its origin.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        var faceZ = Rotations.Euler(90f, 0f, 0f);
        b.Cylinder(0.4f, 0.1f, 20, Palette.coinRim, MeshBuilder.At(Vector3.Zero, faceZ));
        b.Cylinder(0.33f, 0.14f, 20, Palette.coinGold, MeshBuilder.At(Vector3.Zero, faceZ));
        const float rayLength = 0.27f;
        for (int i = 0; i < 5; i++)
        {
            float angle = MathF.PI * 0.5f + i * MathF.Tau / 5f;
            // A square turned 45° and stretched is a diamond; five from the centre make the star.
            var ray = Matrix4x4.CreateRotationZ(MathF.PI * 0.25f)
                * Matrix4x4.CreateScale(rayLength / MathF.Sqrt(2f), 0.075f * MathF.Sqrt(2f), 1f)
                * Matrix4x4.CreateRotationZ(angle)
                * Matrix4x4.CreateTranslation(MathF.Cos(angle) * rayLength * 0.5f, MathF.Sin(angle) * rayLength * 0.5f, 0f);
            b.Box(new(1f, 1f, 0.17f), Palette.coinStar, ray);
        }
        return b.ToMesh("Coin");
    }

    /// <summary>A red and white boom 4.2 m long along +x, its pivot at the origin (x = 0 end); it swings about z.</summary>
    public static Mesh BarrierBoom()
    {
        var b = new MeshBuilder();
        const int stripes = 7;
        const float length = 4.2f;
        for (int i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? Palette.signRed : Palette.busWhite;
            b.Box(new(length / stripes, 0.14f, 0.1f), colour, MeshBuilder.At(new((i + 0.5f) * length / stripes, 0f, 0f)));
        }
        b.Box(new(0.45f, 0.26f, 0.2f), Palette.darkMetal, MeshBuilder.At(new(-0.2f, 0f, 0f)));
        b.Cylinder(0.13f, 0.24f, 10, Palette.metal, MeshBuilder.At(Vector3.Zero, Rotations.Euler(90f, 0f, 0f)));
        b.Box(new(0.1f, 0.1f, 0.12f), Palette.sirenRed, MeshBuilder.At(new(length - 0.1f, 0.1f, 0f)), glow: 1f);
        return b.ToMesh("BarrierBoom");
    }

    /// <summary>The 1.2 m post of a boom barrier; the boom's pivot goes at <see cref="barrierPivot"/>.</summary>
    public static Mesh BarrierPost()
    {
        var b = new MeshBuilder();
        b.Box(new(0.5f, 0.1f, 0.5f), Palette.concrete, MeshBuilder.At(new(0f, 0.05f, 0f)));
        b.Box(new(0.36f, 1.1f, 0.4f), Palette.busWhite, MeshBuilder.At(new(0f, 0.65f, 0f)));
        b.Box(new(0.38f, 0.22f, 0.42f), Palette.signRed, MeshBuilder.At(new(0f, 1.1f, 0f)));
        b.Box(new(0.4f, 0.05f, 0.44f), Palette.darkMetal, MeshBuilder.At(new(0f, 1.225f, 0f)));
        b.Cylinder(0.07f, 0.1f, 8, Palette.indicator, MeshBuilder.At(new(0f, 1.3f, 0f)), glow: 1f);
        return b.ToMesh("BarrierPost");
    }

    /// <summary>A twin-engine airliner 32 m long, nose towards +z; its wing-tip and tail lights glow.</summary>
    public static Mesh Airplane()
    {
        var b = new MeshBuilder();
        var alongZ = Rotations.Euler(90f, 0f, 0f);
        var backwards = Rotations.Euler(-90f, 0f, 0f);
        b.Cylinder(1.9f, 22f, 12, Palette.planeWhite, MeshBuilder.At(Vector3.Zero, alongZ));
        b.Add(Solids.Frustum(1.9f, 0.6f, 4f, 12, Palette.planeWhite), MeshBuilder.At(new(0f, 0f, 13f), alongZ));
        b.Add(Solids.Frustum(0.6f, 0f, 0.8f, 12, Palette.planeWhite), MeshBuilder.At(new(0f, 0f, 15.4f), alongZ));
        b.Add(Solids.Frustum(1.9f, 0.35f, 6f, 12, Palette.planeWhite), MeshBuilder.At(new(0f, 0f, -14f), backwards));
        b.Box(new(2.2f, 0.45f, 0.9f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 0.85f, 12.6f), Rotations.Euler(-18f, 0f, 0f)));
        b.Box(new(3.72f, 0.3f, 18f), Palette.vehicleGlass, MeshBuilder.At(new(0f, 0.5f, 0f)));
        b.Box(new(3.86f, 0.28f, 21f), Palette.planeBlue, MeshBuilder.At(new(0f, -0.15f, 0f)));
        for (int side = -1; side <= 1; side += 2)
        {
            var sweep = Rotations.Euler(0f, side * 22f, 0f);
            b.Box(new(13f, 0.35f, 3.6f), Palette.planeWhite, MeshBuilder.At(new(side * 7.6f, -1.1f, -1.6f), sweep));
            b.Box(new(4.6f, 0.2f, 1.8f), Palette.planeWhite, MeshBuilder.At(new(side * 2.8f, 0.6f, -15.2f), sweep));
            b.Cylinder(0.85f, 3.4f, 10, Palette.metal, MeshBuilder.At(new(side * 5f, -1.9f, 1.2f), alongZ));
            b.Cylinder(0.7f, 0.1f, 10, Palette.darkMetal, MeshBuilder.At(new(side * 5f, -1.9f, 2.93f), alongZ));
            b.Box(new(0.3f, 0.6f, 1.6f), Palette.planeWhite, MeshBuilder.At(new(side * 5f, -1.35f, 0.4f)));
            b.Box(new(0.3f, 0.3f, 0.5f), side < 0 ? Palette.navRed : Palette.navGreen, MeshBuilder.At(new(side * 13.6f, -1.1f, -4.2f)), glow: 1f);
        }
        b.Box(new(0.35f, 5f, 3.6f), Palette.planeBlue, MeshBuilder.At(new(0f, 3.2f, -14.6f), Rotations.Euler(-28f, 0f, 0f)));
        b.Box(new(0.3f, 0.3f, 0.3f), Palette.headLight, MeshBuilder.At(new(0f, 0.5f, -17f)), glow: 1f);
        return b.ToMesh("Airplane");
    }

    /// <summary>A glowing amber ring 4.4 m across with light bars and a floating arrow, under a mast 10 m tall.</summary>
    public static Mesh QuestMarker()
    {
        var b = new MeshBuilder();
        const int segments = 16;
        const float radius = 2.2f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            var at = new Vector3(MathF.Sin(a) * radius, 0.06f, MathF.Cos(a) * radius);
            var along = Rotations.Euler(0f, a * Rotations.radToDeg, 0f);
            b.Box(new(radius * MathF.Tau / segments + 0.02f, 0.12f, 0.3f), Palette.questAmber, MeshBuilder.At(at, along), glow: 1f);
            if (i % 2 == 0)
                b.Box(new(0.1f, 1.6f, 0.1f), Palette.questAmber, MeshBuilder.At(at + new Vector3(0f, 0.8f, 0f), along), glow: 1f);
        }
        var down = Rotations.Euler(180f, 0f, 0f);
        b.Add(Solids.Frustum(0.6f, 0f, 1f, 8, Palette.questAmber, 1f), MeshBuilder.At(new(0f, 2.3f, 0f), down));
        b.Box(new(0.45f, 0.6f, 0.45f), Palette.questAmber, MeshBuilder.At(new(0f, 3.1f, 0f)), glow: 1f);
        // A glowing mast over the marker: a waiting stop shows above the traffic from far down the road.
        b.Box(new(0.45f, 5f, 0.45f), Palette.questAmber, MeshBuilder.At(new(0f, 5.9f, 0f)), glow: 1f);
        b.Box(new(1.5f, 1.5f, 1.5f), Palette.questAmber, MeshBuilder.At(new(0f, 9.2f, 0f), Rotations.Euler(45f, 0f, 45f)), glow: 1f);
        return b.ToMesh("QuestMarker");
    }

    readonly record struct WindowStyle(float spacing, float width, float height, float litChance, Color sill);

    static void Roof(PlacedBuilders b, float w, float d, float top, float z, Color ledge)
    {
        b.Box(new(w + 0.4f, 0.45f, d + 0.4f), ledge, MeshBuilder.At(new(0f, top + 0.1f, z)));
        b.Box(new(w - 0.3f, 0.06f, d - 0.3f), Palette.roof, MeshBuilder.At(new(0f, top + 0.35f, z)));
    }

    // Two slopes meeting in a ridge along x, overhanging the walls a little, with a chimney.
    static void PitchedRoof(PlacedBuilders b, ref ArtRandom rng, float w, float d, float top)
    {
        var tile = rng.Pick(Palette.tiles);
        float rise = MathF.Min(d * rng.Range(0.22f, 0.32f), 3.5f);
        var slope = new Vector3(w + 0.5f, rise, d * 0.5f + 0.3f);
        b.Box(new(w + 0.3f, 0.2f, d + 0.3f), Palette.ledge, MeshBuilder.At(new(0f, top + 0.1f, 0f)));
        b.Wedge(slope, tile, MeshBuilder.At(new(0f, top + 0.2f + rise * 0.5f, slope.Z * 0.5f)));
        b.Wedge(slope, tile, MeshBuilder.At(new(0f, top + 0.2f + rise * 0.5f, -slope.Z * 0.5f), Rotations.Euler(0f, 180f, 0f)));
        b.Box(new(0.7f, rise + 1f, 0.7f), Palette.Darker(tile, 0.2f), MeshBuilder.At(new(w * rng.Range(-0.3f, 0.3f), top + rise * 0.5f + 0.7f, -d * 0.2f)));
    }

    // Rows of windows on the front (+z) and both sides of a box of w × d centred at (0, z).
    static void Facades(PlacedBuilder b, ref ArtRandom rng, WindowStyle style, float w, float d, float z, float bottom, float top)
    {
        const float floorHeight = 3.2f;
        int floors = (int)((top - bottom) / floorHeight);
        if (floors < 1) return;
        float spacing = style.spacing;
        // Wide, tall blocks get sparser windows so that a building stays a light mesh.
        while (floors * (Columns(w, spacing) + 2 * Columns(d, spacing)) > 200) spacing += 0.4f;
        Wall(b, ref rng, style, spacing, floors, new(0f, 0f, z + d * 0.5f), Vector3.UnitZ, w, bottom);
        Wall(b, ref rng, style, spacing, floors, new(w * 0.5f, 0f, z), Vector3.UnitX, d, bottom);
        Wall(b, ref rng, style, spacing, floors, new(-w * 0.5f, 0f, z), -Vector3.UnitX, d, bottom);
    }

    static int Columns(float wallWidth, float spacing) => Math.Max(0, (int)((wallWidth - 1f) / spacing));

    static void Wall(PlacedBuilder b, ref ArtRandom rng, WindowStyle style, float spacing, int floors, Vector3 centre, Vector3 outward, float wallWidth, float bottom)
    {
        int columns = Columns(wallWidth, spacing);
        if (columns == 0) return;
        var across = new Vector3(outward.Z, 0f, -outward.X);
        float first = -(columns - 1) * spacing * 0.5f;
        for (int f = 0; f < floors; f++)
        {
            float y = bottom + f * 3.2f + style.height * 0.5f;
            b.Panel(centre + outward * 0.02f + new Vector3(0f, y - style.height * 0.5f - 0.12f, 0f), outward,
                new(columns * spacing - 0.4f, 0.24f), style.sill);
            for (int c = 0; c < columns; c++)
            {
                bool lit = rng.Chance(style.litChance);
                var at = centre + outward * 0.04f + across * (first + c * spacing) + new Vector3(0f, y, 0f);
                b.Panel(at, outward, new(style.width, style.height), lit ? Palette.windowLit : Palette.windowGlass, lit ? 1f : 0f);
            }
        }
    }

    // The ground floor's front: a door, shop windows either side, and sometimes striped awnings.
    static void StreetFront(PlacedBuilder b, PlacedBuilder far, ref ArtRandom rng, float w, float d, float groundFloor, Color facade)
    {
        float front = d * 0.5f + 0.08f;
        float doorX = rng.Chance(0.5f) ? 0f : rng.Range(-w * 0.3f, w * 0.3f);
        b.Box(new(1.8f, 2.9f, 0.12f), Palette.windowFrame, MeshBuilder.At(new(doorX, 1.45f, front + 0.02f)));
        b.Box(new(1.4f, 2.5f, 0.12f), Palette.door, MeshBuilder.At(new(doorX, 1.25f, front + 0.05f)));
        b.Panel(new(doorX, 2.7f, front + 0.12f), Vector3.UnitZ, new(1.3f, 0.25f), Palette.windowLit, 1f);
        bool awnings = rng.Chance(0.6f);
        var awning = rng.Pick(Palette.awnings);
        bool shopsLit = rng.Chance(0.5f);
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = doorX + side * 1.3f;
            float outer = side * (w * 0.5f - 0.6f);
            float width = MathF.Abs(outer - inner);
            if (width < 1.5f) continue;
            float cx = (inner + outer) * 0.5f;
            b.Panel(new(cx, 1.7f, front + 0.03f), Vector3.UnitZ, new(width, 2.2f), Palette.shopGlass, shopsLit ? 0.55f : 0f);
            if (!awnings) continue;
            float awningWidth = MathF.Min(width + 0.4f, 6f);
            int stripes = Math.Max(2, (int)MathF.Round(awningWidth));
            float stripe = awningWidth / stripes;
            var tilt = Rotations.Euler(22f, 0f, 0f);
            for (int i = 0; i < stripes; i++)
            {
                var colour = i % 2 == 0 ? awning : Palette.busWhite;
                var at = new Vector3(cx - awningWidth * 0.5f + (i + 0.5f) * stripe, groundFloor - 0.55f, front + 0.65f);
                b.Box(new(stripe, 0.08f, 1.4f), colour, MeshBuilder.At(at, tilt));
            }
            // From afar an awning is one striped sheet: one box in its main colour.
            far.Box(new(awningWidth, 0.08f, 1.4f), awning, MeshBuilder.At(new(cx, groundFloor - 0.55f, front + 0.65f), tilt));
        }
        if (rng.Chance(0.5f))
            new PlacedBuilders(b, far).Box(new(w + 0.2f, 0.35f, 0.2f), Palette.Darker(facade, 0.3f), MeshBuilder.At(new(0f, groundFloor - 0.1f, d * 0.5f + 0.1f)));
    }

    // The skyline: all of it stays on the far version, whose outline it is.
    static void RoofDetails(PlacedBuilders b, ref ArtRandom rng, float w, float d, float top, float z, Color facade)
    {
        float y = top + 0.38f;
        if (rng.Chance(0.45f))
        {
            var at = new Vector3(rng.Range(-w * 0.25f, w * 0.25f), y, z + rng.Range(-d * 0.2f, d * 0.2f));
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    b.Box(new(0.12f, 1.2f, 0.12f), Palette.darkMetal, MeshBuilder.At(at + new Vector3(sx * 0.6f, 0.6f, sz * 0.6f)));
            b.Cylinder(1f, 1.6f, 8, Palette.tank, MeshBuilder.At(at + new Vector3(0f, 2f, 0f)));
            b.Add(Solids.Frustum(1.08f, 0f, 0.6f, 8, Palette.Darker(Palette.tank, 0.25f)), MeshBuilder.At(at + new Vector3(0f, 3.1f, 0f)));
        }
        int units = rng.Range(0, 4);
        for (int i = 0; i < units; i++)
        {
            var at = new Vector3(rng.Range(-w * 0.35f, w * 0.35f), y + 0.4f, z + rng.Range(-d * 0.35f, d * 0.35f));
            b.Box(new(1.4f, 0.8f, 1f), Palette.metal, MeshBuilder.At(at));
        }
        if (rng.Chance(0.4f))
            b.Box(new(2.2f, 2.4f, 2.6f), Palette.Darker(facade, 0.15f), MeshBuilder.At(new(-w * 0.3f, y + 1.2f, z - d * 0.25f)));
        if (top > 20f && rng.Chance(0.5f))
        {
            b.Cylinder(0.06f, 4f, 5, Palette.darkMetal, MeshBuilder.At(new(w * 0.3f, y + 2f, z)));
            b.Box(new(0.18f, 0.18f, 0.18f), Palette.navRed, MeshBuilder.At(new(w * 0.3f, y + 4.05f, z)), glow: 1f);
        }
    }
}
