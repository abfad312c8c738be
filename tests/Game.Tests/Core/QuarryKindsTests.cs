/*
 * Pins the table that ties each quarry code to its AllDinosaurus value, level scene and level key
 * prefix, and checks that lookups outside the table yield null or false.
 */
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Tests.Core;

public sealed class QuarryKindsTests
{
    /// <summary>
    /// Scene names are compared with their case, so the mix of "Jungle" and "jungle" is part of
    /// what is pinned.
    /// </summary>
    [Theory]
    [InlineData("Zebra", AllDinosaurus.Stegosaurus, "Jungle", "ZL")]
    [InlineData("Boar", AllDinosaurus.Ankylosaurus, "Jungle", "BORL")]
    [InlineData("Bear", AllDinosaurus.Spinoaurous, "Jungle", "BRL")]
    [InlineData("Elephant", AllDinosaurus.Trinosaurus, "jungle", "ELL")]
    [InlineData("Lion", AllDinosaurus.Triceratops, "jungle", "LNL")]
    [InlineData("Rhino", AllDinosaurus.Aptosaurus, "jungle", "RNL")]
    [InlineData("Stag", AllDinosaurus.T_Rex, "Jungle", "STL")]
    [InlineData("Wolf", AllDinosaurus.Velociraptor, "jungle", "WFL")]
    public void Each_quarry_code_has_its_kind_scene_and_level_keys(string code, AllDinosaurus kind, string scene, string prefix)
    {
        Assert.True(QuarryKinds.TryGetKind(code, out var found));
        Assert.Equal(kind, found);
        Assert.Equal(code, QuarryKinds.Code(kind));
        Assert.Equal(scene, QuarryKinds.LevelScene(kind));
        Assert.Equal(prefix + "2", Prefs.LevelKey(code, 2));
        // The number follows the prefix without padding, and 2 and 21 are the two ends of the
        // accepted range.
        Assert.Equal(prefix + "21", Prefs.LevelKey(code, 21));
    }

    /// <summary>
    /// The first row shows that codes are case-sensitive; the last two sit one step outside each
    /// end of the range.
    /// </summary>
    [Theory]
    [InlineData("zebra", 5)]
    [InlineData("", 5)]
    [InlineData(null, 5)]
    [InlineData("Zebra", 1)]
    [InlineData("Zebra", 22)]
    public void No_level_key_stands_for_an_unknown_code_or_a_number_outside_two_to_twenty_one(string? code, int level) =>
        Assert.Null(Prefs.LevelKey(code, level));

    [Fact]
    public void A_value_outside_the_eight_kinds_has_no_code_or_scene()
    {
        // The casts produce values just above and just below the named kinds, which C# lets an
        // enum hold.
        Assert.Null(QuarryKinds.Code((AllDinosaurus)8));
        Assert.Null(QuarryKinds.LevelScene((AllDinosaurus)(-1)));
        Assert.False(QuarryKinds.TryGetKind("Giraffe", out _));
    }
}
