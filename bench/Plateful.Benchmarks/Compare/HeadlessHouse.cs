using System.Diagnostics;
using System.Globalization;
using Plateful.Benchmarks.Headless;

namespace Plateful.Benchmarks.Compare;

/// <summary>
/// The full house headless (<see cref="FullHouse"/>): the autoplayed game from a new save to its last unlock, guests
/// let in at the busiest rate, warmed up, then timed one game second at a time at the game's own 60 frames a second
/// as fast as the machine allows. Prints game seconds per wall second, time and bytes per frame, who was in (counted
/// between the timed seconds) and the load average. <c>headless-house [--minutes M] [--warm-up W] [--seed N] [--allocation-types]</c>; the last lists what the timed frames
/// allocate, by type.
/// </summary>
internal static class HeadlessHouse
{
    public const string Command = "headless-house";
    private const int FramesPerSecond = 60;

    public static int Run(string[] args)
    {
        float minutes = 5f;
        float warmUp = 2f;
        int seed = 1;
        bool types = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--allocation-types")
            {
                types = true;
                continue;
            }
            if (i + 1 >= args.Length)
                break;
            switch (args[i])
            {
                case "--minutes":
                    minutes = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warm-up":
                    warmUp = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
            }
        }

        var boot = Stopwatch.StartNew();
        using var house = new FullHouse(seed);
        house.Open();
        float openedAt = house.FramesRun / (float)FramesPerSecond;
        double openWall = boot.Elapsed.TotalSeconds;
        house.Frames((int)(warmUp * 60f * FramesPerSecond));

        using var sampler = types ? new AllocationSampler() : null;
        if (sampler != null)
            sampler.Sampling = true;
        int seconds = (int)(minutes * 60f);
        long ticks = 0;
        double cpu = 0;
        long bytes = 0;
        // Frames in which the game wrote its saves, told apart so the rest can be read without them.
        long savingFrames = 0, savingTicks = 0, savingBytes = 0;
        long guests = 0, staff = 0, cars = 0;
        var most = new HouseCount();
        for (int s = 0; s < seconds; s++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            double cpuBefore = ThreadCpuClock.Seconds();
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerSecond; f++)
            {
                bool unsaved = house.HasUnsavedChanges;
                long frameBytes = GC.GetAllocatedBytesForCurrentThread();
                long frameStart = Stopwatch.GetTimestamp();
                house.Frame();
                if (unsaved && !house.HasUnsavedChanges)
                {
                    savingFrames++;
                    savingTicks += Stopwatch.GetTimestamp() - frameStart;
                    savingBytes += GC.GetAllocatedBytesForCurrentThread() - frameBytes;
                }
            }
            ticks += Stopwatch.GetTimestamp() - start;
            cpu += ThreadCpuClock.Seconds() - cpuBefore;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var now = house.Count();
            guests += now.Guests;
            staff += now.Staff;
            cars += now.Cars;
            most = new HouseCount(Math.Max(most.Guests, now.Guests), Math.Max(most.Staff, now.Staff), Math.Max(most.Cars, now.Cars));
        }
        if (sampler != null)
            sampler.Sampling = false;
        double wall = ticks / (double)Stopwatch.Frequency;
        int frames = seconds * FramesPerSecond;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"full house (seed {seed}): every step done at {openedAt / 60f:F1} game min ({openWall:F1} wall s with boot); after {warmUp:F0} game min of warm-up, in the house on average {guests / (double)seconds:F1} guests (most {most.Guests}), {staff / (double)seconds:F1} staff (most {most.Staff}), {cars / (double)seconds:F1} cars (most {most.Cars})"));
        Console.WriteLine(string.Create(c,
            $"full house: {seconds} game s in {wall:F2} wall s = {seconds / wall:F0}x real time, {wall * 1e6 / frames:F1} us a frame ({cpu * 1e6 / frames:F1} us of the thread's CPU), {bytes / (double)frames:F1} B a frame; load average {LoadAverage()}"));
        long others = Math.Max(1, frames - savingFrames);
        Console.WriteLine(string.Create(c,
            $"saving: {savingFrames} frames wrote saves ({100.0 * savingFrames / frames:F1}%), {savingTicks / (double)Stopwatch.Frequency:F2} wall s and {savingBytes / (double)frames:F1} B a frame of the above; the other frames {(ticks - savingTicks) * 1e6 / Stopwatch.Frequency / others:F1} us and {(bytes - savingBytes) / (double)others:F1} B a frame"));
        if (sampler != null)
        {
            // The samples count the house's counting between the timed seconds too; it allocates nothing.
            foreach (var (type, sampled) in sampler.Top(25))
                Console.WriteLine(string.Create(c, $"  {sampled / (double)frames,8:F1} B a frame  {type}"));
        }
        foreach (var line in house.Session.Summary())
            Console.WriteLine(line);
        return 0;
    }

    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
