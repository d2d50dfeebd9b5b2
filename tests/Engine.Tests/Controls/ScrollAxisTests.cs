/*
 * Tests ScrollAxis as plain arithmetic, without a scene or pointer events. A drag runs from
 * BeginDrag through Drag to EndDrag, and Step then moves the offset on by one frame's time. With a
 * view of 1000 and content of 3000, the offset rests between 0 and 2000, and the numbers in the
 * tests rest on that range. Elastic movement may pass the ends for a while; clamped movement may
 * not.
 */
using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Engine.Tests.Controls;

public class ScrollAxisTests
{
    private const float Frame = 1f / 60;

    private static ScrollAxis Axis(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var axis = new ScrollAxis { Movement = movement };
        axis.SetExtent(viewSize: 1000, contentSize: 3000);
        return axis;
    }

    [Fact]
    public void A_flick_coasts_slows_down_and_stops()
    {
        var axis = Axis();
        axis.BeginDrag();
        for (var i = 1; i <= 10; i++)
        {
            // Drag takes the distance from where the drag began, not from the last call. The total
            // grows by 20 in 1/60 of a second, hence 1200 units per second.
            axis.Drag(i * 20); // 1200 units per second
            axis.Step(Frame);
        }
        axis.EndDrag();
        var released = axis.Offset;
        Assert.InRange(axis.Velocity, 600, 1200);

        var speeds = new List<float>();
        // The limit of 600 frames, ten seconds, keeps an axis that does not come to rest from
        // hanging the test.
        for (var i = 0; i < 600 && axis.IsMoving; i++)
        {
            axis.Step(Frame);
            speeds.Add(axis.Velocity);
        }
        Assert.False(axis.IsMoving);
        Assert.True(axis.Offset > released + 200);
        // Sorting the speeds from high to low must change nothing: the axis may not speed up while
        // coasting.
        Assert.Equal(speeds.OrderByDescending(s => s), speeds);
    }

    [Fact]
    public void Without_inertia_released_content_stops_at_once()
    {
        var axis = Axis();
        axis.Inertia = false;
        axis.BeginDrag();
        axis.Drag(100);
        axis.Step(Frame);
        axis.EndDrag();
        axis.Step(Frame);
        Assert.Equal(100, axis.Offset);
        Assert.False(axis.IsMoving);
    }

    [Fact]
    public void Pulling_past_an_end_resists_and_springs_back_when_released()
    {
        var axis = Axis();
        axis.BeginDrag();
        axis.Drag(-400);
        Assert.InRange(axis.Offset, -400, -100); // follows, but less than the pointer
        axis.Drag(-100_000);
        Assert.InRange(axis.Offset, -1000, -900); // never beyond one view
        axis.EndDrag();
        // Two seconds of frames, after which the offset must be exactly 0, not merely near it.
        for (var i = 0; i < 120; i++)
        {
            axis.Step(Frame);
        }
        Assert.Equal(0, axis.Offset);
        Assert.False(axis.IsMoving);
    }

    [Fact]
    public void Clamped_content_stops_at_the_ends()
    {
        var axis = Axis(ScrollMovement.Clamped);
        axis.BeginDrag();
        axis.Drag(5000);
        Assert.Equal(2000, axis.Offset);
        // Speed towards an end already reached must be dropped on release, not kept while the
        // content stands still.
        axis.Velocity = 5000;
        axis.EndDrag();
        axis.Step(Frame);
        Assert.Equal(2000, axis.Offset);
        Assert.Equal(0, axis.Velocity);
    }

    [Fact]
    public void A_flick_past_the_end_overshoots_then_settles_on_it()
    {
        var axis = Axis();
        axis.JumpTo(1900);
        // At 50 units a frame, the end 100 units away is passed within the first few frames.
        axis.Velocity = 3000;
        var furthest = 0f;
        for (var i = 0; i < 300; i++)
        {
            axis.Step(Frame);
            furthest = MathF.Max(furthest, axis.Offset);
        }
        Assert.True(furthest > 2000);
        Assert.Equal(2000, axis.Offset);
    }

    [Fact]
    public void Normalized_position_and_wheel_stay_within_the_content()
    {
        var axis = Axis();
        // A quarter of the 2000 range is 500; 3 is cut to 1, which gives 2000.
        axis.Normalized = 0.25f;
        Assert.Equal(500, axis.Offset);
        axis.Normalized = 3;
        Assert.Equal(2000, axis.Offset);
        axis.ScrollBy(-150);
        Assert.Equal(1850, axis.Offset);
        axis.ScrollBy(-5000);
        Assert.Equal(0, axis.Offset);

        axis.SetExtent(1000, 800); // content that fits cannot move
        // Content of 800 in a view of 1000 leaves no range to divide by, so the position reads 0
        // and scrolling has no effect.
        Assert.Equal(0, axis.Normalized);
        axis.ScrollBy(100);
        Assert.Equal(0, axis.Offset);
    }
}
