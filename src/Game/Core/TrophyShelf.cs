using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Game.Core;

/// <summary>The saved trophies: one best kill per quarry kind, kept across restarts.</summary>
public static class TrophyShelf
{
    /// <summary>The saved trophy of <paramref name="kind"/>; null when there is none, or (with a log line) when it cannot be read.</summary>
    public static TrophyRecord? Read(PreferenceStore prefs, Log log, string kind)
    {
        var key = TrophyRecord.Key(kind);
        if (!prefs.HasKey(key))
        {
            return null;
        }

        var text = prefs.GetString(key);
        if (TrophyRecord.TryParse(kind, text, out var record))
        {
            return record;
        }

        log.WarningOnce(key, $"preference '{key}' holds '{text}', which is no trophy: the room shows none for {kind} until a new kill");
        return null;
    }

    /// <summary>Keeps <paramref name="kill"/> when it beats the saved trophy of its kind (or there is none); true when kept.</summary>
    public static bool Offer(PreferenceStore prefs, Log log, TrophyRecord kill)
    {
        if (Prefs.LevelKeyPrefix(kill.Kind) is null || Read(prefs, log, kill.Kind) is { } best && !kill.IsBetterThan(best))
        {
            return false;
        }

        prefs.SetString(TrophyRecord.Key(kill.Kind), kill.Format());
        return true;
    }
}
