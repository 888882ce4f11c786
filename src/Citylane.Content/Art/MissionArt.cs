using System.Globalization;

namespace Citylane.Content.Art;

/// <summary>The resource paths of the mission map's pictures, shared by their recipes and the scene.</summary>
public static class MissionArt
{
    public const string Stop = "textures/map/stop";
    public const string StopLocked = "textures/map/stop_locked";
    public const string Ring = "textures/map/ring";
    public const string Pin = "textures/map/pin";
    public const string Gift = "textures/map/gift";
    public const string Hand = "textures/map/hand";
    public const string Finish = "textures/map/finish";
    public const string Start = "textures/map/start";

    /// <summary>Ground pictures are opaque: they are the map itself, not cut-out sprites.</summary>
    public const string GroundPrefix = "textures/map/ground";

    public static string Ground(int district) => GroundPrefix + district.ToString(CultureInfo.InvariantCulture);
}
