/*
 * Checks SpritePainter by drawing one shape on a small texture and reading single pixels back.
 * Pixels are sampled at their centres, half a unit in from their corner, and row 0 is the top; the
 * expected values depend on both.
 */
using System.Numerics;

namespace LaneBus.Platform.Tests;

public class SpritePainterTests
{
    static float Alpha(SpritePainter p, int x, int y) => p.texture.GetPixel(x, y).a;

    [Fact]
    public void Shapes_cover_their_inside_fully_their_edge_in_part_and_nothing_beyond()
    {
        var p = new SpritePainter(64, 64);
        p.Circle(new Vector2(32, 32), 10.25f, Color.white);
        Assert.Equal(1f, Alpha(p, 32, 32));
        // The pixel centre (42.5, 32.5) is about 10.51 from the circle's centre, 0.26 beyond the
        // radius. Coverage falls across one pixel around the edge, giving 0.5 - 0.26 = 0.24.
        Assert.Equal(0.24f, Alpha(p, 42, 32), 2);          // its centre lies about a quarter pixel outside
        Assert.Equal(0f, Alpha(p, 45, 32));
    }

    [Fact]
    public void An_arc_covers_only_its_sweep_clockwise_from_twelve()
    {
        var p = new SpritePainter(64, 64);
        p.Arc(new Vector2(32, 32), 20, 6, 0, 90, Color.white);   // from the top round to the right
        // The stroke of 6 is centred on radius 20, so it spans 17 to 23. This pixel is about 20.4
        // out and 25 degrees past twelve.
        Assert.Equal(1f, Alpha(p, 40, 13));                       // upper right
        Assert.Equal(1f, Alpha(p, 51, 24));
        // This pixel and the next lie on the ring at about 20 from the centre, so only the sweep
        // leaves them empty.
        Assert.Equal(0f, Alpha(p, 12, 32));                       // left
        Assert.Equal(0f, Alpha(p, 32, 52));                       // bottom
        Assert.Equal(0f, Alpha(p, 32, 32));                       // centre
    }

    [Fact]
    public void A_star_points_up_and_a_gradient_runs_between_its_ends()
    {
        var star = new SpritePainter(64, 64);
        star.Star(new Vector2(32, 32), 30, 12, 5, Color.white);
        Assert.Equal(1f, Alpha(star, 32, 5));       // the top point
        Assert.Equal(0f, Alpha(star, 32, 60));      // between the two lower points

        var fade = new SpritePainter(11, 1);
        // The ends sit on the centres of the first and last pixels, so pixel 5, centred at 5.5, is
        // exactly halfway.
        fade.Fill(Paint.Linear(new Vector2(0.5f, 0), new Vector2(10.5f, 0), Color.black, Color.white));
        Assert.Equal(0f, fade.texture.GetPixel(0, 0).r);
        Assert.Equal(0.5f, fade.texture.GetPixel(5, 0).r, 2);
        Assert.Equal(1f, fade.texture.GetPixel(10, 0).r);
    }

    [Fact]
    public void Text_is_skipped_without_a_rasteriser()
    {
        var p = new SpritePainter(16, 16);
        Assert.False(p.Text("7", new Vector2(8, 8), 12, Color.white));
        Assert.Equal(0f, Alpha(p, 8, 8));
    }
}
