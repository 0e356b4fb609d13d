/*
 * Run fills a headless host with moving objects, steps it untimed until warm, then steps it back
 * to back on the calling thread for the given wall time. Counters read before and after that loop
 * give the per-frame figures. The targets are only printed, so the exit code is 0 whatever the
 * result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;

namespace Scopeline.Desktop.Bench;

/// <summary>Frame loop cost with many updating objects on the headless host.</summary>
internal static class EngineBench
{
    /// <summary>A typical small per-frame job: bob up and down and turn.</summary>
    private sealed class Bobber : Behaviour
    {
        private float phase;
        protected override void Update()
        {
            phase += Time.DeltaTime;
            // Vector3 is a struct, so p is a copy and must be assigned back to move the object.
            var p = Transform.LocalPosition;
            p.Y = MathF.Sin(phase);
            Transform.LocalPosition = p;
        }
    }

    public static int Run(int objects, double seconds)
    {
        var host = new HeadlessHost();
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("bobber " + i);
            // Rows of 40 by integer division: object 85 lands at x = 5, z = 2.
            go.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Bobber>();
        }
        host.Run(600);   // warm up: JIT, lists settled

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        long frames = 0;
        long worstTicks = 0;
        // The body runs before the time check, so frames is at least 1 when it divides below, even
        // for zero seconds.
        do
        {
            long t0 = sw.ElapsedTicks;
            host.Step();
            long dt = sw.ElapsedTicks - t0;
            if (dt > worstTicks) worstTicks = dt;
            frames++;
        }
        while (sw.Elapsed.TotalSeconds < seconds);
        sw.Stop();
        // Read before the report is built, so its strings don't count as frame allocations.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double fps = frames / sw.Elapsed.TotalSeconds;
        double perFrame = (double)bytes / frames;
        // Stopwatch ticks last 1/Frequency seconds: at 1,000,000,000 per second, 50,000 ticks are
        // 0.05 ms.
        double worstMs = worstTicks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"engine: {objects} objects with Update, {frames} frames in {sw.Elapsed.TotalSeconds:F2} s");
        Console.WriteLine($"  frames/s        {fps:F0}   (target >= 20000)");
        Console.WriteLine($"  bytes/frame     {perFrame:F2}   (target 0)");
        Console.WriteLine($"  slowest frame   {worstMs:F3} ms, gen0 collections {GC.CollectionCount(0) - gc0}");
        // The invariant culture keeps a point as decimal separator, which JSON requires.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"engine\",\"objects\":{objects},\"frames\":{frames},\"fps\":{fps:F0},\"bytesPerFrame\":{perFrame:F2},\"slowestMs\":{worstMs:F3}}}"));
        return 0;
    }
}
