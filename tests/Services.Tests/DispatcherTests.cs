/*
 * Checks the order and timing in which ServiceDispatcher runs posted callbacks. The tests play the
 * game loop by hand: each Pump is one frame, and its argument is the current time in seconds.
 */
namespace Tallyhouse.Services.Tests;

public class DispatcherTests
{
    [Fact]
    public void Answers_come_in_a_later_frame_in_order_after_their_delay()
    {
        var dispatcher = new ServiceDispatcher();
        var order = new List<string>();
        // A delay is a number of frames and of seconds, and both must have passed: "slow" has its
        // one frame at 0.1 but runs only at 1.1, while "three frames" runs on the third Pump, at
        // 0.3.
        dispatcher.Post(() => order.Add("slow"), new ServiceDelay(1, 1.0));
        dispatcher.Post(() => order.Add("three frames"), new ServiceDelay(3, 0));
        dispatcher.Post(() =>
        {
            order.Add("first");
            dispatcher.Post(() => order.Add("posted while pumping"));
        });

        dispatcher.Pump(0.1);
        Assert.Equal(["first"], order);
        dispatcher.Pump(0.2);
        dispatcher.Pump(0.3);
        Assert.Equal(["first", "posted while pumping", "three frames"], order);
        dispatcher.Pump(1.1);
        Assert.Equal("slow", order[^1]);
    }

    [Fact]
    public void A_throwing_callback_does_not_stop_the_others()
    {
        var dispatcher = new ServiceDispatcher();
        var ran = false;
        dispatcher.Post(() => throw new InvalidOperationException("game bug"));
        dispatcher.Post(() => ran = true);

        // The exception leaves Pump only after the later callback has run, and the one that threw
        // is not kept for another try.
        Assert.Throws<InvalidOperationException>(() => dispatcher.Pump(1));
        Assert.True(ran);
        Assert.Equal(0, dispatcher.PendingCount);
    }
}
