/*
 * Pairs a key with an optional mouse button as one value and turns it into text and back. When a
 * button is set it wins over the key in naming and polling. TryParse reverses Name through the
 * shared prefix and KeyName, so changing either changes which saved names still load.
 */
using PrimalHunt.Engine.Input;

namespace PrimalHunt.Framework.Input;

/// <summary>What drives one action: a key, or a mouse button. Written and read as its name ("R", "Space", "Mouse Left").</summary>
public readonly record struct InputBinding(Key Key, PointerButton? Pointer)
{
    private const string MousePrefix = "Mouse ";

    public static InputBinding None => new(Key.None, null);

    public bool IsNone => Key == Key.None && Pointer is null;

    public string Name => Pointer is { } p ? MousePrefix + p : Key == Key.None ? "-" : KeyName(Key);

    public static InputBinding Of(Key key) => new(key, null);

    public static InputBinding Of(PointerButton button) => new(Key.None, button);

    /// <summary>Reads a name written by <see cref="Name"/>; false for anything else.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        // Failure leaves the empty binding, so "-" does not parse and yields None.
        binding = None;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text.StartsWith(MousePrefix, StringComparison.Ordinal))
        {
            // Enum.TryParse also accepts numeric text; IsDefined rejects numbers that match no
            // button.
            if (Enum.TryParse<PointerButton>(text.AsSpan(MousePrefix.Length), out var p) && Enum.IsDefined(p))
            {
                binding = Of(p);
                return true;
            }

            return false;
        }

        // Only keys from A through Right in enum order can be read back.
        for (var k = Key.A; k <= Key.Right; k++)
        {
            if (KeyName(k) == text)
            {
                binding = Of(k);
                return true;
            }
        }

        return false;
    }

    public bool Held(InputState input) => Pointer is { } p ? input.GetPointerButton(p) : Key != Key.None && input.GetKey(Key);

    public bool Pressed(InputState input) => Pointer is { } p ? input.GetPointerButtonDown(p) : Key != Key.None && input.GetKeyDown(Key);

    /// <summary>
    /// Digit7 minus Digit0 is 7, giving "7" rather than "Digit7".
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Control => "Ctrl",
        _ => key.ToString(),
    };
}
