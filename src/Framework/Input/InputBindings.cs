using PrimalHunt.Engine.Input;

namespace PrimalHunt.Framework.Input;

/// <summary>
/// The keys and mouse buttons that drive the player's actions, one each, by action name. The kit adds its own
/// actions with their usual keys; a game may add more. Reading by index is what a frame does; names are for
/// saving and showing.
/// </summary>
public sealed class InputBindings
{
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";
    public const string Reload = "Reload";
    public const string NextWeapon = "NextWeapon";
    public const string PreviousWeapon = "PreviousWeapon";
    public const string Melee = "Melee";
    public const string Grenade = "Grenade";
    public const string SelectGrenade = "SelectGrenade";
    public const string FireMode = "FireMode";
    public const string Flashlight = "Flashlight";
    public const string Holster = "Holster";
    public const string Drop = "Drop";

    private readonly List<(string Name, InputBinding Default)> actions = new();
    private readonly List<InputBinding> current = new();

    public InputBindings()
    {
        Add(Fire, InputBinding.Of(PointerButton.Left));
        Add(Zoom, InputBinding.Of(PointerButton.Right));
        Add(MoveForward, InputBinding.Of(Key.W));
        Add(MoveBack, InputBinding.Of(Key.S));
        Add(MoveLeft, InputBinding.Of(Key.A));
        Add(MoveRight, InputBinding.Of(Key.D));
        Add(Jump, InputBinding.Of(Key.Space));
        Add(Crouch, InputBinding.Of(Key.C));
        Add(Sprint, InputBinding.Of(Key.Shift));
        Add(Reload, InputBinding.Of(Key.R));
        Add(NextWeapon, InputBinding.Of(Key.E));
        Add(PreviousWeapon, InputBinding.Of(Key.Q));
        Add(Melee, InputBinding.Of(Key.V));
        Add(Grenade, InputBinding.Of(Key.G));
        Add(SelectGrenade, InputBinding.Of(Key.T));
        Add(FireMode, InputBinding.Of(Key.B));
        Add(Flashlight, InputBinding.Of(Key.F));
        Add(Holster, InputBinding.Of(Key.H));
        Add(Drop, InputBinding.Of(Key.X));
    }

    /// <summary>
    /// Keys that always keep their own meaning and cannot drive an action: Esc pauses, 0 to 9 pick weapons, Ctrl
    /// also crouches, the arrows also move, F11 switches full screen.
    /// </summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.Control or Key.F11 or Key.Up or Key.Down or Key.Left or Key.Right
        or (>= Key.Digit0 and <= Key.Digit9);

    public int Count => actions.Count;

    public string NameAt(int index) => actions[index].Name;

    public InputBinding DefaultAt(int index) => actions[index].Default;

    public InputBinding this[int index] => current[index];

    /// <summary>Adds an action with its usual binding (kept when the action is there already); returns its index.</summary>
    public int Add(string name, InputBinding usual)
    {
        var at = IndexOf(name);
        if (at >= 0)
        {
            return at;
        }

        actions.Add((name, usual));
        current.Add(usual);
        return actions.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The action other than <paramref name="except"/> that <paramref name="binding"/> drives now; -1 when none.</summary>
    public int Holder(InputBinding binding, int except = -1)
    {
        for (var i = 0; i < current.Count; i++)
        {
            if (i != except && current[i] == binding && !binding.IsNone)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Binds an action; false (and nothing changes) for a reserved key or one another action uses.</summary>
    public bool TrySet(int index, InputBinding binding)
    {
        if ((uint)index >= (uint)current.Count || binding.IsNone || (binding.Pointer is null && IsReserved(binding.Key)) || Holder(binding, index) >= 0)
        {
            return false;
        }

        current[index] = binding;
        return true;
    }

    /// <summary>Binds an action without asking; follow with <see cref="FirstClash"/> when several are set at once.</summary>
    public void Set(int index, InputBinding binding) => current[index] = binding;

    /// <summary>The first action whose binding is reserved or shared with an earlier action; -1 when all are sound.</summary>
    public int FirstClash()
    {
        for (var i = 0; i < current.Count; i++)
        {
            var b = current[i];
            if (!b.IsNone && ((b.Pointer is null && IsReserved(b.Key)) || Holder(b, i) is var other && other >= 0 && other < i))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Every action back on its usual binding.</summary>
    public void Reset()
    {
        for (var i = 0; i < current.Count; i++)
        {
            current[i] = actions[i].Default;
        }
    }

    public void CopyFrom(InputBindings other)
    {
        for (var i = 0; i < other.Count; i++)
        {
            var at = Add(other.NameAt(i), other.DefaultAt(i));
            current[at] = other[i];
        }
    }

    public bool Held(InputState input, int index) => current[index].Held(input);

    public bool Pressed(InputState input, int index) => current[index].Pressed(input);

    /// <summary>Points the move axes at the move actions' keys (mouse buttons cannot move).</summary>
    public void ApplyAxes(InputState input)
    {
        input.SetAxisKeys("Horizontal", KeyOf(MoveLeft), KeyOf(MoveRight));
        input.SetAxisKeys("Vertical", KeyOf(MoveBack), KeyOf(MoveForward));
    }

    private Key KeyOf(string action) => IndexOf(action) is var i and >= 0 ? current[i].Key : Key.None;
}
