/*
 * Supplies the bench's statistics: Measure times a frame function in this process and prints its
 * costs, while Median reduces figures gathered elsewhere, such as Compare's separate runs.
 */
using System.Diagnostics;

namespace Keyhole.RenderBench;

/// <summary>Times a frame function after a warm-up: median, 99th percentile, process CPU and bytes allocated per frame.</summary>
internal static class FrameTimer
{
    public static (double Median, double P99) Measure(string name, Action frame, int warmup = 120, int frames = 1000)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        // Counts this thread's allocations only, whereas the CPU time covers all threads of the
        // process.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        Array.Sort(times);
        // With 1000 sorted frames these are entries 500 and 990; frames must be at least 1.
        double median = times[frames / 2], p99 = times[frames * 99 / 100];
        Console.WriteLine($"{name,-12} median {median:0.000} ms, p99 {p99:0.000} ms, process CPU {cpuPerFrame:0.000} ms/frame, allocated {allocated / (double)frames:0} B/frame");
        return (median, p99);
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. Seven values give the fourth smallest,
    /// an even count the upper of the middle two, and an empty list NaN.
    /// </summary>
    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
