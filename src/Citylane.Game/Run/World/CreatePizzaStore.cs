using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// The pizza-store backdrop of a front-end screen: the player's chosen vehicle parked in front of
/// the store, and one street car at a time driving along the street.
/// </summary>
public sealed class CreatePizzaStore : Component
{
    public static readonly Vector3 ParkedPosition = new(30, -17.6f, -42);
    public static readonly Vector3 ParkedRotation = new(0, 160, 0);

    public SceneObject[] cars = [];
    public SceneObject[] motos = [];

    protected override void Start()
    {
        CreaCar();
        var id = Store.GetInt(Keys.Scoud);
        // a broken stored choice parks the free vehicle, as the run rides it
        if (id < 0 || id >= motos.Length) id = 0;
        if (motos.Length == 0) return;
        var moto = Engine.Instantiate(motos[id], Object);
        moto.LocalEulerAngles = ParkedRotation;
        moto.LocalPosition = ParkedPosition;
    }

    /// <summary>A street car has left the street: the next one sets off.</summary>
    public void CreaCar()
    {
        var count = Math.Min(cars.Length, 2);
        if (count == 0) return;
        var car = Engine.Instantiate(cars[Random.Range(0, count)]);
        car.LocalPosition = Vector3.Zero;
        car.LocalEulerAngles = Vector3.Zero;
        car.SetActive(true);
        car.SetParent(Object);
    }
}
