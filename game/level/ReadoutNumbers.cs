using System.Globalization;

namespace Jailbird.Game.Level;

/// <summary>
/// The whole numbers a HUD readout shows, made once, so that a readout changing every frame makes no
/// new strings. Numbers beyond the table are made on demand.
/// </summary>
public static class ReadoutNumbers
{
    private const int Lowest = -999, Highest = 9999;
    // Climb rates and kilometres stay small: their tables need not be as long.
    private const int SmallTables = 1000;
    private static readonly string[] Table = Build();

    public static string Of(int value) =>
        value >= Lowest && value <= Highest ? Table[value - Lowest] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>With a plus sign on positive numbers, as a climb rate reads.</summary>
    public static string Signed(int value) => value > 0 && value < SmallTables ? SignedTable[value] : value > 0 ? "+" + Of(value) : Of(value);

    /// <summary>A count of tenths as a decimal ("12" reads "1.2"), as kilometres read.</summary>
    public static string Tenths(int tenths) => tenths >= 0 && tenths < SmallTables ? TenthsTable[tenths] : (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture);

    private static readonly string[] TenthsTable = Enumerable.Range(0, SmallTables).Select(v => $"{v / 10}.{v % 10}").ToArray();

    private static readonly string[] SignedTable = Enumerable.Range(0, SmallTables).Select(v => v == 0 ? "0" : "+" + v).ToArray();

    private static string[] Build() =>
        Enumerable.Range(Lowest, Highest - Lowest + 1).Select(v => v.ToString(CultureInfo.InvariantCulture)).ToArray();
}
