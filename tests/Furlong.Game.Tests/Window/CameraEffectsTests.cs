/*
 * Checks that CameraEffects.Find reads the strengths of the blur and speed-line components lying
 * below a camera and reports 0 for one that is switched off. The scene is built inside the host,
 * with the speed effect two levels down beside an empty object, so a search of direct children
 * alone would miss it.
 */
using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public sealed class CameraEffectsTests : IDisposable
{
    sealed class MotionBlur : Behaviour, ICameraEffect
    {
        public float Strength { get; set; } = 0.6f;
    }

    sealed class CameraSpeedEffect : Behaviour, ICameraEffect
    {
        public float Strength { get; set; } = 0.8f;
    }

    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_blur_and_the_speed_lines_are_found_under_the_camera_while_switched_on()
    {
        GameObject cam = null!, blurObject = null!, speedObject = null!;
        MotionBlur blur = null!;
        host.Build(() =>
        {
            cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            blurObject = new GameObject("Effects", cam.Transform);
            blur = blurObject.AddComponent<MotionBlur>();
            new GameObject("Spare", blurObject.Transform);
            speedObject = new GameObject("Speed", blurObject.Transform);
            speedObject.AddComponent<CameraSpeedEffect>();
            speedObject.SetActive(false);
            return cam;
        });
        var effects = new Furlong.Window.CameraEffects();

        effects.Find(cam);
        Assert.Equal(0.6f, effects.BlurStrength);
        Assert.Equal(0f, effects.SpeedLineStrength);

        // Each effect is switched by a different route, object activity for one and Enabled for
        // the other. Reusing the same instance shows that a second Find drops the old 0.6 to 0.
        speedObject.SetActive(true);
        blur.Enabled = false;
        effects.Find(cam);
        Assert.Equal(0f, effects.BlurStrength);
        Assert.Equal(0.8f, effects.SpeedLineStrength);
    }
}
