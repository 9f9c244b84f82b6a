/*
 * Times the engine's physics step on a generated course and prints one table line per scene size
 * and hurdle kind. Run repeats Measure for each combination, sorts the results by mean and gives
 * Print the median run beside the best mean. Measure builds a fresh host, lets BuildCourse fill it
 * through Box, warms it up, then times the frame and the step apart. Each frame comes before its
 * step, because the frame moves the opponents and the horse that the step then has to deal with.
 */
using System.Diagnostics;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Bench;

/// <summary>
/// Cost of one physics step in a race-sized scene: 300 static boxes (track tiles and railings), 30 hurdles (first
/// kinematic, then dynamic), 6 kinematic opponents running down their lanes, 1 character-controlled horse at
/// 20 units/s, 60 trigger volumes. The scene is then copied side by side 2 and 4 times to show how the cost grows.
/// Frames run without fixed steps; each measured physics step is called on its own so nothing else is timed.
/// </summary>
internal static class PhysicsBench
{
    const float StepSeconds = 0.02f;
    const int WarmUpSteps = 200;
    /// <summary>
    /// Laid as 100 tiles of 9 units, centred from 0 to 891. The horse covers 0.4 units a frame, so
    /// 400 warm-up and 300 measured steps take it about 280 units.
    /// </summary>
    const float TrackLength = 900f;
    const float LaneWidth = 10f;
    /// <summary>
    /// Courses are 10 wide, so about 20 units stay empty between neighbours and copies add load
    /// without touching each other.
    /// </summary>
    const float CopySpacing = 30f;
    const float OpponentSpeed = 18f;
    const float HorseSpeed = 20f;

    sealed class PathFollower : Behaviour
    {
        public float Speed;
        protected override void Update() => Transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    sealed class Runner : Behaviour
    {
        /// <summary>
        /// The component is looked up each frame, so the lookup counts in the move+frame column,
        /// not in the step.
        /// </summary>
        protected override void Update() => GetComponent<CharacterController>()!.SimpleMove(new Vector3(0f, 0f, HorseSpeed));
    }

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so it runs on across hosts, copies and repeats; it is not a figure for one run.
        /// </summary>
        public static int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
        protected override void OnCollisionEnter(Collision collision) => Events++;
        protected override void OnCollisionStay(Collision collision) => Events++;
        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Events++;
    }

    public static int Run(string[] args)
    {
        int steps = 300, repeats = 5;
        // An option without a value after it is ignored, as is an unknown one; a value that is not
        // a whole number throws.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--steps") steps = int.Parse(args[i + 1]);
            if (args[i] == "--repeats") repeats = int.Parse(args[i + 1]);
        }

