/*
 * Passes numbers through a bounded queue from one writing thread to one reading thread, and checks
 * on a single thread that a full queue turns further items away.
 */
using Sarvik.Engine.Audio;

namespace Sarvik.Engine.Tests.Audio;

public class SpscQueueTests
{
    [Fact]
    public void Items_cross_between_two_threads_in_order_with_none_lost()
    {
        const int count = 200_000;
        var queue = new SpscQueue<int>(64);
        var received = new List<int>(count);
        var reader = new Thread(() =>
        {
            while (received.Count < count)
                if (queue.TryDequeue(out var item)) received.Add(item);
        });
        reader.Start();

        for (var i = 0; i < count; i++)
            while (!queue.TryEnqueue(i)) Thread.Yield();
        // The list belongs to the reader until it ends, so the join comes before the comparison. A
        // lost item would keep the reader looping, which the time limit turns into a failure.
        Assert.True(reader.Join(TimeSpan.FromMinutes(1)));

        Assert.Equal(Enumerable.Range(0, count), received);
    }

    [Fact]
    public void A_full_ring_refuses_instead_of_overwriting()
    {
        var queue = new SpscQueue<int>(2);
        Assert.True(queue.TryEnqueue(1));
        Assert.True(queue.TryEnqueue(2));
        Assert.False(queue.TryEnqueue(3));
        Assert.True(queue.TryDequeue(out var first));
        Assert.Equal(1, first);
    }
}
