/*
 * Checks LinearInterpolation, which joins its points in order with straight lines and carries the
 * end lines on past the first and last point. Where no value can be found it returns positive
 * infinity instead of throwing, and bad point lists are reported as warnings that LogCapture
 * collects. Curve builds a curve from plain tuples, and the last test reads one through JsonUtil.
 */
using System.Numerics;

namespace Tallyhouse.Tests.Core;

public class FixtureCurveHolder
{
    public IInterpolation? curve;
}

public class LinearInterpolationTests
{
    static LinearInterpolationTests() => JsonUtil.AddDataAssembly(typeof(LinearInterpolationTests).Assembly);

    private static LinearInterpolation Curve(params (float x, float y)[] points) => new() { points = points.Select(p => new Vector2(p.x, p.y)).ToList() };

    /// <summary>
    /// The two points at x 10 form a step: 10 itself belongs to the line on its left and gives 100,
    /// while 10.5 gives 200 + 0.5 * 10 = 205. Past the end, 25 gives 300 + 5 * 10 = 350. NaN gives
    /// infinity without a warning.
    /// </summary>
    [Theory]
    [InlineData(5f, 50f)]
    [InlineData(10f, 100f)]
    [InlineData(10.5f, 205f)]
    [InlineData(25f, 350f)]
    [InlineData(-5f, -50f)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    public void Piecewise_line_with_a_step_extends_beyond_its_ends(float x, float y)
    {
        using var log = new LogCapture();
        Assert.Equal(y, Curve((0, 0), (10, 100), (10, 200), (20, 300)).Interpolate(x));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Points_going_back_keep_the_segments_before_them()
    {
        using var log = new LogCapture();
        var curve = Curve((0, 0), (10, 10), (5, 20), (30, 30));
        // The point at 5 lies behind the one at 10, so only the first line remains and is
        // extended. A line from (5, 20) to (30, 30) would give 26 here.
        Assert.Equal(20f, curve.Interpolate(20));
        Assert.Equal(30f, curve.Interpolate(30));
        Assert.Equal("Invalid points defined; consecutive x values of points must increase or be equal.", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_single_point_has_no_value()
    {
        using var log = new LogCapture();
        var curve = Curve((1, 1));
        Assert.Equal(float.PositiveInfinity, curve.Interpolate(1));
        Assert.Equal(float.PositiveInfinity, curve.Interpolate(2));
        // The list of segments is complained about once, but the failed lookup is reported for
        // each call.
        Assert.Equal(
            ["Cannot get segments; points must contain at least 2 values.", "Cannot get segment; segment not found for 1", "Cannot get segment; segment not found for 2"],
            log.Warnings);
        Assert.Equal(float.PositiveInfinity, new BaseInterpolation().Interpolate(0));
    }

    /// <summary>
    /// The last segment has no width, so there is no slope to extend; beyond it the value stays at
    /// the upper point, 200.
    /// </summary>
    [Fact]
    public void A_step_at_an_end_takes_the_value_on_its_side()
    {
        var curve = Curve((0, 0), (10, 100), (10, 200));
        Assert.Equal(200f, curve.Interpolate(10.5f));
        Assert.Equal(100f, curve.Interpolate(10f));
    }

    [Fact]
    public void Curves_are_read_from_configuration()
    {
        var holder = JsonUtil.DeserializeObject<FixtureCurveHolder>("{\"curve\": {\"$type\": \"LinearInterpolation\", \"points\": [{\"x\": 0, \"y\": 1}, {\"x\": 2, \"y\": 5}]}}");
        // 1 is halfway between x 0 and 2, so the value is halfway between 1 and 5.
        Assert.Equal(3f, holder!.curve!.Interpolate(1));
    }
}
