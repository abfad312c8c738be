using System.Globalization;

namespace PrimalHunt.Game.Core;

/// <summary>The level clocks' display: whole minutes, " : ", the rest rounded to whole seconds (79.6 s is "1 : 20").</summary>
public static class LevelClock
{
    /// <summary>What a won survival level's clock shows once the objective is met.</summary>
    public const string Stopped = "00  :  00";

    public static (int Minutes, int Seconds) Parts(float seconds) =>
        ((int)MathF.Floor(seconds / 60f), (int)MathF.Round(seconds % 60f));

    public static string Text(float seconds)
    {
        var (m, s) = Parts(seconds);
        return m.ToString(CultureInfo.InvariantCulture) + " : " + s.ToString(CultureInfo.InvariantCulture);
    }
}
