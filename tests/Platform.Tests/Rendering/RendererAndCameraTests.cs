/*
 * Covers the state that decides how a scene is drawn: camera schedule, main camera, projection,
 * frustum, materials and fog. Rules about a single object are tested on a bare Camera or Material,
 * while those that involve nodes build a small scene with Simulation.Start. Camera.main and
 * RenderSettings are static, so they are read while the test's own simulation is running. Cameras
 * without a set pose stand at the origin and look along +z, and the expected positions build on
 * that.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Rendering;

public class RendererAndCameraTests
{
    [Theory]
    [InlineData(1, 0, "11111")]
    [InlineData(2, 0, "10101")]
    [InlineData(2, 1, "01010")]
    [InlineData(3, 2, "01001")]
    public void AnInsetCameraDrawsOnEveryIntervalthFrameFromItsPhase(int interval, int phase, string frames)
    {
        // Character n of the string stands for frame n, with 1 for a drawn frame. The phase is
        // added to the frame number and is not the first frame drawn: interval 3 with phase 2
        // draws frames 1 and 4, as 1 + 2 and 4 + 2 divide by 3.
        var camera = new Camera { renderInterval = interval, renderPhase = phase };
        for (int frame = 0; frame < frames.Length; frame++)
            Assert.Equal(frames[frame] == '1', camera.RendersOnFrame(frame));
    }

    [Fact]
    public void MaterialGivesTheRendererItsOwnCopyWhileSharedMaterialStaysShared()
    {
        var shared = new Material();
        MeshRenderer a = null!, b = null!;
        using var sim = Simulation.Start(() =>
        {
            a = new Node("A").AddComponent<MeshRenderer>();
            b = new Node("B").AddComponent<MeshRenderer>();
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;
        });

        // Written through one renderer and read through the other, which shows that both hold the
        // same instance.
        a.sharedMaterial!.color = Color.red;
        Assert.Equal(Color.red, b.sharedMaterial!.color);

        // The first read of material makes a copy and puts it in the renderer, so sharedMaterial
        // returns that copy from then on, and later reads do not copy again.
        var own = a.material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.SetColor(Material.emissionColorProperty, Color.white);
        own.EnableKeyword(Material.emissionKeyword);
        Assert.Equal(Color.black, shared.GetColor(Material.emissionColorProperty));
        Assert.False(shared.IsKeywordEnabled(Material.emissionKeyword));
        // The copy was made after the shared material turned red, so it carries that colour.
        Assert.Equal(Color.red, own.color);

        // Assigning a material ends the use of the private copy; the next read must not bring the
        // old one back.
        a.sharedMaterial = shared;
        Assert.NotSame(own, a.material);
    }

    [Fact]
    public void MaterialPropertiesAndKeywords()
    {
        var m = new Material();
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_EmissionColor"));
        Assert.False(m.HasProperty("_Glow"));
        // Reading an unknown property gives black instead of throwing, and setting it is enough to
        // make it readable.
        Assert.Equal(Color.black, m.GetColor("_Glow"));
        m.SetColor("_Glow", Color.green);
        Assert.Equal(Color.green, m.GetColor("_Glow"));
        m.EnableKeyword("_EMISSION");
        // Enabled twice but disabled once: keywords are on or off, not counted.
        m.EnableKeyword("_EMISSION");
        m.DisableKeyword("_EMISSION");
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void MainCameraIsTheEnabledOneOnAnActiveTaggedNode()
    {
        Node tagged = null!, other = null!;
        Camera taggedCamera = null!;
        using var sim = Simulation.Start(() =>
        {
            // An enabled camera without the tag, made first. It shows that Camera.main neither
            // takes the first camera it meets nor falls back to an untagged one.
            other = new Node("Other");
            other.AddComponent<Camera>();
            tagged = new Node("Tagged") { tag = "MainCamera" };
            taggedCamera = tagged.AddComponent<Camera>();
        });

        Assert.Same(taggedCamera, Camera.main);
        taggedCamera.enabled = false;
        Assert.Null(Camera.main);
        taggedCamera.enabled = true;
        tagged.SetActive(false);
        Assert.Null(Camera.main);
        tagged.SetActive(true);
        Assert.Same(taggedCamera, Camera.main);
        Scene.Destroy(tagged);
        // Lets the destruction take effect before the lookup.
        sim.Frames(1);
        Assert.Null(Camera.main);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheViewIsNotMirrored(bool orthographic)
    {
        Camera camera = null!;
        Node bus = null!;
        using var sim = Simulation.Start(() =>
        {
            camera = new Node("Camera").AddComponent<Camera>();
            camera.orthographic = orthographic;
            bus = new Node("Bus") { position = new Vector3(0f, 0f, 10f) };
            // A yaw of 30 degrees makes forward (0.5, 0, 0.87), so the nose lies to the +x side of
            // the bus's centre.
            bus.localEulerAngles = new Vector3(0f, 30f, 0f);
        });

        // Viewport coordinates put the middle of the screen at 0.5, and Z is the distance in front
        // of the camera. Points off the axis are needed, because a mirrored view would still show
        // the centre correctly.
        var right = camera.WorldToViewportPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToViewportPoint(new Vector3(0f, 2f, 10f));
        var centre = camera.WorldToViewportPoint(bus.position);
        var nose = camera.WorldToViewportPoint(bus.position + bus.forward);
        Assert.True(right.X > 0.5f, "+x shows left of centre");
        Assert.True(up.Y > 0.5f, "+y shows below centre");
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(nose.X > centre.X, "a bus yawed right points left on screen");
    }

    [Fact]
    public void FrustumKeepsWhatIsInViewAndDropsWhatIsBehindOrBeyondFarClip()
    {
        Camera camera = null!;
        using var sim = Simulation.Start(() =>
        {
            camera = new Node("Camera").AddComponent<Camera>();
            camera.farClipPlane = 100f;
            // Turns the view from +z to +x, so the box at z = 20 below is off to the side. A
            // frustum that ignored the camera's rotation would keep it.
            camera.node.localEulerAngles = new Vector3(0f, 90f, 0f);
        });

        var frustum = Frustum.Of(camera);
        Assert.True(frustum.Intersects(new Bounds(new Vector3(20f, 0f, 0f), Vector3.One)));
        // This box spans x = 99.3 to 100.3 across the far plane at 100, and partly inside counts
        // as in view.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(99.8f, 0f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-20f, 0f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 20f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(120f, 0f, 0f), Vector3.One)));
    }

    [Fact]
    public void EachSceneStartsWithDefaultFog()
    {
        // Disposed before the next scene starts, so fog left on in the static settings would show
        // up there.
        using (var sim = Simulation.Start(() => RenderSettings.fog = true))
            Assert.True(RenderSettings.fog);
        using var next = Simulation.Start(() => { });
        Assert.False(RenderSettings.fog);
    }
}