        Console.WriteLine($"physics step, one thread, deterministic solve; {repeats} runs of {steps} steps per line.");
        Console.WriteLine("Times in microseconds per step: the median run's mean, p99 and split, and the best run's mean");
        Console.WriteLine("(on a shared machine the best run is the fairest figure).");
        Console.WriteLine("copies colliders bodies  hurdles      step    p99  (sync  solve events)   best  bytes/step  move+frame  bytes");
        Measure(1, steps, false); // a first run outside the figures
        foreach (int copies in new[] { 1, 2, 4 })
            foreach (bool dynamicHurdles in new[] { false, true })
            {
                // Runs go one after another, each on its own host. With 5 repeats index 2 is the
                // median and index 0 the fastest; an even count takes the slower of the middle
                // two.
                var runs = Enumerable.Range(0, repeats).Select(_ => Measure(copies, steps, dynamicHurdles))
                    .OrderBy(r => r.Mean).ToList();
                Print(runs[runs.Count / 2], runs[0].Mean);
            }
        return 0;
    }

    record Result(int Copies, int Colliders, int Bodies, bool Dynamic, double Mean, double P99, double Sync, double Solve,
        double Events, double BytesPerStep, double FrameMicros, double FrameBytes);

    static void Print(Result r, double best) => Console.WriteLine(
        $"{r.Copies,6} {r.Colliders,9} {r.Bodies,6}  {(r.Dynamic ? "dynamic" : "kinematic"),-9}  {r.Mean,7:F1} {r.P99,6:F0}" +
        $"  ({r.Sync,5:F1} {r.Solve,6:F1} {r.Events,6:F1})  {best,6:F1}  {r.BytesPerStep,10:F1}  {r.FrameMicros,10:F1} {r.FrameBytes,6:F0}");

    static Result Measure(int copies, int steps, bool dynamicHurdles)
    {
        using var host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        // Fixed steps are driven by hand below, so frames only run Update (movers) and the controller's move.
        host.TimeState.FixedDeltaTime = 1e9f;
        // Gathers the 30 hurdle bodies of every copy, so they can be switched to dynamic after the
        // build.
        var hurdles = new List<Rigidbody>();
        host.Build(() =>
        {
            for (int k = 0; k < copies; k++) BuildCourse(k * CopySpacing, hurdles);
            return 0;
        });
        var physics = host.Physics;

        for (int i = 0; i < WarmUpSteps; i++) { host.Step(StepSeconds); physics.FixedStep(StepSeconds); }
        if (dynamicHurdles)
        {
            // The switch waits until the scene has warmed up, and a second warm-up keeps the
            // hurdles' first steps as dynamic bodies out of the figures.
            foreach (var h in hurdles) h.IsKinematic = false;
            for (int i = 0; i < WarmUpSteps; i++) { host.Step(StepSeconds); physics.FixedStep(StepSeconds); }
        }

        var times = new double[steps];
        double frameTicks = 0, sync = 0, solve = 0, events = 0;
        long allocated = 0, frameBytes = 0;
        for (int i = 0; i < steps; i++)
        {
            // Allocation counters are read outside the timestamps so their cost is not timed; they
            // see this thread only.
            long fa = GC.GetAllocatedBytesForCurrentThread();
            long f0 = Stopwatch.GetTimestamp();
            host.Step(StepSeconds);
            frameTicks += Stopwatch.GetTimestamp() - f0;
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - fa;

            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long s0 = Stopwatch.GetTimestamp();
            physics.FixedStep(StepSeconds);
            long s1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            // Ticks to microseconds: 25 ticks at 10,000,000 a second give 2.5.
            times[i] = (s1 - s0) * 1e6 / Stopwatch.Frequency;
            var t = physics.LastStepTimings;
            sync += t.Sync;
            solve += t.Solve;
            events += t.Events;
        }
        // Sorting makes p99 a plain index: for 300 steps it is 297, which leaves two slower steps
        // above it.
        Array.Sort(times);
        // One copy gives 37: 30 hurdles, 6 opponents and 1 controller.
        int bodies = physics.AllRigidbodies.Count + copies; // rigid bodies and the controllers
        var r = new Result(copies, physics.ColliderCount, bodies, dynamicHurdles, times.Average(), times[(int)(steps * 0.99)],
            sync / steps, solve / steps, events / steps, allocated / (double)steps, frameTicks * 1e6 / Stopwatch.Frequency / steps,
            frameBytes / (double)steps);
        return r;
    }

    static void BuildCourse(float x0, List<Rigidbody> hurdles)
    {
        // 100 ground tiles and 200 railing pieces.
        for (int i = 0; i < 100; i++)
        {
            float z = i * (TrackLength / 100f);
            Box("Tile", new Vector3(x0, -0.5f, z), new Vector3(LaneWidth, 1f, TrackLength / 100f));
            Box("leftrailing", new Vector3(x0 - LaneWidth / 2f, 0.5f, z), new Vector3(0.2f, 1f, TrackLength / 100f));
            Box("rightrailing", new Vector3(x0 + LaneWidth / 2f, 0.5f, z), new Vector3(0.2f, 1f, TrackLength / 100f));
        }
        // 30 hurdles with a trigger before each, and 30 checkpoint triggers between them.
        for (int i = 0; i < 30; i++)
        {
            // Hurdles stand at 20, 48 and so on to 832. The trigger sits 3 units before each, and
            // the checkpoint at +14 falls halfway to the next.
            float z = 20f + i * 28f;
            var h = Box("hurdle", new Vector3(x0 + 1f, 0.6f, z), new Vector3(6f, 1.2f, 0.2f));
            var rb = Rigidbody.TryAdd(h)!;
            rb.IsKinematic = true;
            hurdles.Add(rb);
            Box("hurdle", new Vector3(x0, 1f, z - 3f), new Vector3(LaneWidth, 2f, 1f), trigger: true).AddComponent<Counter>();
            Box("checkpoint", new Vector3(x0, 1f, z + 14f), new Vector3(LaneWidth, 2f, 1f), trigger: true).AddComponent<Counter>();
        }
        // 6 opponents on kinematic bodies, following their lanes.
        for (int i = 0; i < 6; i++)
        {
            // Lanes run from x0 - 3 to x0 + 3. Hurdles span x0 - 2 to x0 + 4, so all but the first
            // opponent run through them; speeds fall from 18 to 16.5, which spreads the field.
            var o = Box("otherhorse" + (i + 1), new Vector3(x0 - 3f + i * 1.2f, 0.9f, 0f), new Vector3(0.5f, 1.6f, 1.8f));
            Rigidbody.TryAdd(o)!.IsKinematic = true;
            o.AddComponent<PathFollower>().Speed = OpponentSpeed - i * 0.3f;
            o.AddComponent<Counter>();
        }
        // The player's horse on a character controller, in a lane clear of hurdles.
        var horse = new GameObject("myhorse");
        horse.Transform.Position = new Vector3(x0 - 4f, 0f, 0f);
        var cc = horse.AddComponent<CharacterController>();
        // Half the height is 0.9, so the capsule starts 0.02 above the tiles' top at 0 instead of
        // overlapping them.
        cc.Center = new Vector3(0f, 0.92f, 0f);
        cc.Height = 1.8f;
        cc.Radius = 0.45f;
        horse.AddComponent<Runner>();
        horse.AddComponent<Counter>();
    }

    /// <summary>
    /// Adds a collider but no body, so the box is static unless the caller adds a Rigidbody.
    /// </summary>
    static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return go;
    }
}
