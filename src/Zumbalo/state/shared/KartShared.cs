using Zumbalo.Kart;

namespace Zumbalo.State;

/// <summary>The player kart's values that the steering, camera, body, items and director read:
/// one player kart per race.</summary>
public sealed class KartShared
{
    public int carSpeed = MainCarDrive.StartSpeed;
    public int spdAx = MainCarDrive.StartAccel;
    public int setBack;
    public int fricId;
    public int deepId;
    public int shildOn;
    /// <summary>How squarely the kart faces a wall: −9 no hit, −1 only the first ray, −2 only the second, else the gap.</summary>
    public int blocz = -9;
    /// <summary>1 while a side probe touches a wall.</summary>
    public int collStay;
    /// <summary>1 while the body is in the air or has not finished its start animation: steering is ignored.</summary>
    public int airState;
    /// <summary>1 while a crash pose holds the front wheels on the crash direction.</summary>
    public int crashedId;
    /// <summary>The race scene's player kart while it lives.</summary>
    public MainCarDrive? player;

    /// <summary>Back to a fresh race (a new race scene, or a test).</summary>
    public void ResetDrive()
    {
        carSpeed = MainCarDrive.StartSpeed; spdAx = MainCarDrive.StartAccel;
        setBack = fricId = deepId = shildOn = 0;
    }
}
