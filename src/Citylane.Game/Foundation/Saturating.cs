namespace Citylane.Game.Foundation;

/// <summary>
/// Arithmetic on counts, balances and scores that stops at the 32-bit limits instead of wrapping:
/// a balance at the top of the range plus one slice stays at the top, never turns negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    /// <summary>|a|, with |int.MinValue| taken as int.MaxValue.</summary>
    public static int Abs(int a) => a == int.MinValue ? int.MaxValue : Math.Abs(a);

    /// <summary>A float to an int, NaN to 0 and anything past the range to its edge.</summary>
    public static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary>
    /// A count the game keeps (coins, slices, a balance) raised by a non-negative amount: a stored value
    /// that was broken below 0 counts as none, and the sum stops at the top of the range.
    /// </summary>
    public static int AddToCount(int count, int amount) => Add(Math.Max(0, count), Math.Max(0, amount));

    private static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
