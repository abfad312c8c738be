/*
 * Covers the trophy record from the kill to the card in the trophy room. The first two tests shoot
 * creatures in real levels and look at what was saved, one for a quarry and one for a companion
 * that must leave no record. The others skip the hunt and work on saved text, checking which of
 * two kills is kept and how damaged text is read. Records live in the preferences under one key
 * per quarry code, and this is what lets them survive a restart.
 */
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class TrophyRoomTests
{
    [Fact]
    public void A_kill_made_in_a_level_is_on_the_trophy_room_shelf_after_a_restart()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, Prefs.Bear, 2);
        var quarry = game.Host.FindComponents<AttackingAI>().First(a => a.IsActiveAndEnabled && a.increaseKilledAnimals && a.SceneObject.Name.Contains("Spino", StringComparison.Ordinal));
        // The creature's behaviour becomes disabled when it dies, so the loop fires as many head
        // shots as that takes.
        while (quarry.Enabled)
        {
            HuntingLevel.ShootHead(quarry);
        }

        game.Step();
        game.Restart();
        game.Load(SceneList.TrophyRoom);
        game.Step();

        var room = game.FindComponent<TrophyRoom>();
        var bear = IndexOf(Prefs.Bear);
        var card = room.cards[bear].Content;
        Assert.StartsWith("SPINOSAURUS\nLEVEL 2\nHEAD SHOT\nSHOTGUN\n", card, StringComparison.Ordinal);
        // The distance depends on the shot, so only its unit is checked. The date is that of the
        // game's own clock in UTC, not the machine's local day.
        Assert.EndsWith(" m\n" + Engine.Timing.GameClock.WallClockUtc.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), card, StringComparison.Ordinal);
        Assert.True(room.models[bear]!.ActiveSelf);
        Assert.False(room.models[IndexOf(Prefs.Zebra)]!.ActiveSelf);
        Assert.Contains("NOT YET", room.cards[IndexOf(Prefs.Zebra)].Content, StringComparison.Ordinal);
    }

    /// <summary>
    /// The companion does count as a killed animal, which is why it is picked by that flag and by
    /// not being a Stegosaurus. Counting a kill is thus not enough to earn a trophy.
    /// </summary>
    [Fact]
    public void A_kill_of_a_companion_creature_is_no_trophy()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, Prefs.Zebra, 12);
        var companion = game.Host.FindComponents<AttackingAI>().First(a => a.IsActiveAndEnabled && a.increaseKilledAnimals && !a.SceneObject.Name.StartsWith("Stegosaurus", StringComparison.Ordinal));
        while (companion.Enabled)
        {
            HuntingLevel.ShootBody(companion);
        }

        Assert.DoesNotContain(QuarryKinds.Codes, c => game.Preferences.HasKey(TrophyRecord.Key(c)));
    }

    /// <summary>
    /// Fields are level, H or B for head or body, weapon, distance and date. Level decides first,
    /// so a level 4 body shot beats a level 3 head shot, and 300 metres cannot lift level 4 over
    /// level 5. Distance counts only between equals: 80.5 replaces 80.0 but 79.0 does not.
    /// Unreadable saved text loses to a valid kill.
    /// </summary>
    [Theory]
    [InlineData("3|H|SNIPER|80.0|2026-01-01", "4|B|MP5|10.0|2026-01-02", true)]
    [InlineData("3|B|SNIPER|80.0|2026-01-01", "3|H|MP5|10.0|2026-01-02", true)]
    [InlineData("3|H|SNIPER|80.0|2026-01-01", "3|H|MP5|80.5|2026-01-02", true)]
    [InlineData("3|H|SNIPER|80.0|2026-01-01", "3|H|MP5|79.0|2026-01-02", false)]
    [InlineData("5|B|SNIPER|80.0|2026-01-01", "4|H|MP5|300.0|2026-01-02", false)]
    [InlineData("broken", "1|B|MP5|5.0|2026-01-02", true)]
    public void The_shelf_keeps_the_better_kill_higher_level_then_head_then_distance(string saved, string offered, bool replaced)
    {
        using var game = new GameTestHost();
        game.SetString(TrophyRecord.Key(Prefs.Stag), saved);
        Assert.True(TrophyRecord.TryParse(Prefs.Stag, offered, out var kill));

        Assert.Equal(replaced, TrophyShelf.Offer(game.Preferences, game.Host.Log, kill));
        Assert.Equal(replaced ? offered : saved, game.Preferences.GetString(TrophyRecord.Key(Prefs.Stag)));
    }

    /// <summary>
    /// Besides missing fields, the rows refuse levels 0 and 21, an unknown hit letter, a blank
    /// weapon, and a distance that is negative or NaN.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0|H|MP5|5.0|2026-01-01")]
    [InlineData("21|H|MP5|5.0|2026-01-01")]
    [InlineData("3|X|MP5|5.0|2026-01-01")]
    [InlineData("3|H||5.0|2026-01-01")]
    [InlineData("3|H|MP5|-1|2026-01-01")]
    [InlineData("3|H|MP5|NaN|2026-01-01")]
    [InlineData("3|H|MP5|5.0")]
    public void A_damaged_trophy_reads_as_none_with_a_log_line_and_is_left_in_place(string text)
    {
        using var game = new GameTestHost();
        game.SetString(TrophyRecord.Key(Prefs.Wolf), text);
        Assert.Null(TrophyShelf.Read(game.Preferences, game.Host.Log, Prefs.Wolf));
        Assert.True(game.Host.Log.Contains("TrophyWolf"));
        // Reading must not repair or delete: the damaged text stays exactly as saved.
        Assert.Equal(text, game.Preferences.GetString(TrophyRecord.Key(Prefs.Wolf)));
    }

    /// <summary>
    /// The position also indexes the room's cards and models, which follow the order of the codes.
    /// An unknown code gives -1, which is no valid index there.
    /// </summary>
    private static int IndexOf(string code)
    {
        for (var i = 0; i < QuarryKinds.Codes.Count; i++)
        {
            if (QuarryKinds.Codes[i] == code)
            {
                return i;
            }
        }

        return -1;
    }
}
