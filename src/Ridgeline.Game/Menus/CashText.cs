using System.Globalization;

namespace Ridgeline.Game.Menus;

/// <summary>The one way cash is written for the player: a dollar sign and thousands separators ("$25,000").</summary>
public static class CashText
{
    /// <summary>The text for <paramref name="cash"/> whole units: 0 reads "$0", 2500 "$2,500", −500 "-$500".</summary>
    public static string Format(int cash)
    {
        string digits = Math.Abs((long)cash).ToString("N0", CultureInfo.InvariantCulture);
        return cash < 0 ? "-$" + digits : "$" + digits;
    }
}
