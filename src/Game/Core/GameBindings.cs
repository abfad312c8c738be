using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Framework.Input;

namespace PrimalHunt.Game.Core;

/// <summary>
/// The player's key bindings: the kit's actions and the game's own, saved one key each under "Bind" + action. A
/// saved binding that cannot be read, or that clashes, is logged and the action keeps its usual key.
/// </summary>
public static class GameBindings
{
    /// <summary>Marks the nearest quarry on the compass.</summary>
    public const string Sense = "Sense";

    /// <summary>Runs an archery level at double speed.</summary>
    public const string FastForward = "FastForward";

    public static string PrefKey(string action) => Prefs.BindingPrefix + action;

    /// <summary>A table with every action, on its usual binding.</summary>
    public static InputBindings Usual()
    {
        var table = new InputBindings();
        table.Add(Sense, InputBinding.Of(Key.Z));
        table.Add(FastForward, InputBinding.Of(Key.N));
        return table;
    }

    /// <summary>The player's bindings as saved.</summary>
    public static InputBindings Load(PreferenceStore prefs, Log log)
    {
        var table = Usual();
        for (var i = 0; i < table.Count; i++)
        {
            var key = PrefKey(table.NameAt(i));
            if (!prefs.HasKey(key))
            {
                continue;
            }

            var text = prefs.GetString(key);
            if (InputBinding.TryParse(text, out var saved))
            {
                table.Set(i, saved);
            }
            else
            {
                log.Warning($"preference '{key}' holds '{text}', which is no key or mouse button: {table.NameAt(i)} keeps {table.DefaultAt(i).Name}");
            }
        }

        for (var clash = table.FirstClash(); clash >= 0; clash = table.FirstClash())
        {
            var fallback = table[clash] == table.DefaultAt(clash) ? InputBinding.None : table.DefaultAt(clash);
            log.Warning($"saved binding {table[clash].Name} of {table.NameAt(clash)} is taken or reserved: it gets {fallback.Name}");
            table.Set(clash, fallback);
        }

        return table;
    }

    /// <summary>Saves one action's binding.</summary>
    public static void Save(PreferenceStore prefs, InputBindings table, int index) =>
        prefs.SetString(PrefKey(table.NameAt(index)), table[index].Name);
}
