/*
 * Checks how GameEvent calls its subscribers: in what order, what happens when the list changes
 * during a raise, and that raising costs no memory. The first two tests have callbacks add to a
 * list and compare it after the raises; the last compares the thread's allocation counter before
 * and after.
 */
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Tests.Events;

public class GameEventTests
{
    [Fact]
    public void Callbacks_run_in_subscription_order_and_an_unsubscribed_one_does_not()
    {
        var calls = new List<string>();
        var e = new GameEvent<int, string>();
        Action<int, string> a = (n, s) => calls.Add($"a{n}{s}");
        Action<int, string> b = (n, s) => calls.Add($"b{n}{s}");
        Action<int, string> c = (n, s) => calls.Add($"c{n}{s}");
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(c);
        e.Invoke(1, "x");
        e.Unsubscribe(b);
        // A second removal of the same callback must do nothing: a and c still run afterwards.
        e.Unsubscribe(b);
        e.Invoke(2, "y");
        Assert.Equal(["a1x", "b1x", "c1x", "a2y", "c2y"], calls);
    }

    [Fact]
    public void A_subscription_made_during_a_raise_takes_effect_from_the_next_raise()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        void Late() => calls.Add("late");
        e.Subscribe(() =>
        {
            calls.Add("first");
            // Count is 1 during the first raise and 2 during the second, so Late is subscribed
            // once.
            if (e.Count == 1)
            {
                e.Subscribe(Late);
            }
        });
        e.Invoke();
        e.Invoke();
        Assert.Equal(["first", "first", "late"], calls);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var e = new GameEvent<int>();
        var sum = 0;
        e.Subscribe(n => sum += n);
        // One raise before measuring keeps one-time costs of the first call out of the count.
        e.Invoke(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            e.Invoke(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
