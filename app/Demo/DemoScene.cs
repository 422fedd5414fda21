/*
 * Puts the whole demo together in one call to Build: light and fog, a road of tiles with scenery
 * and gates, the bus, the camera and the instruments. The meshes come from DemoArt, and the motion
 * from behaviours attached to the nodes. The order follows the references: the bus exists before
 * the camera that follows it, the camera before the road scroller that takes it as viewer, and
 * both before the HUD that controls them.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>
/// The scene the app shows while the game has none of its own: a sunny street with lane markings,
/// lamps, trees and buildings, and a red bus driving along it with a camera behind.
/// </summary>
public static class DemoScene
{
    public const string sceneName = "Demo";
    const int tileCount = 12;

    static readonly Color sky = Color.FromHex(0xaed3ec);

    public static void Build()
    {
        RenderSettings.ambientLight = Color.FromHex(0xa3b5cc);
        RenderSettings.fog = true;
        // The same colour as the camera's background, so that distant tiles fade into the sky
        // without a visible edge.
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 360f;

        var sun = new Node("Sun");
        sun.localEulerAngles = new Vector3(48f, 32f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Color.FromHex(0xfff0d8);
        light.intensity = 1.15f;

        var scenery = new Material("Scenery");
        scenery.EnableKeyword(Material.emissionKeyword);
        scenery.SetColor(Material.emissionColorProperty, new Color(0.55f, 0.55f, 0.55f));
        var street = DemoArt.Street();
        var road = new Node("Road");
        for (int i = 0; i < tileCount; i++)
        {
            var tile = new Node($"Tile{i}");
            tile.SetParent(road, false);
            // Tile 1 lies at the origin, where the bus starts, and tile 0 behind it, so there is
            // road under the camera too. The last tile is centred on z = 360, where the fog
            // becomes complete.
            tile.localPosition = new Vector3(0f, 0f, (i - 1) * DemoArt.tileLength);
            var ground = tile.AddComponent<MeshRenderer>();
            ground.mesh = street;
            ground.sharedMaterial = scenery;
            ground.castShadows = false;

            // Puts gates on tiles 1, 4, 7 and 10, three tiles or 108 apart.
            if (i % 3 == 1) Gate(tile);

            var block = new Node("Block");
            block.SetParent(tile, false);
            var renderer = block.AddComponent<MeshRenderer>();
            // The street mesh is shared by all tiles, but each block is built from its own seed so
            // that the houses differ.
            renderer.mesh = DemoArt.Block(i);
            renderer.sharedMaterial = scenery;
        }

        var bus = new Node("Bus");
        var busMaterial = new Material("Bus");
        busMaterial.EnableKeyword(Material.emissionKeyword);
        busMaterial.SetColor(Material.emissionColorProperty, Color.white);
        var busRenderer = bus.AddComponent<MeshRenderer>();
        busRenderer.mesh = DemoArt.Bus();
        busRenderer.sharedMaterial = busMaterial;
        var demoBus = bus.AddComponent<DemoBus>();
        // A moving body with a box lets the gates' triggers feel the bus.
        bus.AddComponent<Rigidbody>().isKinematic = true;
        // Roughly the bus's body, from 0.1 to 3.1 above the road. Its length of 11 decides,
        // together with the trigger's depth, how long a gate stays lit.
        var busBox = bus.AddComponent<BoxCollider>();
        busBox.center = new Vector3(0f, 1.6f, 0f);
        busBox.size = new Vector3(2.5f, 3f, 11f);

        var cameraNode = new Node("Main Camera") { tag = Camera.mainCameraTag };
        var camera = cameraNode.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 600f;
        camera.backgroundColor = sky;
        var follow = cameraNode.AddComponent<FollowCamera>();
        follow.target = bus;

        road.AddComponent<RoadScroller>().viewer = cameraNode;

        var hud = new Node("Hud").AddComponent<DemoHud>();
        // Has to happen before the HUD's Start, which reads the bus's speed for its slider.
        hud.bus = demoBus;
        hud.view = follow;
    }

    static void Gate(Node tile)
    {
        // Each gate needs a material of its own: DemoGate changes the emission colour on it, and a
        // shared one would light all gates at once.
        var lamps = new Material("GateLamps");
        lamps.EnableKeyword(Material.emissionKeyword);
        var gate = new Node("Gate");
        gate.SetParent(tile, false);
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(0.4f, 6.4f, 0.4f), Color.FromHex(0x607d8b), MeshBuilder.At(new Vector3(side * 6.4f, 3.2f, 0f)));
        b.Box(new Vector3(13.2f, 0.6f, 0.6f), Color.FromHex(0x546e7a), MeshBuilder.At(new Vector3(0f, 6.4f, 0f)));
        for (int k = -2; k <= 2; k++)
            b.Box(new Vector3(0.9f, 0.45f, 0.3f), Color.white, MeshBuilder.At(new Vector3(k * 2.4f, 5.9f, -0.2f)), glow: 1f);
        var renderer = gate.AddComponent<MeshRenderer>();
        renderer.mesh = b.ToMesh("Gate");
        renderer.sharedMaterial = lamps;
        // The box is 12 wide, enough for a bus in any of the three lanes, and 2 deep. With a bus
        // 11 long they overlap while its centre is within 6.5 of the gate, about one second at a
        // speed of 13.
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 2.5f, 0f);
        trigger.size = new Vector3(12f, 5f, 2f);
        gate.AddComponent<DemoGate>().lamps = lamps;
    }
}
