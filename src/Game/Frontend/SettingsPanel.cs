using System.Globalization;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The settings panel of the menu and of every pause panel, on its own object: pages for sound, display, controls
/// and keys. Every change is saved at once under its own preference key and put to use at once: the look and the
/// keys on the hunter in the scene, the interface scale on the heads-up display; the window reads its own keys.
/// A key binding waits for the next key or mouse button; one that another action holds, or a reserved key, is
/// refused with a message and the old binding stays.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>The child of a toggle whose text says ON or OFF.</summary>
    public const string ToggleStateName = "State";

    public SceneObject[] pages = [];
    public Button[] tabs = [];
    public Text? resolutionText;
    public Text? frameCapText;
    public Toggle? fullscreen;
    public Toggle? vsync;
    public Toggle? invertLook;
    public Toggle? colourSafe;
    public Slider? fieldOfView;
    public Slider? hipLook;
    public Slider? scopeLook;
    public Slider? interfaceScale;

    /// <summary>What the panel says: a refused key, the key it waits for.</summary>
    public Text? message;

    /// <summary>One button and its label per action, in the order of the bindings table.</summary>
    public Button[] bindingButtons = [];
    public Text[] bindingTexts = [];

    /// <summary>Covers the panel while a key is awaited, so the press that binds clicks nothing.</summary>
    public SceneObject? captureCover;

    /// <summary>The way out; not pressable while a key is awaited, so the back key cancels the wait alone.</summary>
    public Button? closeButton;

    /// <summary>What closing does: back to the menu's main panel, or back to the pause panel.</summary>
    public Action? closed;

    private InputBindings table = GameBindings.Usual();
    private int capturing = -1;
    private bool armed;
    private long backTakenFrame = -1;
    private bool refreshing;

    public InputBindings Bindings => table;

    public int Page { get; private set; }

    public bool IsOpen => SceneObject.ActiveInHierarchy;

    /// <summary>The action whose key is awaited; -1 when none.</summary>
    public int Capturing => capturing;

    /// <summary>This frame's back key belongs to the panel: it ended a wait for a key.</summary>
    public bool TookBackKey => capturing >= 0 || backTakenFrame == Time.FrameCount;

    /// <summary>The words a settings page uses for an action.</summary>
    public static string Caption(string action) => action switch
    {
        InputBindings.Fire => "FIRE",
        InputBindings.Zoom => "AIM / ZOOM",
        InputBindings.MoveForward => "FORWARD",
        InputBindings.MoveBack => "BACK",
        InputBindings.MoveLeft => "LEFT",
        InputBindings.MoveRight => "RIGHT",
        InputBindings.Jump => "JUMP",
        InputBindings.Crouch => "CROUCH",
        InputBindings.Sprint => "SPRINT",
        InputBindings.Reload => "RELOAD",
        InputBindings.NextWeapon => "NEXT GUN",
        InputBindings.PreviousWeapon => "PREVIOUS GUN",
        InputBindings.Melee => "MELEE",
        InputBindings.Grenade => "GRENADE",
        InputBindings.SelectGrenade => "PICK GRENADE",
        InputBindings.FireMode => "FIRE MODE",
        InputBindings.Flashlight => "LIGHT",
        InputBindings.Holster => "HOLSTER",
        InputBindings.Drop => "DROP GUN",
        GameBindings.Sense => "HUNTER'S SENSE",
        GameBindings.FastForward => "ARCHERY 2X",
        _ => action.ToUpperInvariant(),
    };

    public void Open()
    {
        SceneObject.SetActive(true);
        ShowPage(0);
    }

    public void Close()
    {
        CancelCapture();
        SceneObject.SetActive(false);

        // The look speed slider of the sound page is saved by its own component; the hunter takes it up now.
        ApplyToPlayers();
        closed?.Invoke();
    }

    public void ShowPage(int page)
    {
        CancelCapture();
        Page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Page);
        }

        for (var i = 0; i < tabs.Length; i++)
        {
            // The open page's tab shows pressed and cannot be pressed again.
            tabs[i].Interactable = i != Page;
        }

        Say(string.Empty);
    }

    public void StepResolution(int way)
    {
        var choice = DisplayChoice.Read(Preferences);
        var count = DisplayChoice.Resolutions.Count;
        var at = (((DisplayChoice.ResolutionIndex(choice.Width, choice.Height) + way) % count) + count) % count;
        var (w, h) = DisplayChoice.Resolutions[at];
        Preferences.SetInt(Prefs.DisplayWidth, w);
        Preferences.SetInt(Prefs.DisplayHeight, h);
        ShowDisplay();
    }

    public void StepFrameCap(int way)
    {
        var count = DisplayChoice.FrameCaps.Count;
        var at = (((DisplayChoice.FrameCapIndex(DisplayChoice.Read(Preferences).FrameCap) + way) % count) + count) % count;
        Preferences.SetInt(Prefs.FrameCap, DisplayChoice.FrameCaps[at]);
        ShowDisplay();
    }

    public void SetFullscreen(bool on) => SaveFlag(Prefs.Fullscreen, on, fullscreen);

    public void SetVSync(bool on) => SaveFlag(Prefs.VSync, on, vsync);

    public void SetColourSafe(bool on) => SaveFlag(Prefs.ColourSafe, on, colourSafe);

    public void SetInvertLook(bool on)
    {
        SaveFlag(Prefs.InvertLook, on, invertLook);
        ApplyToPlayers();
    }

    public void SetFieldOfView(float degrees) => SaveLook(Prefs.FieldOfView, degrees);

    public void SetHipLook(float scale) => SaveLook(Prefs.HipLook, scale);

    public void SetScopeLook(float scale) => SaveLook(Prefs.ScopeLook, scale);

    public void SetInterfaceScale(float scale)
    {
        if (refreshing)
        {
            return;
        }

        var held = Math.Clamp(scale, DisplayChoice.MinInterfaceScale, DisplayChoice.MaxInterfaceScale);
        Preferences.SetFloat(Prefs.InterfaceScale, held);
        Host.Interface.InterfaceScale = held;
    }

    /// <summary>Waits for the next key or mouse button for <paramref name="action"/>.</summary>
    public void BeginRebind(int action)
    {
        if ((uint)action >= (uint)table.Count)
        {
            return;
        }

        CancelCapture();
        capturing = action;
        armed = false;
        captureCover?.SetActive(true);
        if (closeButton is not null)
        {
            closeButton.Interactable = false;
        }

        SetBindingText(action, "PRESS A KEY");
        Say("PRESS A KEY OR MOUSE BUTTON FOR " + Caption(table.NameAt(action)) + "  -  ESC KEEPS " + table[action].Name);
    }

    /// <summary>Binds <paramref name="action"/>, saved and in use at once; refused (false, with a message) when the key is reserved or taken.</summary>
    public bool Rebind(int action, InputBinding binding)
    {
        if ((uint)action >= (uint)table.Count)
        {
            return false;
        }

        var name = Caption(table.NameAt(action));
        if (binding.Pointer is null && InputBindings.IsReserved(binding.Key))
        {
            Say(binding.Name + " IS KEPT FOR ITS OWN USE: " + name + " STAYS ON " + table[action].Name);
            return false;
        }

        var holder = table.Holder(binding, action);
        if (holder >= 0)
        {
            Say(binding.Name + " IS TAKEN BY " + Caption(table.NameAt(holder)) + ": " + name + " STAYS ON " + table[action].Name);
            return false;
        }

        if (!table.TrySet(action, binding))
        {
            return false;
        }

        GameBindings.Save(Preferences, table, action);
        ShowBindings();
        Say(name + " IS NOW " + binding.Name);
        ApplyToPlayers();
        return true;
    }

    public void ResetBindings()
    {
        CancelCapture();
        table.Reset();
        for (var i = 0; i < table.Count; i++)
        {
            GameBindings.Save(Preferences, table, i);
        }

        ShowBindings();
        Say("EVERY ACTION IS BACK ON ITS USUAL KEY");
        ApplyToPlayers();
    }

    /// <summary>Shows every control as the preferences hold it.</summary>
    public void Refresh()
    {
        refreshing = true;
        try
        {
            table = GameBindings.Load(Preferences, Log);
            ShowDisplay();
            fieldOfView?.SetValueWithoutNotify(PlayerPreferences.FieldOfView(Preferences));
            hipLook?.SetValueWithoutNotify(PlayerPreferences.HipLook(Preferences));
            scopeLook?.SetValueWithoutNotify(PlayerPreferences.ScopeLook(Preferences));
            invertLook?.SetIsOnWithoutNotify(Preferences.GetInt(Prefs.InvertLook) == 1);
            colourSafe?.SetIsOnWithoutNotify(Preferences.GetInt(Prefs.ColourSafe) == 1);
            ShowToggle(invertLook);
            ShowToggle(colourSafe);
            interfaceScale?.SetValueWithoutNotify(DisplayChoice.Read(Preferences).InterfaceScale);
            ShowBindings();
        }
        finally
        {
            refreshing = false;
        }
    }

    protected override void OnEnabled()
    {
        if (IsAttached)
        {
            Refresh();
            ShowPage(Page);
        }
    }

    protected override void OnFrame()
    {
        if (capturing < 0)
        {
            return;
        }

        if (!armed)
        {
            // The press that began the wait must be let go first, or it would bind itself.
            armed = !AnythingHeld(Input);
            return;
        }

        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East) || Input.GetGamepadButtonDown(GamepadButton.Back))
        {
            Say(Caption(table.NameAt(capturing)) + " STAYS ON " + table[capturing].Name);
            backTakenFrame = Time.FrameCount;
            CancelCapture();
            return;
        }

        if (Pressed(Input) is { } binding)
        {
            var action = capturing;
            CancelCapture();
            Rebind(action, binding);
        }
    }

    protected override void OnAfterFrame()
    {
        // Given back after the frame, so the back key that ended a wait does not also close the panel.
        if (capturing < 0 && closeButton is not null && !closeButton.Interactable && backTakenFrame != Time.FrameCount)
        {
            closeButton.Interactable = true;
        }
    }

    private static bool AnythingHeld(InputState input)
    {
        for (var k = Key.A; k <= Key.Right; k++)
        {
            if (input.GetKey(k))
            {
                return true;
            }
        }

        return input.GetPointerButton(PointerButton.Left) || input.GetPointerButton(PointerButton.Right) || input.GetPointerButton(PointerButton.Middle)
            || input.GetGamepadButton(GamepadButton.South);
    }

    private static InputBinding? Pressed(InputState input)
    {
        for (var k = Key.A; k <= Key.Right; k++)
        {
            if (input.GetKeyDown(k))
            {
                return InputBinding.Of(k);
            }
        }

        for (var p = PointerButton.Left; p <= PointerButton.Middle; p++)
        {
            if (input.GetPointerButtonDown(p))
            {
                return InputBinding.Of(p);
            }
        }

        return null;
    }

    private void CancelCapture()
    {
        if (capturing < 0)
        {
            return;
        }

        var was = capturing;
        capturing = -1;
        captureCover?.SetActive(false);
        SetBindingText(was, table[was].Name);
    }

    /// <summary>A toggle's "State" child says ON or OFF.</summary>
    private static void ShowToggle(Toggle? toggle)
    {
        if (toggle?.Transform.Find(ToggleStateName)?.SceneObject.GetComponent<Text>() is { } state)
        {
            state.Content = toggle.IsOn ? "ON" : "OFF";
        }
    }

    private void SaveFlag(string key, bool on, Toggle? toggle)
    {
        ShowToggle(toggle);
        if (!refreshing)
        {
            Preferences.SetInt(key, on ? 1 : 0);
        }
    }

    private void SaveLook(string key, float value)
    {
        if (refreshing)
        {
            return;
        }

        Preferences.SetFloat(key, value);
        ApplyToPlayers();
    }

    private void ApplyToPlayers()
    {
        foreach (var player in Host.FindComponents<PlayerPreferences>())
        {
            player.Apply();
        }
    }

    private void ShowDisplay()
    {
        var choice = DisplayChoice.Read(Preferences);
        if (resolutionText is not null)
        {
            resolutionText.Content = choice.Width.ToString(CultureInfo.InvariantCulture) + " x " + choice.Height.ToString(CultureInfo.InvariantCulture);
        }

        if (frameCapText is not null)
        {
            frameCapText.Content = choice.FrameCap == 0 ? "NONE" : choice.FrameCap.ToString(CultureInfo.InvariantCulture) + " FPS";
        }

        var was = refreshing;
        refreshing = true;
        fullscreen?.SetIsOnWithoutNotify(choice.Fullscreen);
        vsync?.SetIsOnWithoutNotify(choice.VSync);
        ShowToggle(fullscreen);
        ShowToggle(vsync);
        refreshing = was;
    }

    private void ShowBindings()
    {
        for (var i = 0; i < table.Count && i < bindingTexts.Length; i++)
        {
            SetBindingText(i, table[i].Name);
        }
    }

    private void SetBindingText(int action, string text)
    {
        if (action < bindingTexts.Length)
        {
            bindingTexts[action].Content = text;
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Content = text;
        }
    }
}
