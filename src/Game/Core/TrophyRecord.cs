using System.Globalization;

namespace PrimalHunt.Game.Core;

/// <summary>
/// The best kill of one quarry kind, saved under "Trophy" + its quarry code as
/// "level|H or B|gun|metres|yyyy-MM-dd" ("3|H|SNIPER|87.4|2026-12-25"). A kill is better than another when it
/// was made on a higher level, then by a head shot rather than a body shot, then from farther away.
/// </summary>
public readonly record struct TrophyRecord(string Kind, int Level, bool Head, string Gun, float Distance, string Date)
{
    private const char Separator = '|';

    public static string Key(string kind) => Prefs.TrophyPrefix + kind;

    public string Format() => string.Join(
        Separator,
        Level.ToString(CultureInfo.InvariantCulture),
        Head ? "H" : "B",
        Gun,
        Distance.ToString("0.0", CultureInfo.InvariantCulture),
        Date);

    /// <summary>Reads a saved trophy of <paramref name="kind"/>; false for text that is not one.</summary>
    public static bool TryParse(string kind, string text, out TrophyRecord record)
    {
        record = default;
        var parts = text.Split(Separator);
        if (parts.Length != 5
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > Prefs.LastLevel
            || parts[1] is not ("H" or "B")
            || parts[2].Length == 0
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var distance) || !float.IsFinite(distance) || distance < 0f)
        {
            return false;
        }

        record = new TrophyRecord(kind, level, parts[1] == "H", parts[2], distance, parts[4]);
        return true;
    }

    public bool IsBetterThan(TrophyRecord other) =>
        Level != other.Level ? Level > other.Level
        : Head != other.Head ? Head
        : Distance > other.Distance;
}
