using System.Globalization;

namespace Citylane.Game.Run.Flow;

/// <summary>Plain decimal numbers for labels, without separators.</summary>
public static class Number
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);
}
