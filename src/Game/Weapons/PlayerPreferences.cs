using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

/// <summary>
/// Puts the player's own settings on the hunter when the level starts, and again whenever the settings change:
/// key bindings, hip and scope look speed, inverted look and the field of view.
/// </summary>
public sealed class PlayerPreferences : Behaviour
{
    public const float DefaultFieldOfView = 60f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;
    public const float MinLookScale = 0.2f;
    public const float MaxLookScale = 3f;

    public InputControl? input;
    public SmoothMouseLook? look;
    public AimingController? aiming;
    public Camera? view;

    /// <summary>The saved field of view, held to its range.</summary>
    public static float FieldOfView(Engine.Storage.PreferenceStore prefs) =>
        Math.Clamp(prefs.GetFloat(Prefs.FieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    public static float HipLook(Engine.Storage.PreferenceStore prefs) => Math.Clamp(prefs.GetFloat(Prefs.HipLook, 1f), MinLookScale, MaxLookScale);

    public static float ScopeLook(Engine.Storage.PreferenceStore prefs) => Math.Clamp(prefs.GetFloat(Prefs.ScopeLook, 1f), MinLookScale, MaxLookScale);

    /// <summary>Reads the settings again and puts them on the hunter.</summary>
    public void Apply()
    {
        if (input is not null)
        {
            input.bindings = GameBindings.Load(Preferences, Log);
            input.bindings.ApplyAxes(Input);
        }

        if (look is not null)
        {
            look.hipScale = HipLook(Preferences);
            look.scopeScale = ScopeLook(Preferences);
            look.invertVerticalLook = Preferences.GetInt(Prefs.InvertLook) == 1;
        }

        var fov = FieldOfView(Preferences);
        if (view is not null)
        {
            view.FieldOfView = fov;
        }

        if (aiming is not null)
        {
            aiming.baseFov = fov;
        }
    }

    protected override void OnStart() => Apply();
}
