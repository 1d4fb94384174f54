// The search's open list: pops come out in key order, and a lowered key moves its node up.
namespace Holdout.Tests.Navigation;

public class IndexedHeapTests
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 300)]
    [InlineData(3, 2000)] // past the first growth of its buffer
    public void PopsInKeyOrderAfterRandomPushesAndDecreases(int seed, int nodes)
    {
        var random = new System.Random(seed);
        var heap = new IndexedHeap(nodes);
        var key = new float[nodes];
        var queued = new bool[nodes];
        for (int round = 0; round < 2; round++) // a cleared heap is reused as new
        {
            heap.Clear();
            Array.Clear(queued);
            for (int i = 0; i < nodes * 3; i++)
            {
                int n = random.Next(nodes);
                float k = (float)random.NextDouble() * 100f;
                if (queued[n] && k >= key[n]) continue; // the search only ever lowers a queued key
                heap.PushOrDecrease(k, n, queued[n]);
                key[n] = k;
                queued[n] = true;
            }
            int expected = 0;
            foreach (bool q in queued) if (q) expected++;
            Assert.Equal(expected, heap.Count);
            float last = float.MinValue;
            while (heap.Count > 0)
            {
                int n = heap.Pop();
                Assert.True(queued[n], $"node {n} popped twice or never pushed");
                queued[n] = false;
                Assert.True(key[n] >= last, $"key {key[n]} came after {last}");
                last = key[n];
            }
        }
    }
}
