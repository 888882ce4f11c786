using System.Globalization;
using Citylane.Platform.Resources;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// Registers the road's templates, each built on first use: the track pieces "pists/0".."pists/3",
/// the obstacle blocks "blcks/0".."blcks/24" (the run scene hands both lists to the road) and the
/// tutorial blocks "blocks/tut0" and "blocks/tut1" that the road places itself.
/// </summary>
public static class RoadTemplates
{
    public static void Register(ResourceLibrary r)
    {
        for (var i = 0; i < TrackPieces.Count; i++)
        {
            var type = i;
            r.AddTemplate("pists/" + Id(i), () => TrackPieces.Build(type, r));
        }
        for (var i = 0; i < ObstacleBlocks.Count; i++)
        {
            var index = i;
            r.AddTemplate("blcks/" + Id(i), () => ObstacleBlocks.Build(index));
        }
        for (var i = 0; i < 2; i++)
        {
            var n = i;
            r.AddTemplate("blocks/tut" + Id(i), () => ObstacleBlocks.BuildTutorial(n));
        }
    }

    private static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);
}
