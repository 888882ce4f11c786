/*
 * Start picks an end of the street at random and sets position, heading and signed speed to match;
 * Step adds that speed to Z each frame until the car passes an end, then messages the parent and
 * destroys the car.
 */
using System.Numerics;
using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>A car driving along the store's street from one end to the other, then asking for the next car.</summary>
public sealed class StreetCarController : Component
{
    public const float NearEnd = -240f;
    public const float FarEnd = 160f;
    public const float Lane = 8f;
    public const float Height = -17.8f;

    public float speed;

    protected override void Start()
    {
        var a = Random.Range(0, 2);
        var b = Random.Range(6, 10);
        if (a == 1)
        {
            Object.LocalPosition = new Vector3(Lane, Height, NearEnd);
            Object.LocalEulerAngles = new Vector3(0, 90, 0);
            // A draw of 6 gives 0.6 units a frame, so the 400 units between the ends take about
            // 667 frames.
            speed = b * 0.1f;
        }
        else
        {
            Object.LocalPosition = new Vector3(Lane, Height, FarEnd);
            Object.LocalEulerAngles = new Vector3(0, 270, 0);
            speed = b * -0.1f;
        }
    }

    protected override void Step()
    {
        Object.LocalPosition += new Vector3(0, 0, speed);
        var z = Object.LocalPosition.Z;
        // Both bounds are tested because the sign of speed decides which end the car leaves by.
        if (z >= NearEnd && z <= FarEnd) return;
        Object.Parent?.SendMessage("CreaCar");
        Engine.Destroy(Object);
    }
}
