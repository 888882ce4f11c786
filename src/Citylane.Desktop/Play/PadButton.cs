namespace Citylane.Desktop.Play;

/// <summary>The buttons of a game pad the game listens to (the face buttons by their place: A below, B to the right).</summary>
public enum PadButton { Up, Down, Left, Right, A, B, Start }
