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
            tile.localPosition = new Vector3(0f, 0f, (i - 1) * DemoArt.tileLength);
            var ground = tile.AddComponent<MeshRenderer>();
            ground.mesh = street;
            ground.sharedMaterial = scenery;
            ground.castShadows = false;

            var block = new Node("Block");
            block.SetParent(tile, false);
            var renderer = block.AddComponent<MeshRenderer>();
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
        bus.AddComponent<DemoBus>();

        var cameraNode = new Node("Main Camera") { tag = Camera.mainCameraTag };
        var camera = cameraNode.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 600f;
        camera.backgroundColor = sky;
        cameraNode.AddComponent<FollowCamera>().target = bus;

        road.AddComponent<RoadScroller>().viewer = cameraNode;
    }
}
