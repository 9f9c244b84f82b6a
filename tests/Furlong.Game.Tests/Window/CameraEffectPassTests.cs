using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public sealed class CameraEffectPassTests : IDisposable
{
    sealed class LensBlur : Behaviour, ICameraEffect
    {
        public float Strength { get; set; } = 0.4f;
    }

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
        for (int i = 0; i < (int)(seconds * 60f); i++) host.Step(1f / 60f);
    }

    [Fact]
    public void The_cameras_blur_and_speed_lines_count_only_while_switched_on()
    {
        GameObject cam = null!, holder = null!;
        host.Build(() =>
        {
            cam = Camera();
            holder = Engine.CameraEffects.Attach(cam.Transform);
            return cam;
        });
        var pass = new CameraEffectPass();
        Run(0.5f);
        pass.Find(cam);
        Assert.Equal(0f, pass.BlurStrength);
        Assert.Equal(0f, pass.SpeedLineStrength);

        holder.GetComponent<MotionBlur>()!.Enabled = true;
        Run(0.5f);
        pass.Find(cam);
        Assert.Equal(MotionBlur.DefaultIntensity, pass.BlurStrength, 3);
        Assert.Equal(0f, pass.SpeedLineStrength);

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
            new GameObject("Lens", cam.Transform).AddComponent<LensBlur>();
            return cam;
        });
        var pass = new CameraEffectPass();
        pass.Find(cam);
        Assert.Equal(0.4f, pass.BlurStrength);
        Assert.Equal(0f, pass.SpeedLineStrength);
    }
}
