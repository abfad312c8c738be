using System.Globalization;

namespace PrimalHunt.Game.Core;

/// <summary>The level clocks' display: whole minutes, " : ", the rest rounded to whole seconds (79.6 s is "1 : 20").</summary>
public static class LevelClock
{
    /// <summary>What a won survival level's clock shows once the objective is met.</summary>
    public const string Stopped = "00  :  00";

    // A clock that ticks every second would make a string a second: each face is made once, when its clock first
    // shows, for the first half hour (seconds round up to 60).
    private const int MadeMinutes = 30;
    private const int SecondsPerRow = 61;
    private const string Narrow = " : ";
    private const string Wide = "  :  ";

    private static string[]? narrowFaces;
    private static string[]? wideFaces;

    public static (int Minutes, int Seconds) Parts(float seconds) =>
        ((int)MathF.Floor(seconds / 60f), (int)MathF.Round(seconds % 60f));

    public static string Text(float seconds)
    {
        var (m, s) = Parts(seconds);
        return Face(ref narrowFaces, Narrow, m, s);
    }

    /// <summary>The archery clock's face: the same parts, spaced wider.</summary>
    public static string WideText(int minutes, int seconds) => Face(ref wideFaces, Wide, minutes, seconds);

    private static string Face(ref string[]? faces, string separator, int minutes, int seconds)
    {
        if (minutes < 0 || minutes >= MadeMinutes || seconds < 0 || seconds >= SecondsPerRow)
        {
            return Make(separator, minutes, seconds);
        }

        faces ??= MakeAll(separator);
        return faces[(minutes * SecondsPerRow) + seconds];
    }

    private static string[] MakeAll(string separator)
    {
        var faces = new string[MadeMinutes * SecondsPerRow];
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i] = Make(separator, i / SecondsPerRow, i % SecondsPerRow);
        }

        return faces;
    }

    private static string Make(string separator, int minutes, int seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + separator + seconds.ToString(CultureInfo.InvariantCulture);
}
