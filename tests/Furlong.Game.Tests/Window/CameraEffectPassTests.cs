/*
 * Checks how CameraEffectPass turns the effects attached to a camera into blur, speed line and
 * view widening values. Each test builds a small scene in a headless GameHost, switches effects on
 * or off, steps the host and asks the pass again. Find reads the current strengths from the
 * camera, while Advance moves the eased widening on with the time it is given. The last test keeps
 * the two apart by calling Find repeatedly without a game frame between.
 */
using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public sealed class CameraEffectPassTests : IDisposable
{
    /// <summary>
    /// An effect type unknown to the engine, used to see how the pass sorts effects other than its
    /// own. Its strength is constant, so the result can be compared exactly.
    /// </summary>
    sealed class LensBlur : Behaviour, ICameraEffect
    {
        public float Strength { get; set; } = 0.4f;
    }

    /// <summary>
    /// The fixed seed keeps runs repeatable, and each test gets its own host, disposed of
    /// afterwards.
    /// </summary>
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => host.Dispose();

    GameObject Camera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        return cam;
    }

    void Run(float seconds)
    {
        // The frame count is cut to a whole number: 0.5 seconds gives 30 steps of a sixtieth.
        for (int i = 0; i < (int)(seconds * 60f); i++) host.Step(1f / 60f);
    }

    [Fact]
    public void The_cameras_blur_and_speed_lines_count_only_while_switched_on()
    {
        // Both are assigned inside the delegate passed to Build, so they may be used only after
        // Build has returned.
        GameObject cam = null!, holder = null!;
        host.Build(() =>
        {
            cam = Camera();
            holder = Engine.CameraEffects.Attach(cam.Transform);
            return cam;
        });
        var pass = new CameraEffectPass();
        Run(0.5f);
        // The strengths are read anew by each Find, so it has to be called again after an effect
        // has been switched.
        pass.Find(cam);
        Assert.Equal(0f, pass.BlurStrength);
        Assert.Equal(0f, pass.SpeedLineStrength);

        holder.GetComponent<MotionBlur>()!.Enabled = true;
        Run(0.5f);
        pass.Find(cam);
        Assert.Equal(MotionBlur.DefaultIntensity, pass.BlurStrength, 3);
        Assert.Equal(0f, pass.SpeedLineStrength);

        // The speed lines sit on the holder's second child and are switched through that object's
        // active state, while the motion blur is a component on the holder itself and is switched
        // through Enabled.
        holder.Transform.GetChild(1).GameObject.SetActive(true);
        holder.GetComponent<MotionBlur>()!.Enabled = false;
        Run(0.5f);
        pass.Find(cam);
        Assert.Equal(0f, pass.BlurStrength);
        Assert.Equal(SpeedLines.DefaultIntensity, pass.SpeedLineStrength, 3);
    }

    [Fact]
    public void Another_effect_is_a_blur_when_its_type_says_so()
    {
        GameObject cam = null!;
        host.Build(() =>
        {
            cam = Camera();
            // The effect is on a child of the camera, so Find has to look below the camera object
            // too.
            new GameObject("Lens", cam.Transform).AddComponent<LensBlur>();
            return cam;
        });
        var pass = new CameraEffectPass();
        pass.Find(cam);
        Assert.Equal(0.4f, pass.BlurStrength);
        Assert.Equal(0f, pass.SpeedLineStrength);
    }

    [Fact]
    public void The_push_widens_the_view_smoothly_and_lets_it_back_without_a_jolt()
    {
        GameObject cam = null!, holder = null!;
        host.Build(() =>
        {
            cam = Camera();
            holder = Engine.CameraEffects.Attach(cam.Transform);
            return cam;
        });
        var pass = new CameraEffectPass();
        var widening = new List<float>();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The host steps first, so Advance sees the time and the effect state of the frame
                // just played.
                host.Step(1f / 60f);
                pass.Advance(cam, host.TimeState.RealTime);
                // The list carries on through all calls of Frames, so the step check below also
                // covers the frames where the effect is switched on and off.
                widening.Add(pass.Widening);
            }
        }
        Frames(10);
        Assert.All(widening, w => Assert.Equal(0f, w));

        holder.GetComponent<MotionBlur>()!.Enabled = true;
        // 120 frames are two seconds, enough for the easing to come within rounding of its target.
        Frames(120);
        // The target is the maximum widening scaled by the blur's intensity. It also sets the
        // limit for a single frame, 12 per cent of this value.
        float full = MotionBlur.DefaultIntensity * CameraEffectPass.MaxWideningDegrees;
        Assert.Equal(full, widening[^1], 1);

        holder.GetComponent<MotionBlur>()!.Enabled = false;
        Frames(120);
        Assert.Equal(0f, widening[^1], 1);
        // No frame changes the view by more than a small step, on the way in or out.
        for (int i = 1; i < widening.Count; i++) Assert.InRange(MathF.Abs(widening[i] - widening[i - 1]), 0f, full * 0.12f);

        // Pictures do not move the easing, however many a frame gets (a slow display, a fast one, a screenshot):
        // only game frames do.
        holder.GetComponent<MotionBlur>()!.Enabled = true;
        // Five frames leave the easing part of the way, so it still has room to move if Find were
        // to advance it.
        Frames(5);
        float before = pass.Widening;
        for (int i = 0; i < 4; i++) pass.Find(cam);
        // Compared without tolerance, since Find must leave the value untouched and not merely
        // close.
        Assert.Equal(before, pass.Widening);
    }
}
