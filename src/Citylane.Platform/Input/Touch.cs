using System.Numerics;

namespace Citylane.Platform.Input;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen: position in window pixels with y growing upwards, and its movement since the last frame.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 Delta);
