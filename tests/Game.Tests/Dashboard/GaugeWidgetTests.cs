/*
 * Tests the dashboard's gauge widgets one at a time in an empty simulation, without the game
 * scene. Each test builds the nodes a widget needs, wires its fields by hand, calls setValue and
 * reads the resulting angle, text, texture window or position. Widgets that pass values on are
 * joined into chains, so one call at the head has to reach the last link.
 */
using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Dashboard;

public class GaugeWidgetTests
{
    static T Widget<T>() where T : Behaviour, new() => new Node(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// One unit of input is a full turn of -360 degrees, so 1.2 gives -432 unless clamped, and -0.6
    /// is clamped to 0. The text ignores the clamp and rounds the input itself: 0.5 reads 001 and
    /// -0.6 reads -001.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, -180f, "001")]
    [InlineData(1.2f, true, -360f, "001")]
    [InlineData(1.2f, false, -432f, "001")]
    [InlineData(-0.6f, true, 0f, "-001")]
    public void APointerMapsItsInputOntoTheAngleRange(float input, bool clamp, float angle, string text)
    {
        using var sim = Simulation.Start(() => { });
        var p = Widget<PointerIndicator>();
        p.pointer = new Node("needle");
        p.valueTxt = new Node("text").AddComponent<Text>();
        p.clampAngle = clamp;
        p.setValue(input);
        Assert.Equal(angle, p.currentAngle, 3);
        Assert.Equal(text, p.valueTxt.text);
        // The node reports its angle between 0 and 360, so -432 is first reduced to -72 and then
        // raised to 288.
        Assert.Equal(((angle % 360f) + 360f) % 360f, p.pointer.localEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointerChainPassesItsMappedValueOrTheRawInput(bool sendRaw)
    {
        using var sim = Simulation.Start(() => { });
        var a = Widget<PointerIndicator>();
        var b = Widget<PointerIndicator>();
        var c = Widget<PointerIndicator>();
        foreach (var p in new[] { a, b, c })
        {
            p.factorValue = 2f;
            p.valueOffSet = 1f;
            p.sendRaw = sendRaw;
        }
        a.sendValueTo = b.sendValueTo = true;
        a.toPointer = b;
        b.toPointer = c;
        a.setValue(2f);
        // 2 → 5 → 11 → 23 mapped, or 2 → 5 everywhere.
        Assert.Equal(sendRaw ? 5f : 23f, c.value);
        // The last pointer receives either the mapped 11 of the one before it or the first input,
        // 2, handed on untouched.
        Assert.Equal(sendRaw ? 2f : 11f, c.rawValue);
    }

    [Fact]
    public void AnInactivePointerStoresNothing()
    {
        using var sim = Simulation.Start(() => { });
        var p = Widget<PointerIndicator>();
        p.isActive = false;
        p.setValue(0.5f);
        Assert.Equal(0f, p.rawValue);
        Assert.Equal(0f, p.currentAngle);
    }

    /// <summary>
    /// Builds a counter with the units first. Each digit gets the same raw number and scales it by
    /// its own power of ten; the units alone roll continuously, and the others move when a carry
    /// reaches them.
    /// </summary>
    static RollDigitIndicator[] Counter(int digits)
    {
        var chain = new RollDigitIndicator[digits];
        for (int i = 0; i < digits; i++)
        {
            var d = new Node("digit" + i).AddComponent<RollDigitIndicator>();
            d.rawImg = d.node.AddComponent<RawImage>();
            // The window is a tenth of the strip high, so a y of 0.1 shows the digit 1.
            d.rawImg.uvRect = new Rect(0f, 0f, 1f, 0.1f);
            d.factor = MathF.Pow(0.1f, i);
            d.sendRaw = true;
            d.continuousMode = i == 0;
            chain[i] = d;
        }
        for (int i = 0; i + 1 < digits; i++)
        {
            chain[i].sendValueToNext = true;
            chain[i].nextDigit = chain[i + 1];
        }
        return chain;
    }

    /// <summary>
    /// Y is the digit shown divided by ten. In 129.5 the units stand at 9.5 and, being past nine,
    /// push the tens from 2 to 2.5. In 199.5 the tens are past nine too, so the hundreds move to
    /// 1.5. For -129.5 the sign is dropped and the tens stay at a whole 2.
    /// </summary>
    [Theory]
    [InlineData(129.5f, 0.95f, 0.25f, 0.1f)]
    [InlineData(199.5f, 0.95f, 0.95f, 0.15f)]
    [InlineData(99.95f, 0.995f, 0.995f, 0.095f)]
    [InlineData(100f, 0f, 0f, 0.1f)]
    [InlineData(-129.5f, 0.95f, 0.2f, 0.1f)]
    public void RollingDigitsCarryAcrossNineToZero(float input, float units, float tens, float hundreds)
    {
        using var sim = Simulation.Start(() => { });
        var chain = Counter(3);
        sim.Frames(1);
        chain[0].setValue(input);
        Assert.Equal(units, chain[0].rawImg!.uvRect.y, 3);
        Assert.Equal(tens, chain[1].rawImg!.uvRect.y, 3);
        Assert.Equal(hundreds, chain[2].rawImg!.uvRect.y, 3);
    }

    [Fact]
    public void AWholeDigitShowsSevenForSevenNinetyNine()
    {
        using var sim = Simulation.Start(() => { });
        var d = Counter(1)[0];
        // Without continuous rolling the digit is cut, not rounded: 7.99 gives 7, where rounding
        // would give 8.
        d.continuousMode = false;
        d.setValue(7.99f);
        Assert.Equal(7f, d.value);
        Assert.Equal(0.7f, d.rawImg!.uvRect.y, 4);
    }

    /// <summary>
    /// The strip moves by heading / 360 from where it started: -90 shifts it by -0.25, from 0.5 to
    /// 0.25. The text adds 360 and wraps, so 45 becomes 405 and reads 045.
    /// </summary>
    [Theory]
    [InlineData(-90f, "270", -0.25f)]
    [InlineData(45f, "045", 0.125f)]
    public void TheCompassStripScrollsAndShowsTheHeadingPlus360(float heading, string text, float x)
    {
        using var sim = Simulation.Start(() => { });
        var bar = Widget<CompassBar>();
        bar.rawImg = bar.node.AddComponent<RawImage>();
        bar.rawImg.uvRect = new Rect(0.5f, 0f, 0.25f, 1f);
        bar.headingTxt = new Node("t").AddComponent<Text>();
        // A frame runs before the first value, so the bar has started with the window position set
        // above.
        sim.Frames(1);
        bar.setValue(heading);
        Assert.Equal(text, bar.headingTxt.text);
        Assert.Equal(0.5f + x, bar.rawImg.uvRect.x, 4);
        Assert.Equal(0.25f, bar.rawImg.uvRect.width);
    }

    /// <summary>
    /// Full input on both axes asks for (80, 80), about 113 from the centre. The circle pulls it
    /// back to 80, which is 80 / √2 = 56.5685 on each axis; the square's corner is exactly (80,
    /// 80), so it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 56.5685f, 56.5685f)]
    [InlineData(false, true, 80f, 80f)]
    [InlineData(false, false, 80f, 80f)]
    public void TheGForceBallKeepsToItsCircleOrSquare(bool circle, bool square, float x, float y)
    {
        using var sim = Simulation.Start(() => { });
        var c = Widget<CircleIndicator>();
        c.ball = new Node("ball");
        c.clampCircle = circle;
        c.clampSquare = square;
        c.setValue(new Vector2(1f, 1f));
        Assert.Equal(x, c.ball.localPosition.X, 3);
        Assert.Equal(y, c.ball.localPosition.Y, 3);
    }
}
