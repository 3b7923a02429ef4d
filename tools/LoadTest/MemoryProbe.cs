/*
 * Tracks memory from construction to disposal: the constructor records the starting figures and
 * launches a background loop whose ticks can only lift the two peaks. Disposal ends the loop and
 * takes one last sample, so final peaks should be read after it.
 */
using System.Diagnostics;

namespace CardRoom.LoadTest;

/// <summary>Samples this process's working set and managed heap a few times a second and keeps the peaks.</summary>
public sealed class MemoryProbe : IAsyncDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _sampling;
    private long _peakWorkingSet;
    private long _peakHeap;

    public MemoryProbe(TimeSpan interval)
    {
        StartWorkingSet = Environment.WorkingSet;
        StartHeap = GC.GetTotalMemory(forceFullCollection: false);
        _sampling = SampleAsync(interval);
    }

    public long StartWorkingSet { get; }

    public long StartHeap { get; }

    /// <summary>
    /// The system's own peak also catches spikes between two ticks, but it counts from the start of
    /// the process.
    /// </summary>
    public long PeakWorkingSet => Math.Max(Interlocked.Read(ref _peakWorkingSet), ProcessPeak());

    /// <summary>The largest managed heap seen (live objects and garbage not yet collected).</summary>
    public long PeakHeap => Interlocked.Read(ref _peakHeap);

    public async ValueTask DisposeAsync()
    {
        // Cancelling makes the timer wait throw, which is how the loop ends; awaiting it keeps the
        // token source alive until then.
        await _stop.CancelAsync();
        try
        {
            await _sampling;
        }
        catch (OperationCanceledException)
        {
        }
        Sample();
        _stop.Dispose();
    }

    private async Task SampleAsync(TimeSpan interval)
    {
        using var timer = new PeriodicTimer(interval);
        while (await timer.WaitForNextTickAsync(_stop.Token))
            Sample();
    }

    private void Sample()
    {
        Raise(ref _peakWorkingSet, Environment.WorkingSet);
        Raise(ref _peakHeap, Math.Max(GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().HeapSizeBytes));
    }

    private static long ProcessPeak()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    /// <summary>
    /// Retries if another thread changes the peak first: with peak 100 and value 150, a rival 120
    /// fails the exchange, and the second try stores 150.
    /// </summary>
    private static void Raise(ref long peak, long value)
    {
        var seen = Interlocked.Read(ref peak);
        while (value > seen)
        {
            var was = Interlocked.CompareExchange(ref peak, value, seen);
            if (was == seen)
                return;
            seen = was;
        }
    }
}
