/*
 * Drives each bus in both chase views and checks what the player sees: the bus whole and low in
 * the picture, its lane clear ahead, and a steady view while it hops. Settled starts a level
 * without traffic, picks the view and waits for the camera, so the measurements begin from rest.
 * Positions are judged either in screen pixels, through ScreenShapes, or in the bus's own space.
 */
using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Game.Tests.Route;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Cameras;

public class BusInViewTests
{
    /// <summary>
    /// Pairs each bus type with views 1 and 2, so a new type is tested without a change here.
    /// </summary>
    public static TheoryData<int, int> BusesAndChaseViews()
    {
        var data = new TheoryData<int, int>();
        for (int bus = 0; bus < BusTemplates.types.Length; bus++)
            for (int view = 1; view <= 2; view++) data.Add(bus, view);
        return data;
    }

    /// <summary>The level driven in the given view of the given bus, once the camera has settled on its mount.</summary>
    static Platform.Testing.Simulation Settled(int vehicle, int view)
    {
        var sim = GameRun.Start(new Dictionary<string, object> { ["SelectedVehicle"] = vehicle }, traffic: false);
        // The level opens in view 1, so view 2 takes one tap and view 1 none. The check below
        // confirms the result.
        for (int i = 1; i < view; i++) sim.Tap(KeyCode.C);
        sim.Seconds(6f);
        Assert.Equal(view, GameRun.game.activeCamIndex);
        return sim;
    }

    [Theory]
    [MemberData(nameof(BusesAndChaseViews))]
    public void TheChaseViewsShowTheBusWholeAndClearlyInTheBottomThirdFromBehindAndAbove(int vehicle, int view)
    {
        using var sim = Settled(vehicle, view);
        var bus = GameRun.game.playerBus!.node;
        var body = bus.Find("Body")!.GetComponent<MeshRenderer>()!;
        var outline = ScreenShapes.Outline(body);
        // There may be no outline at all, so this comes before its value is read.
        Assert.NotNull(outline);
        var r = outline.Value;
        float height = Screen.height;
        Assert.True(r.yMin >= 0f, $"the bus is cut off at the bottom: {r}");
        // Y counts up from the bottom: in a picture 720 high the bus must end by 240 and be at
        // least 57.6 tall.
        Assert.True(r.yMax <= height / 3f, $"the bus reaches {r.yMax / height:P1} up the picture");
        Assert.True(r.height >= 0.08f * height, $"the bus is {r.height / height:P1} of the picture's height");
        Assert.True(r.xMin >= 0f && r.xMax <= Screen.width, $"the bus leaves the picture's sides: {r}");
        // Its back and its roof face the camera.
        var eye = bus.InverseTransformPoint(Camera.main!.node.position);
        var box = bus.GetComponent<BoxCollider>()!;
        Assert.True(eye.Z < box.center.Z - box.size.Z * 0.5f, $"the camera is {eye.Z} m along the bus, not behind it");
        Assert.True(eye.Y > body.mesh!.bounds.max.Y, $"the camera is {eye.Y} m up, not above the roof");
    }

    [Theory]
    [MemberData(nameof(BusesAndChaseViews))]
    public void TheBusesLaneShowsUncoveredFromTenMetresPastItsNoseToSixtyMetresAhead(int vehicle, int view)
    {
        using var sim = Settled(vehicle, view);
        var bus = GameRun.game.playerBus!.node;
        var box = bus.GetComponent<BoxCollider>()!;
        var bounds = box.bounds;
        var camera = Camera.main!;
        // The front face along the bus's own Z axis, from which the distances ahead are measured.
        float nose = box.center.Z + box.size.Z * 0.5f;
        // A car's bonnet, 1 m up, from 10 m past the nose on: nearer, the roof of the tallest bus hides it.
        for (float ahead = 10f; ahead <= 60f; ahead += 2f)
        {
            var point = bus.TransformPoint(new Vector3(0f, 1f, nose + ahead));
            // Tests the straight line from the camera to the point against the box round the bus.
            Assert.False(HumanPlayer.Crosses(camera.node.position, point, bounds), $"the bus hides its lane {ahead} m ahead");
            var seen = ScreenShapes.OnScreen(point);
            Assert.NotNull(seen);
            var p = seen.Value;
            Assert.True(p.X >= 0f && p.X <= Screen.width && p.Y >= 0f && p.Y <= Screen.height, $"{ahead} m ahead is off the picture at {p}");
            // Drawn interface graphics must not lie over the point either.
            foreach (var graphic in ScreenShapes.DrawnGraphics())
                Assert.False(ScreenShapes.Inside(p, ScreenShapes.Corners(graphic)), $"{graphic.name} covers the lane {ahead} m ahead");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AChaseViewKeepsItsHeightAndAimWhileTheBusHopsBeneathIt(int view)
    {
        using var sim = Settled(0, view);
        var camera = Camera.main!.node;
        var bus = GameRun.game.playerBus!;
        // Height and direction are noted before the jump, as the measure for each frame after it.
        float height = camera.position.Y;
        var aim = camera.forward;
        float rise = 0f;
        sim.Tap(KeyCode.Space);
        for (int frame = 0; frame < 90; frame++)
        {
            sim.Frames(1);
            // Keeps the highest point reached above the bus's normal height.
            rise = MathF.Max(rise, bus.node.position.Y - bus.defaultY);
            // Within a hand's breadth and a degree: the bus's own slight pitch in the air still reaches the mount.
            Assert.True(MathF.Abs(camera.position.Y - height) < 0.1f, $"the view moved {camera.position.Y - height} m {frame} frames into the hop");
            // The dot product of two unit directions is the cosine of the angle between them, so
            // it must stay above cos 1°, about 0.99985.
            Assert.True(Vector3.Dot(aim, camera.forward) > MathF.Cos(Rotations.degToRad), $"the view turned {frame} frames into the hop");
        }
        // A jump that never happened would leave the view steady too, so the bus must have risen
        // over 2 m.
        Assert.True(rise > 2f, $"the bus rose {rise} m");
    }
}
