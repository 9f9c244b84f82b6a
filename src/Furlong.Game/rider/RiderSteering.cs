using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Turns the horse about its own vertical axis from the phone's tilt, the desktop's horizontal axis or the steering
/// buttons, only while the race runs and time moves. Turns are degrees per frame, not scaled by the frame time.
/// </summary>
public sealed class RiderSteering
{
    readonly Transform horse;

    public RiderSteering(Transform horse) => this.horse = horse;

    /// <summary>Steers by <paramref name="gain"/> degrees per frame per unit of input.</summary>
    public void Steer(float gain)
    {
        float axis = Input.GetAxis("Horizontal");
        if (!Constants.gamestart || Constants.levelfinish || Constants.gameplaystore || Time.TimeScale == 0f) return;
        if (Application.Platform == RuntimePlatform.Phone)
        {
            if (!Constants.TiltButton) Turn(Input.Acceleration.X * gain);
            SteerByButtons(gain);
        }
        else
        {
            SteerByButtons(gain);
            Turn(axis * gain);
        }
    }

    /// <summary>True once the ride is over for steering (the finish, or a menu being prepared).</summary>
    public static bool RideIsOver => Constants.levelfinish || Constants.parkingenter || Constants.gameplaystore;

    /// <summary>Left and right together cancel.</summary>
    void SteerByButtons(float gain)
    {
        if (!Constants.TiltButton) return;
        if (Constants.right) Turn(gain);
        if (Constants.left) Turn(-gain);
    }

    void Turn(float degrees)
    {
        if (degrees != 0f) horse.Rotate(Vector3.UnitY, degrees, Space.Self);
    }
}
