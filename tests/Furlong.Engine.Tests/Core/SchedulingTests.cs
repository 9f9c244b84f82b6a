/*
 * Checks calls delayed by name, routines and their waits, and fixed steps, against both game time
 * and real time. Each test makes its own host with one or two probes, schedules work on them and
 * steps the host. It then reads the probe's journal, a local list or counter, or the host's
 * PendingCallCount and RoutineCount, which must fall to zero when nothing is left. Routine bodies
 * are local iterators, so they write straight into the test's own variables.
 */
using System.Collections;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class SchedulingTests
{
    const float Frame = 1f / 60f;

    static void Run(GameHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    [Theory]
    [InlineData(1f, 1.0f, true)]   // 1 s at full speed: due
    [InlineData(1f, 0.9f, false)]
    [InlineData(0.3f, 3.0f, false)] // 3 s of real time is 0.9 s of game time
    [InlineData(0.3f, 3.5f, true)]
    [InlineData(0f, 10f, false)]    // a frozen game holds every call
    public void Invoke_waits_in_game_time(float scale, float realSeconds, bool fired)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        host.Step(Frame);
        Time.TimeScale = scale;
        p.Invoke(nameof(p.Ping), 1f);
        Run(host, realSeconds + 0.001f);
        Assert.Equal(fired, p.Journal.Any(s => s.StartsWith("p.Ping")));
        // A call is either noted or still pending, so the two checks together rule out one that
        // was lost or one that ran and stayed queued.
        Assert.Equal(!fired, p.IsInvoking(nameof(p.Ping)));
    }

    [Fact]
    public void A_call_by_name_reaches_an_inherited_method_and_a_missing_name_throws()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Ping is declared on Probe, not on DerivedProbe, so the lookup has to search base types
        // too.
        var p = new GameObject("g").AddComponent<DerivedProbe>();
        p.Invoke(nameof(p.Ping), 0f);
        Run(host, 0.05f);
        Assert.Contains(p.Journal, s => s.StartsWith("p.Ping"));
        // The bad name is reported when the call is scheduled, not a second later when it would be
        // due.
        Assert.Throws<ArgumentException>(() => p.Invoke("NoSuchMethod", 1f));
    }

    sealed class DerivedProbe : Probe { }

    [Fact]
    public void Pending_calls_of_one_name_stack_and_cancel_removes_only_that_name()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        p.Invoke(nameof(p.Ping), 0.1f);
        p.Invoke(nameof(p.Ping), 0.2f);
        p.Invoke(nameof(p.Pong), 0.2f);
        // Nine frames end between the two due times of 0.1 s and 0.2 s, so one Ping has run and
        // one waits. The next six frames take both past 0.2 s.
        Run(host, 0.15f);
        Assert.True(p.IsInvoking(nameof(p.Ping))); // the second one is still waiting
        Run(host, 0.1f);
        Assert.Equal(2, p.Journal.Count(s => s.StartsWith("p.Ping")));
        p.Invoke(nameof(p.Ping), 1f);
        p.Invoke(nameof(p.Pong), 1f);
        p.CancelInvoke(nameof(p.Ping));
        Assert.False(p.IsInvoking(nameof(p.Ping)));
        Assert.True(p.IsInvoking(nameof(p.Pong)));
    }

    [Fact]
    public void Calls_and_routines_of_a_destroyed_object_die_with_it()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        int steps = 0;
        IEnumerator Body() { while (true) { steps++; yield return Wait.Seconds(0.1f); } }
        p.StartRoutine(Body());
        p.Invoke(nameof(p.Ping), 0.5f);
        Run(host, 0.25f);
        // The body has run at about 0, 0.1 and 0.2 s and is next due near 0.3 s, after the frame
        // in which the destruction takes effect. The count must therefore stay put, and the Ping
        // due at 0.5 s must never come.
        int before = steps;
        GameObject.Destroy(p.GameObject);
        Run(host, 1f);
        Assert.Equal(before, steps);
        Assert.DoesNotContain(p.Journal, s => s.StartsWith("p.Ping"));
        Assert.Equal(0, host.PendingCallCount);
        Assert.Equal(0, host.RoutineCount);
    }

    [Fact]
    public void Real_time_waits_run_while_the_game_is_frozen_and_game_time_waits_do_not()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Real() { log.Add("real-start"); yield return Wait.RealSeconds(1f); log.Add("real-end"); }
        IEnumerator Game() { log.Add("game-start"); yield return Wait.Seconds(1f); log.Add("game-end"); }
        // Set before the routines start, so the game-time wait makes no progress during the 2 s
        // below and still needs its full second once the scale is back at 1.
        Time.TimeScale = 0f;
        p.StartRoutine(Real());
        p.StartRoutine(Game());
        Assert.Equal(new[] { "real-start", "game-start" }, log); // runs to the first wait at once
        Run(host, 2f);
        Assert.Contains("real-end", log);
        Assert.DoesNotContain("game-end", log);
        Time.TimeScale = 1f;
        Run(host, 1.1f);
        Assert.Contains("game-end", log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_yields_another_waits_until_that_one_has_ended(bool yieldTheHandle)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner-start"); yield return Wait.Seconds(1f); log.Add("inner-end"); }
        IEnumerator Outer()
        {
            log.Add("outer-start");
            // The two cases yield a handle from StartRoutine and a bare enumerator; both must hold
            // the outer body in the same way.
            if (yieldTheHandle) yield return p.StartRoutine(Inner());
            else yield return Inner();
            log.Add("outer-end");
        }
        var outer = p.StartRoutine(Outer());
        // Starting the outer routine runs the inner one up to its first wait within the same call,
        // before any frame.
        Assert.Equal(["outer-start", "inner-start"], log);
        Run(host, 0.9f);
        Assert.Equal(["outer-start", "inner-start"], log);
        Assert.True(outer.IsRunning);
        // Brings the total to 1.2 s, past the inner wait, and leaves frames for the outer body to
        // resume.
        Run(host, 0.3f);
        Assert.Equal(["outer-start", "inner-start", "inner-end", "outer-end"], log);
        Assert.False(outer.IsRunning);
        Assert.Equal(0, host.RoutineCount);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_body_it_yielded()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        int inner = 0;
        IEnumerator Inner() { while (true) { inner++; yield return null; } }
        IEnumerator Outer() { yield return Inner(); }
        var outer = p.StartRoutine(Outer());
        Run(host, 0.1f);
        // The test holds a handle to the outer routine only, so the inner body must be stopped
        // through it.
        p.StopRoutine(outer);
        int at = inner;
        Run(host, 0.1f);
        Assert.Equal(at, inner);
        Assert.Equal(0, host.RoutineCount);
    }

    [Theory]
    [InlineData(0.5f)] // the first run still waiting
    [InlineData(1.5f)] // the first run over
    public void Restarting_a_routine_stops_the_old_run_and_runs_the_new_body_from_its_start(float restartAt)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Body(string name) { log.Add(name + "-start"); yield return Wait.Seconds(1f); log.Add(name + "-end"); }
        var r = p.StartRoutine(Body("a"));
        Run(host, restartAt);
        // The returned handle must be kept, as it is the one that stands for the new run.
        r = p.RestartRoutine(r, Body("b"));
        Assert.True(r.IsRunning);
        // Restarted at 0.5 s, an old run that had survived would end at 1 s, inside this stretch,
        // and its "a-end" would spoil the comparison. The new body is still 0.1 s short of its own
        // end.
        Run(host, 0.9f);
        Assert.Equal(restartAt < 1f ? ["a-start", "b-start"] : ["a-start", "a-end", "b-start"], log);
        Run(host, 0.2f);
        Assert.Equal("b-end", log[^1]);
        // When the first run had ended before the restart, its two entries are skipped, so the
        // check looks only at what came later.
        Assert.DoesNotContain("a-end", log.Skip(restartAt < 1f ? 0 : 2));
        Assert.False(r.IsRunning);
        Assert.Equal(0, host.RoutineCount);
    }

    [Theory]
    [InlineData(false)] // the old run still waiting
    [InlineData(true)]  // the old run over, its waiter not yet resumed
    public void A_routine_waiting_for_a_restarted_one_ends_its_wait_with_the_old_run(bool oldRunOver)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Body(float seconds) { yield return Wait.Seconds(seconds); log.Add("body-end"); }
        // A wait of zero lets the first run end within the next half second. The waiter is then
        // started on a handle whose run is already over.
        var r = p.StartRoutine(Body(oldRunOver ? 0f : 1f));
        IEnumerator Waiter() { yield return r; log.Add("waiter-end"); }
        if (!oldRunOver) p.StartRoutine(Waiter());
        Run(host, 0.5f);
        if (oldRunOver) p.StartRoutine(Waiter());
        // Clears the "body-end" of a first run that has ended, so that the list shows only what
        // follows the restart.
        log.Clear();
        var again = p.RestartRoutine(r, Body(1f));
        // Six frames are far less than the new body's 1 s wait, so a "waiter-end" here proves that
        // the waiter was tied to the old run and not carried over to the new one.
        Run(host, 0.1f);
        Assert.Equal(["waiter-end"], log);
        Run(host, 1f);
        Assert.Contains("body-end", log);
        Assert.False(again.IsRunning);
        Assert.Equal(0, host.RoutineCount);
    }

    [Fact]
    public void A_routine_that_yields_what_is_no_wait_fails_naming_what_it_yielded()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        int resumed = 0;
        // The first yield gets the routine past StartRoutine, so the bad value is met during a
        // later step and the exception comes out of Run. The float 4f appears in the message as
        // System.Single.
        IEnumerator Body() { yield return null; yield return 4f; resumed++; }
        p.StartRoutine(Body());
        var e = Assert.Throws<InvalidOperationException>(() => Run(host, 0.1f));
        Assert.Contains("System.Single", e.Message);
        Assert.Contains(nameof(Probe), e.Message);
        // The host can still be stepped after the failure, and the failed routine is gone instead
        // of being resumed.
        Run(host, 0.1f);
        Assert.Equal(0, resumed);
        Assert.Equal(0, host.RoutineCount);
    }

    [Fact]
    public void Stopping_a_routine_through_another_behaviour_does_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        int n = 0;
        IEnumerator Body() { while (true) { n++; yield return null; } }
        var r = a.StartRoutine(Body());
        // The routine belongs to the other probe, so this call must be ignored without an
        // exception; stopping it through its owner works below.
        b.StopRoutine(r);
        Run(host, 0.1f);
        Assert.True(r.IsRunning);
        a.StopRoutine(r);
        int at = n;
        Run(host, 0.1f);
        Assert.Equal(at, n);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.3f, 15)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_game_time(float scale, int expectedSteps)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        Time.TimeScale = scale;
        Run(host, 1f);
        // A fixed step is 0.02 s, so 1 s at scale 0.3 holds 0.3 / 0.02 = 15. One fewer is accepted
        // because summed floats may leave the last step just short; at scale 0 the range allows
        // nothing but zero.
        Assert.InRange(p.Journal.Count(s => s.Contains("FixedUpdate")), expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_stalled_frame_runs_a_bounded_number_of_fixed_steps()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var p = new GameObject("g").AddComponent<Probe>();
        host.Step(5f);
        int steps = p.Journal.Count(s => s.Contains("FixedUpdate"));
        // Unbounded, a 5 s frame would need 250 steps of 0.02 s. The limit comes from the longest
        // frame time the engine lets through, with one step more for what rounding or a remainder
        // may add.
        Assert.InRange(steps, 1, (int)(TimeState.MaxDeltaTime / 0.02f) + 1);
    }
}
