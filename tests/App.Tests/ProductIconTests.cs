/*
 * Checks that the window icon is a PNG of 256 by 256 pixels.
 */
using System.Buffers.Binary;
using LaneBus.App;

namespace LaneBus.App.Tests;

public class ProductIconTests
{
    [Fact]
    public void TheWindowIconInsideTheProgramIsASquarePngOf256Pixels()
    {
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        var png = Product.Icon();
        Assert.Equal(signature, png[..8]);
        // Width follows 8 signature bytes, 4 of length and 4 of chunk type.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
